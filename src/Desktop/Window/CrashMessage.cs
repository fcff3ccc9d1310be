using System.Numerics;
using Raylib_cs;

namespace Pemberwick.Desktop.Window;

/// <summary>
/// What the window shows after a crash, in place of the game: that it stopped, that progress is
/// kept, and where the report is. It owns the one font it loads, since the interface's renderer
/// is gone by then.
/// </summary>
internal sealed class CrashMessage : IDisposable
{
    const int FontSize = 64;
    static readonly Color Background = new(30, 60, 94, 255);
    static readonly Color Soft = new(214, 226, 240, 255);

    readonly string _report;
    readonly bool _progressKept;
    readonly Font _font;
    readonly bool _ownsFont;
    readonly List<(string Text, Vector2 At, float Size, Color Colour)> _lines = new();
    int _laidOutWidth = -1, _laidOutHeight = -1;

    public CrashMessage(string? reportPath, bool progressKept)
    {
        _report = reportPath ?? "(no report could be written)";
        _progressKept = progressKept;
        if (Rendering.InterfaceRenderer.FindFont() is { } path)
        {
            _font = Raylib.LoadFontEx(path, FontSize, null, 0);
            _ownsFont = Raylib.IsFontValid(_font);
        }
        if (!_ownsFont) _font = Raylib.GetFontDefault();
        else Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
    }

    /// <summary>Leaves whatever the crashed frame was in the middle of, so the next frame draws plainly to the screen.</summary>
    public static void ResetDrawing()
    {
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        Raylib.EndMode3D();
        Raylib.EndScissorMode();
        Raylib.EndBlendMode();
        Rlgl.DisableDepthTest();
    }

    /// <summary>Draws the message for a window of this size (between BeginDrawing and EndDrawing).</summary>
    public void Draw(int width, int height)
    {
        if (width != _laidOutWidth || height != _laidOutHeight) Layout(width, height);
        Raylib.ClearBackground(Background);
        foreach (var (text, at, size, colour) in _lines) Raylib.DrawTextEx(_font, text, at, size, 1f, colour);
    }

    // Laid out once a window size: the texts, broken where they would pass the right margin.
    void Layout(int width, int height)
    {
        _laidOutWidth = width;
        _laidOutHeight = height;
        _lines.Clear();
        float scale = Math.Clamp(Math.Min(width / 1280f, height / 720f), 0.5f, 3f);
        float x = 80 * scale, y = height * 0.28f, room = width - 2 * x;
        void Add(string text, float size, Color colour)
        {
            int start = 0;
            while (start < text.Length)
            {
                int end = text.Length;
                while (end > start + 1 && Raylib.MeasureTextEx(_font, text[start..end], size, 1f).X > room) end--;
                _lines.Add((text[start..end], new Vector2(x, y), size, colour));
                y += size * 1.25f;
                start = end;
            }
        }
        Add("Sorry, Pemberwick stopped because of an error.", 44 * scale, Color.White);
        y += 18 * scale;
        Add(_progressKept ? "Your progress is saved. A report of what happened is in:" : "A report of what happened is in:", 28 * scale, Soft);
        y += 6 * scale;
        Add(_report, 24 * scale, Color.White);
        y += 18 * scale;
        Add("Close the window to quit.", 28 * scale, Soft);
    }

    public void Dispose()
    {
        if (_ownsFont) Raylib.UnloadFont(_font);
    }
}
