using System.Numerics;
using Raylib_cs;
using Pemberwick.Desktop.Rendering;

namespace Pemberwick.Desktop.Diagnostics;

/// <summary>
/// The debug view's figures (F3): draw calls, triangles and the frame's work time (without the wait for the frame cap), in a box at the
/// top right. The text is rebuilt four times a second, not every frame.
/// </summary>
internal sealed class DebugOverlay
{
    const float RefreshSeconds = 0.25f;
    float _sinceRefresh = RefreshSeconds, _frameMs;
    string _text = "";

    public void Draw(RenderStats stats, float frameSeconds, int width)
    {
        // Smoothed, so the figure can be read.
        _frameMs = _frameMs <= 0f ? frameSeconds * 1000f : _frameMs + (frameSeconds * 1000f - _frameMs) * 0.1f;
        _sinceRefresh += frameSeconds;
        if (_sinceRefresh >= RefreshSeconds)
        {
            _sinceRefresh = 0f;
            _text = $"{stats.DrawCalls} draw calls\n{stats.Triangles:N0} triangles\n{_frameMs:0.0} ms a frame's work";
        }
        const int size = 20, pad = 10;
        var box = new Rectangle(width - 290 - pad, pad, 290, 3 * (size + 4) + 2 * pad);
        Raylib.DrawRectangleRec(box, new Raylib_cs.Color(0, 0, 0, 170));
        Raylib.DrawText(_text, (int)box.X + pad, (int)box.Y + pad, size, Raylib_cs.Color.RayWhite);
    }
}
