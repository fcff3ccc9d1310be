using System.Numerics;
using Pemberwick.Engine.Rendering;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.UI;

/// <summary>
/// Short ways to build interfaces in code: a canvas, then elements under it, each placed with
/// <see cref="Place{T}(T, Anchor, Vector2, Vector2)"/> or <see cref="Stretch{T}"/>.
/// <code>
/// var canvas = runtime.CreateCanvas("GUI");
/// var pause = canvas.AddPanel("PausePNL", UiBuilder.Shade);
/// pause.Owner.AddLabel("Title", "Paused", 56).Place(Anchor.Top, new(0, 80), new(600, 80));
/// var resume = pause.Owner.AddButton("ResumeBTN", "Resume").Place(Anchor.Center, Vector2.Zero, new(280, 72));
/// resume.Shortcut = ButtonShortcut.Cancel;
/// resume.Clicked.AddHandler(Resume);
/// </code>
/// </summary>
public static class UiBuilder
{
    public static readonly Color Shade = new(0.05f, 0.06f, 0.08f, 0.6f);
    public static readonly Color PanelColor = new(0.13f, 0.15f, 0.2f, 0.92f);
    public static readonly Color ButtonColor = new(0.96f, 0.96f, 0.98f);
    public static readonly Color AccentColor = new(0.23f, 0.55f, 0.95f);
    public static readonly Color TrackColor = new(0.3f, 0.32f, 0.38f);
    public static readonly Vector2 ButtonSize = new(260f, 72f);

    /// <summary>A new root object with a canvas and a rect that fills the screen.</summary>
    public static SceneObject CreateCanvas(this GameRuntime runtime, string name, int sortOrder = 0)
    {
        var obj = runtime.CreateObject(name);
        obj.AddComponent<Rect>().Stretch();
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        return obj;
    }

    /// <summary>A child object with a rect (100×100 at the parent's centre until placed).</summary>
    public static Rect AddElement(this SceneObject parent, string name)
    {
        var obj = parent.Runtime.CreateObject(name, parent.Transform);
        obj.Layer = parent.Layer;
        return obj.AddComponent<Rect>();
    }

    /// <summary>A panel filling its parent.</summary>
    public static Image AddPanel(this SceneObject parent, string name, Color? color = null, float cornerRadius = 0f)
    {
        var rect = parent.AddElement(name).Stretch();
        var image = rect.Owner.AddComponent<Image>();
        image.Color = color ?? PanelColor;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A full-screen modal layer with a shade behind its content; add the dialog under it.</summary>
    public static Image AddModal(this SceneObject parent, string name, Color? shade = null)
    {
        var image = parent.AddPanel(name, shade ?? Shade);
        image.Owner.AddComponent<ModalLayer>();
        return image;
    }

    public static Image AddImage(this SceneObject parent, string name, Picture? picture = null, Color? color = null)
    {
        var image = parent.AddElement(name).Owner.AddComponent<Image>();
        image.Picture = picture;
        image.Color = color ?? Color.White;
        return image;
    }

    public static RawImage AddRawImage(this SceneObject parent, string name, Picture? texture = null, Color? tint = null)
    {
        var raw = parent.AddElement(name).Owner.AddComponent<RawImage>();
        raw.Texture = texture;
        raw.Color = tint ?? Color.White;
        return raw;
    }

    public static Label AddLabel(this SceneObject parent, string name, string text, float fontSize = 28f,
        TextAlign alignment = TextAlign.Center, Color? color = null)
    {
        var label = parent.AddElement(name).Owner.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        if (color is { } c) label.Color = c;
        return label;
    }

    /// <summary>A rounded button; with a text, a child label "Text" fills it.</summary>
    public static Button AddButton(this SceneObject parent, string name, string? text = null, float fontSize = 30f)
    {
        var rect = parent.AddElement(name);
        rect.Size = ButtonSize;
        var image = rect.Owner.AddComponent<Image>();
        image.Color = ButtonColor;
        image.CornerRadius = 14f;
        var button = rect.Owner.AddComponent<Button>();
        if (text is not null) rect.Owner.AddLabel("Text", text, fontSize).Stretch(6f);
        return button;
    }

    /// <summary>A left-to-right slider with children "Background", "Fill" and "Handle".</summary>
    public static Slider AddSlider(this SceneObject parent, string name, float min = 0f, float max = 1f, float value = 0f)
    {
        var rect = parent.AddElement(name);
        rect.Size = new(320f, 24f);
        var obj = rect.Owner;
        obj.AddPanel("Background", TrackColor, cornerRadius: 12f);
        var fill = obj.AddPanel("Fill", AccentColor, cornerRadius: 12f).GetComponent<Rect>()!;
        fill.AnchorMax = new(0f, 1f);
        var handle = obj.AddImage("Handle", color: ButtonColor);
        handle.CornerRadius = 16f;
        var handleRect = handle.GetComponent<Rect>()!;
        handleRect.AnchorMin = new(0f, 0f);
        handleRect.AnchorMax = new(0f, 1f);
        handleRect.Size = new(32f, 12f);

        var slider = obj.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handleRect;
        slider.TargetGraphic = handle;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>
    /// A scroll view with a "Viewport" that clips a "Content" of the given size, anchored at its
    /// top left; put the items under <c>Content</c>.
    /// </summary>
    public static ScrollView AddScrollView(this SceneObject parent, string name, Vector2 contentSize, bool vertical = true, Color? background = null)
    {
        var rect = parent.AddElement(name);
        rect.Size = new(400f, 300f);
        var obj = rect.Owner;
        obj.AddComponent<Image>().Color = background ?? PanelColor;
        var viewport = obj.AddPanel("Viewport", Color.Clear).GetComponent<Rect>()!;
        var content = viewport.Owner.AddElement("Content");
        content.AnchorMin = content.AnchorMax = content.Pivot = Vector2.Zero;
        content.Size = contentSize;
        var scroll = obj.AddComponent<ScrollView>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Vertical = vertical;
        scroll.Horizontal = !vertical;
        return scroll;
    }

    /// <summary>An on-screen stick (a round base with a knob) feeding "Horizontal" and "Vertical".</summary>
    public static Joystick AddJoystick(this SceneObject parent, string name, float diameter = 200f)
    {
        var rect = parent.AddElement(name);
        rect.Size = new(diameter, diameter);
        var baseImage = rect.Owner.AddComponent<Image>();
        baseImage.Color = new Color(1f, 1f, 1f, 0.25f);
        baseImage.CornerRadius = diameter / 2f;
        var knob = rect.Owner.AddImage("Knob", color: new Color(1f, 1f, 1f, 0.7f));
        knob.CornerRadius = diameter * 0.22f;
        knob.BlocksPointer = false;
        var knobRect = knob.GetComponent<Rect>()!;
        knobRect.Size = new(diameter * 0.44f, diameter * 0.44f);
        var stick = rect.Owner.AddComponent<Joystick>();
        stick.Knob = knobRect;
        return stick;
    }

    /// <summary>An on-screen key that holds <paramref name="key"/> while pressed.</summary>
    /// <summary>The on-screen keys' backing: white words on it read at 3:1 or better over any scenery.</summary>
    public static readonly Color ScreenKeyBacking = new(0.06f, 0.07f, 0.1f, 0.7f);

    public static ScreenKey AddScreenKey(this SceneObject parent, string name, int key, string text, float fontSize = 26f)
    {
        var rect = parent.AddElement(name);
        rect.Size = new(120f, 120f);
        var image = rect.Owner.AddComponent<Image>();
        // Dark under its white word: a light key vanished against white and cream walls and the sky.
        image.Color = ScreenKeyBacking;
        image.CornerRadius = 60f;
        var screenKey = rect.Owner.AddComponent<ScreenKey>();
        screenKey.Key = key;
        rect.Owner.AddLabel("Text", text, fontSize, color: Color.White).Stretch();
        return screenKey;
    }

    /// <summary>A transparent area that turns dragging into the look axes.</summary>
    public static LookPad AddLookPad(this SceneObject parent, string name)
    {
        var image = parent.AddPanel(name, Color.Clear);
        return image.Owner.AddComponent<LookPad>();
    }

    // ---- placing ----

    /// <summary>Pins the element's object to one point of its parent (see <see cref="Rect.Place"/>).</summary>
    public static T Place<T>(this T element, Anchor anchor, Vector2 position, Vector2 size) where T : Component
    {
        RectOf(element).Place(anchor, position, size);
        return element;
    }

    /// <summary>Pins the element with its current size.</summary>
    public static T Place<T>(this T element, Anchor anchor, Vector2 position) where T : Component
    {
        var rect = RectOf(element);
        rect.Place(anchor, position, rect.Size);
        return element;
    }

    public static T Stretch<T>(this T element, float margin = 0f) where T : Component
    {
        RectOf(element).Stretch(margin);
        return element;
    }

    /// <summary>Shown smaller when it is larger than its room (a card on a small canvas or at a large interface scale).</summary>
    public static T Fitted<T>(this T element, RectFit fit = RectFit.SafeArea) where T : Component
    {
        RectOf(element).Fit = fit;
        return element;
    }

    /// <summary>A screen made for at least this room: on a smaller canvas it keeps its arrangement and is shown smaller, inside the parent.</summary>
    public static T LaidOutAtLeast<T>(this T element, Vector2 room) where T : Component
    {
        var rect = RectOf(element);
        rect.MinimumSize = room;
        rect.Fit = RectFit.Parent;
        return element;
    }

    public static Rect RectOf(Component element) =>
        element as Rect ?? element.GetComponent<Rect>() ?? throw new InvalidOperationException($"\"{element.Name}\" has no Rect");
}
