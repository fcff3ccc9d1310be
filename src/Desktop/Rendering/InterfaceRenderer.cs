using System.Numerics;
using Pemberwick.Engine.Rendering;
using Pemberwick.Engine.UI;
using Raylib_cs;

namespace Pemberwick.Desktop.Rendering;

/// <summary>Draws the interface's draw list over the world: panels, pictures and text in a TTF font (Quicksand, else DejaVu Sans), clipped where a viewport says.</summary>
internal sealed class InterfaceRenderer : IDisposable
{
    const int FontBaseSize = 64;
    // Beyond Latin-1: the dashes, quotes, bullet, ellipsis, euro, star and tick the texts use.
    static readonly int[] Punctuation = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2605, 0x2713];
    const float LineSpacing = 1.15f;
    readonly TextLineCache _lines = new();

    // Quicksand's rounded bold first (the release archive carries it beside the executable;
    // Debian's fonts-quicksand), DejaVu Sans when it is missing.
    internal static readonly string[] FontPaths =
    {
        Path.Combine(AppContext.BaseDirectory, "fonts", "Quicksand-Bold.ttf"),
        "/usr/share/fonts/truetype/quicksand/Quicksand-Bold.ttf",
        "/usr/share/fonts/quicksand/Quicksand-Bold.ttf",
        "/usr/share/fonts/TTF/Quicksand-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
    };

    readonly TextureCache _textures;
    readonly Font _font;
    readonly bool _ownsFont;

    public InterfaceRenderer(TextureCache textures, Pemberwick.Engine.Core.Log log)
    {
        _textures = textures;
        string? path = FindFont();
        if (path is not null)
        {
            // Latin-1 and the punctuation texts use; anything else draws as "?".
            var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96))
                .Concat(Punctuation).ToArray();
            _font = Raylib.LoadFontEx(path, FontBaseSize, codepoints, codepoints.Length);
            _ownsFont = Raylib.IsFontValid(_font);
        }
        if (!_ownsFont)
        {
            _font = Raylib.GetFontDefault();
            log.Warning("Neither Quicksand nor DejaVu Sans found; the interface uses raylib's built-in font");
        }
        else
        {
            var texture = WithMipmaps(_font.Texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            _font.Texture = texture;
        }
    }

    /// <summary>
    /// The atlas again with its mipmaps, made on the CPU: a software renderer's own mipmap
    /// building took 70 ms of the window's opening for the font's grey-and-alpha atlas.
    /// </summary>
    static unsafe Texture2D WithMipmaps(Texture2D atlas)
    {
        var image = Raylib.LoadImageFromTexture(atlas);
        try
        {
            if (image.Format != PixelFormat.UncompressedGrayAlpha || image.Data == null)
            {
                Raylib.GenTextureMipmaps(ref atlas);
                return atlas;
            }
            int channels = 2, size = MipChain.Size(image.Width, image.Height, channels);
            var chain = new byte[size];
            MipChain.Build(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * channels), image.Width, image.Height, channels, chain);
            fixed (byte* pixels = chain)
            {
                var levels = new Raylib_cs.Image { Data = pixels, Width = image.Width, Height = image.Height, Mipmaps = MipChain.Levels(image.Width, image.Height), Format = image.Format };
                var texture = Raylib.LoadTextureFromImage(levels);
                if (texture.Id == 0)
                {
                    Raylib.GenTextureMipmaps(ref atlas);
                    return atlas;
                }
                Raylib.UnloadTexture(atlas);
                return texture;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The interface's font file, or null when none is installed.</summary>
    public static string? FindFont() => FontPaths.FirstOrDefault(File.Exists);

    public void Draw(UserInterface ui)
    {
        float scale = ui.Scale;
        var full = new Area(0f, 0f, ui.ScreenSize.X, ui.ScreenSize.Y);
        Area? scissor = null;
        var items = ui.DrawList();
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Color.A <= 0f) continue;
            var area = item.Area.Scaled(scale);
            var clip = item.Clip.Scaled(scale).Intersect(full);
            if (clip.Width <= 0f || clip.Height <= 0f || area.Intersect(clip).Width <= 0f) continue;
            Area? wanted = clip == full ? null : clip;
            if (wanted != scissor)
            {
                if (scissor is not null) Raylib.EndScissorMode();
                if (wanted is { } c) Raylib.BeginScissorMode((int)c.X, (int)c.Y, (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
                scissor = wanted;
            }
            var color = SceneRenderer.ToRaylib(item.Color);
            switch (item.Kind)
            {
                case UiDrawKind.Fill: Fill(area, item.CornerRadius * scale, color); break;
                case UiDrawKind.Picture: Picture(item, area, color); break;
                case UiDrawKind.Text: Text(item, area, item.FontSize * scale, color); break;
            }
        }
        if (scissor is not null) Raylib.EndScissorMode();
        FocusRing(ui, full);
        _lines.EndFrame();
    }

    // A light band inside a dark one: the ring reads on the white buttons and on the sky alike.
    static readonly Raylib_cs.Color RingLight = new(255, 214, 64, 255);
    static readonly Raylib_cs.Color RingDark = new(20, 24, 32, 230);
    const float RingGap = 4f, RingWidth = 4f, RingEdge = 2f;

    /// <summary>The focused element's ring, around it, its thickness in step with the interface scale and the element's own.</summary>
    static void FocusRing(UserInterface ui, Area full)
    {
        if (!ui.FocusRing(out var area, out var clip, out float radius, out float shown)) return;
        float scale = ui.Scale;
        var visible = clip.Scaled(scale).Intersect(full);
        if (visible.Width <= 0f || visible.Height <= 0f) return;
        // On a card shown smaller the ring thins with it, and keeps clear of the text beside the button.
        float band = scale * shown;
        float gap = RingGap * band, width = RingWidth * band, edge = RingEdge * band;
        var a = area.Scaled(scale);
        // Not clipped to a scroll view's viewport: the view has scrolled the element into sight,
        // and the ring stands a little outside it.
        Ring(a, radius * scale, gap + edge, width + 2f * edge, RingDark);
        Ring(a, radius * scale, gap, width, RingLight);
    }

    static void Ring(Area a, float radius, float outset, float width, Raylib_cs.Color color)
    {
        float grow = outset + width;
        var rect = new Rectangle(a.X - grow, a.Y - grow, a.Width + 2f * grow, a.Height + 2f * grow);
        float shorter = Math.Min(rect.Width, rect.Height);
        float r = radius + grow;
        float roundness = shorter > 0f ? Math.Min(1f, 2f * r / shorter) : 0f;
        // The band is drawn inwards from the outer edge.
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 12, width, color);
    }

    static void Fill(Area a, float radius, Raylib_cs.Color color)
    {
        var rect = new Rectangle(a.X, a.Y, a.Width, a.Height);
        float shorter = Math.Min(a.Width, a.Height);
        if (radius > 0.5f && shorter > 0f) Raylib.DrawRectangleRounded(rect, Math.Min(1f, 2f * radius / shorter), 12, color);
        else Raylib.DrawRectangleRec(rect, color);
    }

    void Picture(UiDrawItem item, Area a, Raylib_cs.Color color)
    {
        var picture = item.Picture!;
        var texture = _textures.Get(picture);
        if (item.PreserveAspect)
        {
            float fit = Math.Min(a.Width / picture.Width, a.Height / picture.Height);
            float w = picture.Width * fit, h = picture.Height * fit;
            a = new Area(a.X + (a.Width - w) / 2f, a.Y + (a.Height - h) / 2f, w, h);
        }
        float rows = _textures.IsUpsideDown(picture) ? -picture.Height : picture.Height;
        float columns = _textures.IsFlipped(picture) ? -picture.Width : picture.Width;
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, columns, rows), new Rectangle(a.X, a.Y, a.Width, a.Height), Vector2.Zero, 0f, color);
    }

    void Text(UiDrawItem item, Area a, float size, Raylib_cs.Color color)
    {
        if (string.IsNullOrEmpty(item.Text) || size < 1f) return;
        var lines = _lines.Get(item.Text, item.Wrap ? a.Width : float.PositiveInfinity, size, this);
        float lineHeight = size * LineSpacing;
        var (fx, fy) = item.Alignment.Fractions();
        float y = a.Y + (a.Height - lines.Length * lineHeight) * fy + (lineHeight - size) / 2f;
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            float x = a.X + (a.Width - Width(line, size)) * fx;
            Raylib.DrawTextEx(_font, line, new Vector2(MathF.Round(x), MathF.Round(y)), size, Spacing(size), color);
            y += lineHeight;
        }
    }

    internal float Width(string text, float size) => Raylib.MeasureTextEx(_font, text, size, Spacing(size)).X;

    // raylib's built-in bitmap font needs a gap between letters; a TTF has its own.
    float Spacing(float size) => _ownsFont ? 0f : size / 10f;

    public void Dispose()
    {
        if (_ownsFont) Raylib.UnloadFont(_font);
    }
}
