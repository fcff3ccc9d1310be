using Pemberwick.Engine.Rendering;
using Raylib_cs;

namespace Pemberwick.Desktop.Rendering;

/// <summary>
/// Fulfils the game's <see cref="WorldPictures"/>: before a frame, draws one of the
/// waiting requests into an off-screen target of the picture's size and copies the pixels back
/// into the picture, so a burst of requests at load spreads over frames instead of stalling one.
/// </summary>
internal sealed unsafe class WorldPictureTaker : IDisposable
{
    // One a frame: a picture with its shadow map costs about a frame of its own on a software renderer.
    const int PerFrame = 1;

    readonly Dictionary<(int Width, int Height), RenderTexture2D> _targets = new();
    readonly Pemberwick.Engine.Core.Log _log;
    // One burst of requests: how many, over how many frames, and what they cost.
    int _taken, _frames;
    double _seconds, _longestFrame;

    public WorldPictureTaker(Pemberwick.Engine.Core.Log log) => _log = log;

    /// <summary>Takes the next waiting pictures; true when that ended a burst of them.</summary>
    public bool Take(WorldPictures pictures, RenderWorld world, SceneRenderer renderer)
    {
        if (pictures.Pending == 0) return false;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        for (int i = 0; i < PerFrame && pictures.TryNext(out var request); i++)
        {
            var into = request.Into;
            if (!_targets.TryGetValue((into.Width, into.Height), out var target))
            {
                _targets[(into.Width, into.Height)] = target = Raylib.LoadRenderTexture(into.Width, into.Height);
                GpuUploads.Uploaded(GpuUploads.Kind.RenderTarget);
            }
            request.Before?.Invoke();
            renderer.Draw(world, request.Camera, into.Width, into.Height, target);
            CopyBack(target, into);
            into.MarkChanged();
            request.Taken?.Invoke(into);
            _taken++;
        }
        double seconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds;
        _seconds += seconds;
        _longestFrame = Math.Max(_longestFrame, seconds);
        _frames++;
        if (pictures.Pending > 0) return false;
        if (_taken > 0)
            _log.Info($"World pictures: {_taken} taken over {_frames} frames, {_seconds * 1000:0} ms in all, at most {_longestFrame * 1000:0.0} ms in a frame");
        (_taken, _frames, _seconds, _longestFrame) = (0, 0, 0, 0);
        // Pictures come in one burst a run: the targets are not kept waiting for another.
        Dispose();
        return true;
    }

    static void CopyBack(RenderTexture2D target, Picture into)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var source = new ReadOnlySpan<byte>(image.Data, into.Width * into.Height * 4);
            int row = into.Width * 4;
            var pixels = into.Pixels;
            // A render target's rows run bottom to top.
            for (int y = 0; y < into.Height; y++)
                source.Slice((into.Height - 1 - y) * row, row).CopyTo(pixels.AsSpan(y * row, row));
            // What the world leaves in alpha is no transparency a picture should keep.
            for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        foreach (var target in _targets.Values)
        {
            Raylib.UnloadRenderTexture(target);
            GpuUploads.Released(GpuUploads.Kind.RenderTarget);
        }
        _targets.Clear();
    }
}
