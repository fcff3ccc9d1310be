using System.Runtime.InteropServices;

namespace Pemberwick.Desktop.Window;

/// <summary>
/// Gives back to the system what a scene load leaves behind, once the new scene has drawn its
/// first frame: the C heap's free pages (the driver's and raylib's load-time buffers are freed in
/// the middle of the heap, where the C library keeps them mapped) and the managed heap's garbage.
/// A steady frame allocates nothing, so only loads make garbage, and what of the last level was
/// still held while the next one was built reaches the old generation, which nothing else ever
/// collects: without a full collection here the heap grew by about a megabyte a level. Twice a run
/// the collection also hands the young generation's room back (aggressive): after the first scene
/// (start-up's garbage: the synthesised sounds' working arrays, the first world's build) and after
/// the start screen's whole world, built for the level pictures, is left. A steady frame never
/// comes here.
/// </summary>
internal sealed class LoadLeftovers
{
    readonly Pemberwick.Engine.Core.Log _log;
    int _loadsSeen;
    string? _collectAfterLoad = "Start-up's garbage";
    bool _trimWorks = true;

    public LoadLeftovers(Pemberwick.Engine.Core.Log log) => _log = log;

    /// <summary>The level pictures were taken: what taking them left (the cameras, the pictures' work) goes with the next scene.</summary>
    public void PicturesTaken() => _collectAfterLoad = "The level pictures' leftovers";

    /// <summary>After a frame is drawn; <paramref name="loads"/> is the number of scenes built so far.</summary>
    public void AfterFrame(int loads)
    {
        // The first frame of a scene builds it and uploads its meshes and pictures; what is left over is known only after it.
        if (loads == _loadsSeen) return;
        _loadsSeen = loads;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        string what = _collectAfterLoad ?? "The last scene's leftovers";
        // Aggressive: the young generation's room, filled once by the load, is handed back too.
        GC.Collect(GC.MaxGeneration, _collectAfterLoad is null ? GCCollectionMode.Forced : GCCollectionMode.Aggressive, blocking: true, compacting: true);
        _collectAfterLoad = null;
        _log.Info($"{what} collected in {System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms");
        TrimNativeHeap();
    }

    void TrimNativeHeap()
    {
        if (!_trimWorks || !OperatingSystem.IsLinux()) return;
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not the GNU C library (musl has no such call): its heap is left as it is.
            _trimWorks = false;
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    static extern int MallocTrim(nuint pad);
}
