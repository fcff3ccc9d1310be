using System.Numerics;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.UI;

/// <summary>
/// The interface of the running game: every enabled canvas, laid out on a 1280×720 reference
/// screen scaled to the window (the same factor on both axes, the one that fits the whole
/// reference screen in), in one drawing order. In the input phase it presses the keyboard shortcuts and
/// delivers the pointer, so handlers run before the components' every-frame hooks.
/// <para>
/// Drawing order: canvases by sort order, each in hierarchy order (parents before children);
/// then every active <see cref="ModalLayer"/>, which therefore covers the rest. The pointer
/// hits the topmost element whose graphic blocks it, and nothing under the topmost modal layer.
/// </para>
/// </summary>
public sealed class UserInterface : EngineModule
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;
    /// <summary>Canvas units the pointer must move before a container (a scroll view) starts dragging.</summary>
    public const float DragThreshold = 8f;

    readonly List<Canvas> _canvases = new();
    readonly List<UiElement> _elements = new();
    readonly List<UiDrawItem> _drawItems = new();
    // Scratch for Refresh, which runs several times a frame.
    readonly List<Canvas> _drawOrder = new();
    readonly List<(SceneObject obj, Area parent, Area clip)> _modals = new();
    readonly PointerDispatch _pointer;
    readonly FocusNavigation _focus;
    Vector2 _screenSize = new(ReferenceWidth, ReferenceHeight);
    float _interfaceScale = 1f;
    int _blockedBelow;
    SceneObject? _topModal;
    // The layout the draw list was made from, at this screen size: nothing runs between a host's
    // draw and the next frame's input phase, so the pointer points at what was drawn without a
    // second layout. Zero when no draw has laid out since the last input phase.
    Vector2 _drawnLayoutSize;

    public UserInterface()
    {
        _pointer = new PointerDispatch(this);
        _focus = new FocusNavigation(this);
    }

    public override int Order => 10;

    /// <summary>The window's drawing area in pixels; the host sets it when the window changes.</summary>
    public Vector2 ScreenSize
    {
        get => _screenSize;
        set => _screenSize = value.X >= 1f && value.Y >= 1f && float.IsFinite(value.X) && float.IsFinite(value.Y)
            ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "the screen needs a size of at least 1x1");
    }

    public const float MinInterfaceScale = 0.8f;
    public const float MaxInterfaceScale = 1.5f;

    /// <summary>
    /// The player's size for the whole interface, 0.8 to 1.5 (1: the reference screen fits the
    /// window). Above 1 the canvas has fewer units than 1280×720 and layouts wrap or shrink
    /// into it (<see cref="Rect.Fit"/>, <see cref="GridLayout"/>).
    /// </summary>
    public float InterfaceScale
    {
        get => _interfaceScale;
        set => _interfaceScale = value >= MinInterfaceScale && value <= MaxInterfaceScale
            ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"the interface scale goes from {MinInterfaceScale} to {MaxInterfaceScale}");
    }

    /// <summary>Canvas units along the edges that rects fitted to the safe area keep free (an ad's strip).</summary>
    public EdgeInsets SafeInsets { get; set; }

    /// <summary>
    /// Window pixels per canvas unit: the smaller of the width and height ratios times the
    /// interface scale. At scale 1 the canvas is never narrower than 1280 nor lower than 720
    /// units, from 4:3 to 21:9 and beyond; the other axis just gains room.
    /// </summary>
    public float Scale => MathF.Min(_screenSize.X / ReferenceWidth, _screenSize.Y / ReferenceHeight) * _interfaceScale;

    /// <summary>The canvas in canvas units: 1280×720 at the reference aspect and scale 1, wider or taller otherwise.</summary>
    public Vector2 CanvasSize => _screenSize / Scale;

    /// <summary>The canvas less the safe insets, in canvas units.</summary>
    public Area SafeArea => SafeInsets.Inside(CanvasSize.X, CanvasSize.Y);

    /// <summary>
    /// Where a shown element is drawn and hit, in canvas units: its laid-out area after every
    /// fit and scale above it. An element not shown now gives its laid-out area.
    /// </summary>
    public Area ShownArea(Rect rect)
    {
        Refresh();
        foreach (var e in _elements)
            if (e.Object == rect.Owner) return e.Area;
        return rect.Area;
    }

    public IReadOnlyList<Canvas> Canvases => _canvases;

    public Vector2 ToCanvas(Vector2 screen) => screen / Scale;
    public Vector2 ToScreen(Vector2 canvas) => canvas * Scale;

    /// <summary>The element under the pointer at the start of this frame, if any.</summary>
    public SceneObject? Hovered => _pointer.Hovered;

    /// <summary>The pointer is over the interface (so a click there is not meant for the world).</summary>
    public bool IsPointerOverInterface => _pointer.Hovered is not null;

    /// <summary>The topmost active modal layer, if any.</summary>
    public SceneObject? TopModal
    {
        get { Refresh(); return _topModal; }
    }

    // ---- focus ----

    /// <summary>
    /// The element the keyboard and the gamepad work: one at a time, among the focusable,
    /// interactable elements shown (inside the top modal layer when one is up). When a panel
    /// opens, or the focused element goes, the focus goes to the panel's default: the element
    /// marked <see cref="Selectable.FocusFirst"/>, else the button Enter presses, else the first
    /// in reading order. Null while nothing focusable shows.
    /// </summary>
    public Selectable? Focused => _focus.Focused;

    /// <summary>
    /// A component reads the keyboard itself (a key being bound): the focus and the shortcuts
    /// leave every key alone while this is set.
    /// </summary>
    public bool KeysTaken { get; set; }

    /// <summary>Whether the focus ring shows: hidden when the pointer moves, shown again by a key.</summary>
    public bool FocusRingShown => _focus.RingShown;

    /// <summary>Moves the focus to an element (a level the player reached); false when it cannot take the focus now.</summary>
    public bool Focus(Selectable element)
    {
        Refresh();
        return _focus.Focus(element);
    }

    /// <summary>Fills <paramref name="into"/> with the elements the focus can reach now, in reading order.</summary>
    public void FocusReachable(List<Selectable> into)
    {
        Refresh();
        _focus.Reachable(into);
    }

    /// <summary>
    /// Where to draw the focus ring, from the last draw list's layout: the focused element's area,
    /// its clip and corner radius, in canvas units, and how much smaller it is shown than laid out
    /// (a card fitted into a small canvas), so the ring keeps its proportion to the card.
    /// </summary>
    public bool FocusRing(out Area area, out Area clip, out float cornerRadius, out float shownScale) =>
        _focus.Ring(out area, out clip, out cornerRadius, out shownScale);

    internal List<UiElement> Elements => _elements;
    internal int FirstReachable => _blockedBelow;

    internal void Add(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    // ---- order, hit testing, drawing ----

    /// <summary>The topmost element at a point in canvas units whose graphic blocks the pointer; under a modal layer, the layer itself.</summary>
    public SceneObject? HitTest(Vector2 canvasPoint)
    {
        Refresh();
        return Hit(canvasPoint);
    }

    public SceneObject? HitTestScreen(Vector2 screenPoint) => HitTest(ToCanvas(screenPoint));

    internal SceneObject? Hit(Vector2 p)
    {
        for (int i = _elements.Count - 1; i >= _blockedBelow; i--)
        {
            var e = _elements[i];
            if (!e.Blocks || !e.Area.Contains(p) || !e.Clip.Contains(p)) continue;
            var components = e.Object.Components; // indexed: this runs every frame, and must not allocate
            for (int k = 0; k < components.Count; k++)
                if (components[k] is Graphic { BlocksPointer: true, IsActiveAndEnabled: true }) return e.Object;
        }
        return _topModal;
    }

    /// <summary>
    /// Everything to draw now, in order. The list is reused: it holds until the next call. Its
    /// layout also serves the next frame's pointer, so a host draws after the frame and changes
    /// nothing in the interface before the next one (but the screen size).
    /// </summary>
    public IReadOnlyList<UiDrawItem> DrawList()
    {
        Refresh();
        _drawnLayoutSize = _screenSize;
        var items = _drawItems;
        items.Clear();
        foreach (var e in _elements)
        {
            var components = e.Object.Components;
            for (int k = 0; k < components.Count; k++)
            {
                var c = components[k];
                if (c is not Graphic g || !g.IsActiveAndEnabled || e.Alpha <= 0f) continue;
                var clip = e.Clip;
                var color = g.DrawColor;
                if (e.Alpha < 1f) color = new Color(color.R, color.G, color.B, color.A * e.Alpha);
                items.Add(g switch
                {
                    Label l => new UiDrawItem(UiDrawKind.Text, e.Area, clip, color, Text: l.Text, FontSize: l.FontSize * e.Scale, Alignment: l.Alignment, Wrap: l.Wrap, InModal: e.InModal),
                    Image { Picture: { } p } img => new UiDrawItem(UiDrawKind.Picture, e.Area, clip, color, p, img.PreserveAspect, InModal: e.InModal),
                    Image img => new UiDrawItem(UiDrawKind.Fill, e.Area, clip, color, CornerRadius: img.CornerRadius * e.Scale, InModal: e.InModal),
                    RawImage { Texture: { } t } raw => new UiDrawItem(UiDrawKind.Picture, e.Area, clip, color, t, InModal: e.InModal),
                    _ => new UiDrawItem(UiDrawKind.Fill, e.Area, clip, color, InModal: e.InModal),
                });
            }
        }
        return items;
    }


    /// <summary>Rebuilds the element list: areas, clips and the drawing order.</summary>
    internal void Refresh()
    {
        _elements.Clear();
        var canvasArea = new Area(0f, 0f, CanvasSize.X, CanvasSize.Y);
        _drawOrder.Clear();
        _drawOrder.AddRange(_canvases);
        _drawOrder.Sort(DrawsBefore);
        _modals.Clear();
        foreach (var canvas in _drawOrder)
            if (canvas.IsActiveAndEnabled) Visit(canvas.Owner, canvasArea, canvasArea, _modals, inModal: false, 1f, true, UiScaling.None);
        _drawOrder.Clear();
        _blockedBelow = 0;
        _topModal = null;
        foreach (var (obj, parent, clip) in _modals)
        {
            _blockedBelow = _elements.Count;
            _topModal = obj;
            Visit(obj, parent, clip, null, inModal: true, 1f, true, UiScaling.None);
        }
        _modals.Clear();
    }

    // Creation orders differ, so this is a total order and the unstable sort is deterministic.
    static readonly Comparison<Canvas> DrawsBefore = static (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.CreationOrder.CompareTo(b.CreationOrder);

    void Visit(SceneObject obj, Area parentArea, Area clip, List<(SceneObject, Area, Area)>? modals, bool inModal, float alpha, bool blocks, UiScaling scaling)
    {
        if (!obj.ActiveInHierarchy) return;
        // The first live one of each kind, as GetComponent would find it, in one walk: this runs
        // for every element every frame, and three generic look-ups cost three walks with type tests.
        UiGroup? group = null;
        ModalLayer? modal = null;
        Rect? rect = null;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (c is Rect r) rect ??= r;
            else if (c is UiGroup g) group ??= g;
            else if (c is ModalLayer m) modal ??= m;
        }
        if (group is { IsActiveAndEnabled: true })
        {
            alpha *= group.Alpha;
            blocks &= group.BlocksPointer;
        }
        if (modals is not null && modal is { IsActiveAndEnabled: true })
        {
            modals.Add((obj, parentArea, clip));
            return;
        }
        var area = parentArea;
        if (rect is not null)
        {
            area = rect.Resolve(parentArea);
            if (rect.Fit != RectFit.None) scaling = Fitted(scaling, rect, area, parentArea);
            if (rect.Scale != 1f && rect.Scale >= 0f) scaling = scaling.Around(area.Center, rect.Scale);
            var shown = scaling.Apply(area);
            _elements.Add(new UiElement(obj, shown, clip, inModal, alpha, blocks, scaling.Factor));
            if (rect.ClipsChildren) clip = clip.Intersect(shown);
        }
        var transform = obj.Transform;
        for (int i = 0; i < transform.ChildCount; i++) Visit(transform.GetChild(i).Owner, area, clip, modals, inModal, alpha, blocks, scaling);
    }

    /// <summary>The scaling that shows an area no larger than its room, about its pivot, and inside it.</summary>
    UiScaling Fitted(UiScaling scaling, Rect rect, Area area, Area parentArea)
    {
        var room = scaling.Apply(parentArea);
        if (rect.Fit == RectFit.SafeArea) room = room.Intersect(SafeArea);
        var shown = scaling.Apply(area);
        if (room.Width <= 0f || room.Height <= 0f || shown.Width <= 0f || shown.Height <= 0f) return scaling;
        float f = MathF.Min(1f, MathF.Min(room.Width / shown.Width, room.Height / shown.Height));
        var pivot = new Vector2(area.X + rect.Pivot.X * area.Width, area.Y + rect.Pivot.Y * area.Height);
        var fitted = f < 1f ? scaling.Around(pivot, f) : scaling;
        var placed = fitted.Apply(area);
        var shift = new Vector2(Into(placed.X, placed.Right, room.X, room.Right), Into(placed.Y, placed.Bottom, room.Y, room.Bottom));
        return shift == Vector2.Zero ? fitted : fitted with { To = fitted.To + shift };
    }

    // How far to move a span so it lies inside another no shorter than it.
    static float Into(float start, float end, float roomStart, float roomEnd) =>
        start < roomStart ? roomStart - start : end > roomEnd ? Math.Max(roomEnd - end, roomStart - start) : 0f;

    // ---- the input phase ----

    protected internal override void BeginFrame()
    {
        var input = Runtime.Input;
        if (_drawnLayoutSize != _screenSize) Refresh();
        // A pressed button's handlers may change the interface, so the pointer gets a fresh layout.
        if (!KeysTaken && _focus.Update(input)) Refresh();
        _drawnLayoutSize = Vector2.Zero;
        _pointer.Update(input);
    }

    /// <summary>Presses the topmost shown, interactable button with this shortcut (inside the top modal layer, if one is up).</summary>
    public bool PressShortcut(ButtonShortcut shortcut)
    {
        Refresh();
        for (int i = _elements.Count - 1; i >= _blockedBelow; i--)
            foreach (var button in _elements[i].Object.GetComponents<Button>())
                if (button.Shortcut == shortcut && button.IsActiveAndEnabled && button.Interactable)
                    return button.Press();
        return false;
    }

    protected internal override void SceneUnloaded()
    {
        _pointer.Reset();
        _focus.Reset();
    }
}

/// <summary>An element in drawing order: its object, where it is, and the area it is clipped to.</summary>
/// <summary>The scaling of scaled rects above an element: a laid-out point p shows at To + (p - From) * Factor.</summary>
internal readonly record struct UiScaling(Vector2 From, Vector2 To, float Factor)
{
    public static readonly UiScaling None = new(Vector2.Zero, Vector2.Zero, 1f);

    public Vector2 Apply(Vector2 p) => To + (p - From) * Factor;

    public Area Apply(Area a)
    {
        if (Factor == 1f && From == To) return a;
        var p = Apply(new Vector2(a.X, a.Y));
        return new Area(p.X, p.Y, a.Width * Factor, a.Height * Factor);
    }

    /// <summary>This scaling, then another of <paramref name="factor"/> about the laid-out point <paramref name="centre"/>.</summary>
    public UiScaling Around(Vector2 centre, float factor) => new(centre, Apply(centre), Factor * factor);
}

internal readonly record struct UiElement(SceneObject Object, Area Area, Area Clip, bool InModal, float Alpha = 1f, bool Blocks = true, float Scale = 1f);
