using Pemberwick.Engine.Core;
namespace Pemberwick.Engine.Rendering;

/// <summary>
/// Pictures of the world taken from a camera, once, into a <see cref="Picture"/> the game keeps
/// (a level's thumbnail). A host that draws registers one of these as a service and takes the
/// requests one or a few a frame, drawing the world as it stands then into the picture's pixels; a
/// host without drawing registers none, so nothing is ever taken and the pictures stay as they
/// were made. The camera need not be enabled (an enabled one would compete for the screen);
/// keep it where it is until its picture is taken. A request whose camera is gone by then is
/// dropped.
/// </summary>
public sealed class WorldPictures
{
    readonly Queue<Request> _pending = new();

    /// <summary>One picture asked for: the camera to draw from, the picture to fill, what to do just before drawing it and once it is filled.</summary>
    public readonly record struct Request(Camera Camera, Picture Into, Action? Before, Action<Picture>? Taken);

    public int Pending => _pending.Count;

    /// <summary>
    /// Asks for <paramref name="into"/> to be filled with the world seen from <paramref name="camera"/>.
    /// <paramref name="before"/> runs right before it is drawn (to light the world for it, say) and
    /// <paramref name="taken"/> right after (to put that back), both on the main thread.
    /// </summary>
    public void Take(Camera camera, Picture into, Action? before = null, Action<Picture>? taken = null)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(into);
        _pending.Enqueue(new Request(camera, into, before, taken));
    }

    /// <summary>For the host: the next request whose camera still exists.</summary>
    public bool TryNext(out Request request)
    {
        while (_pending.TryDequeue(out request))
            if (request.Camera.IsAlive()) return true;
        return false;
    }
}
