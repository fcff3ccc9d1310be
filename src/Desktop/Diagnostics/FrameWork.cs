using System.Diagnostics;
using Raylib_cs;

namespace Pemberwick.Desktop.Diagnostics;

/// <summary>
/// How long each frame works, leaving out the wait for the frame cap: from the start of the
/// step until the GPU (on a software renderer, the CPU cores drawing for it) has finished the picture.
/// </summary>
internal sealed class FrameWork
{
    readonly Stopwatch _frame = new();
    double _totalMs;
    int _frames;

    /// <summary>The last frame's work in seconds.</summary>
    public float LastSeconds { get; private set; }

    public void Begin() => _frame.Restart();

    /// <summary>Call before the picture is shown; <paramref name="counts"/> false for frames the mean leaves out (the first).</summary>
    public void End(bool counts)
    {
        Rlgl.DrawRenderBatchActive();
        Rendering.OpenGl.Finish();
        _frame.Stop();
        LastSeconds = (float)_frame.Elapsed.TotalSeconds;
        if (FirstMs < 0) FirstMs = _frame.Elapsed.TotalMilliseconds;
        if (!counts) return;
        _totalMs += _frame.Elapsed.TotalMilliseconds;
        _frames++;
    }

    public double MeanMs => _frames > 0 ? _totalMs / _frames : 0;
    /// <summary>The first frame's work: building the scene, painting and uploading its textures, merging its meshes.</summary>
    public double FirstMs { get; private set; } = -1;
    public int Frames => _frames;
}
