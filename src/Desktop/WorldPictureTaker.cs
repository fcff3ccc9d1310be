using Pemberwick.Engine.Rendering;
using Raylib_cs;

namespace Pemberwick.Desktop;

/// <summary>
/// Fulfils the game's <see cref="WorldPictures"/>: before a frame, draws at most a couple of the
/// waiting requests into an off-screen target of the picture's size and copies the pixels back
/// into the picture, so a burst of requests at load spreads over frames instead of stalling one.
/// </summary>
internal sealed unsafe class WorldPictureTaker : IDisposable
{
    const int PerFrame = 2;

    readonly Dictionary<(int Width, int Height), RenderTexture2D> _targets = new();

    public void Take(WorldPictures pictures, RenderWorld world, SceneRenderer renderer)
    {
        for (int i = 0; i < PerFrame && pictures.TryNext(out var request); i++)
        {
            var into = request.Into;
            if (!_targets.TryGetValue((into.Width, into.Height), out var target))
                _targets[(into.Width, into.Height)] = target = Raylib.LoadRenderTexture(into.Width, into.Height);
            request.Before?.Invoke();
            renderer.Draw(world, request.Camera, into.Width, into.Height, target);
            CopyBack(target, into);
            into.MarkChanged();
            request.Taken?.Invoke(into);
        }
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
        foreach (var target in _targets.Values) Raylib.UnloadRenderTexture(target);
        _targets.Clear();
    }
}
