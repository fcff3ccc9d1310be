namespace Pemberwick.Engine.Rendering;

/// <summary>
/// Pictures of the screen the game asks for: a host that draws registers one of these as a
/// service and writes each requested PNG after the frame it is asked in has been drawn. Without
/// a window there is no service and nothing is asked.
/// </summary>
public sealed class ScreenCaptures
{
    readonly Queue<string> _pending = new();

    /// <summary>Asks for a PNG of this frame at <paramref name="path"/>.</summary>
    public void Request(string path) => _pending.Enqueue(path);

    public bool TryTake(out string path) => _pending.TryDequeue(out path!);
}
