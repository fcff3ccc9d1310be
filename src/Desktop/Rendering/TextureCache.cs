using System.Buffers;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;
using UiImage = Pemberwick.Engine.UI.Image;
using RawImage = Pemberwick.Engine.UI.RawImage;
using Raylib_cs;

namespace Pemberwick.Desktop.Rendering;

/// <summary>
/// GPU copies of pictures, one for each picture: uploaded on first use (again in place when its
/// version changes), freed when unused for a while or when a new scene no longer holds the picture.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    const int ForgetAfterFrames = 600;

    sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public int LastUsed;
    }

    readonly Dictionary<Picture, Entry> _entries = new();
    readonly List<Picture> _forgotten = new();
    int _frame;

    // Pictures a camera draws into: their texture is the camera's render target, stored upside down.
    readonly Dictionary<Picture, (Texture2D texture, bool flipped)> _drawnByCameras = new();

    /// <summary>Shows <paramref name="texture"/> (a render target's) wherever <paramref name="picture"/> is drawn.</summary>
    /// <param name="flipped">Shown flipped left to right (a mirror's view).</param>
    public void UseRenderTarget(Picture picture, Texture2D texture, bool flipped) => _drawnByCameras[picture] = (texture, flipped);

    public void ForgetRenderTarget(Picture picture) => _drawnByCameras.Remove(picture);

    /// <summary>Whether the picture's texture is a render target's, whose rows run bottom to top.</summary>
    public bool IsUpsideDown(Picture picture) => _drawnByCameras.ContainsKey(picture);

    /// <summary>Whether the picture is shown flipped left to right.</summary>
    public bool IsFlipped(Picture picture) => _drawnByCameras.TryGetValue(picture, out var drawn) && drawn.flipped;

    public unsafe Texture2D Get(Picture picture)
    {
        if (_drawnByCameras.TryGetValue(picture, out var drawn)) return drawn.texture;
        if (!_entries.TryGetValue(picture, out var entry))
        {
            // Mipmaps, so a tiled floor does not shimmer into the distance: made here and uploaded with the picture.
            // The chain's buffer is pooled: a picture forgotten and drawn again (the rotating promotion banners)
            // is uploaded again, and a new buffer each time was a steady trickle of garbage.
            int size = MipChain.Size(picture.Width, picture.Height);
            var chain = ArrayPool<byte>.Shared.Rent(size);
            try
            {
                MipChain.Build(picture.Pixels, picture.Width, picture.Height, chain.AsSpan(0, size));
                fixed (byte* pixels = chain)
                {
                    var image = new Image { Data = pixels, Width = picture.Width, Height = picture.Height, Mipmaps = MipChain.Levels(picture.Width, picture.Height), Format = PixelFormat.UncompressedR8G8B8A8 };
                    entry = new Entry { Texture = Raylib.LoadTextureFromImage(image), Version = picture.Version };
                    GpuUploads.Uploaded(GpuUploads.Kind.Texture);
                }
            }
            finally { ArrayPool<byte>.Shared.Return(chain); }
            var texture = entry.Texture;
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
            entry.Texture = texture;
            _entries[picture] = entry;
        }
        else if (entry.Version != picture.Version)
        {
            fixed (byte* pixels = picture.Pixels) Raylib.UpdateTexture(entry.Texture, pixels);
            if (entry.Texture.Mipmaps > 1)
            {
                var texture = entry.Texture;
                Raylib.GenTextureMipmaps(ref texture);
                entry.Texture = texture;
            }
            entry.Version = picture.Version;
        }
        entry.LastUsed = _frame;
        return entry.Texture;
    }

    /// <summary>
    /// A new scene was built: the last one's textures that it no longer holds go before its first
    /// frame uploads its own, so the two sets are never held at once (the home screen's level
    /// pictures alone are 11 MB with their mipmaps). What both hold (the kept world's surfaces, the
    /// play interface's pictures from one level to the next) stays uploaded.
    /// </summary>
    public void NewScene(GameRuntime runtime)
    {
        var held = PicturesHeld(runtime);
        foreach (var (picture, entry) in _entries)
            if (!held.Contains(picture)) _forgotten.Add(picture);
        Forget();
    }

    /// <summary>Every picture a live renderer or interface image holds, shown now or not.</summary>
    static HashSet<Picture> PicturesHeld(GameRuntime runtime)
    {
        var held = new HashSet<Picture>();
        foreach (var r in runtime.FindAll<MeshRenderer>(includeInactive: true)) if (r.Texture is { } t) held.Add(t);
        foreach (var i in runtime.FindAll<UiImage>(includeInactive: true)) if (i.Picture is { } p) held.Add(p);
        foreach (var i in runtime.FindAll<RawImage>(includeInactive: true)) if (i.Texture is { } p) held.Add(p);
        return held;
    }

    void Forget()
    {
        foreach (var picture in _forgotten)
        {
            Raylib.UnloadTexture(_entries[picture].Texture);
            GpuUploads.Released(GpuUploads.Kind.Texture);
            _entries.Remove(picture);
        }
        _forgotten.Clear();
    }

    /// <summary>Once a frame: frees textures of pictures nothing has drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0) return;
        foreach (var (picture, entry) in _entries)
            if (_frame - entry.LastUsed > ForgetAfterFrames) _forgotten.Add(picture);
        Forget();
    }

    public void Dispose()
    {
        _forgotten.AddRange(_entries.Keys);
        Forget();
    }
}
