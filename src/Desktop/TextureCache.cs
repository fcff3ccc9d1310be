/*
 * Keeps one GPU texture per picture, stamped with the frame that last asked for it. Get creates or
 * refreshes the texture and renews the stamp; EndFrame advances the frame count and drops entries
 * whose stamp has grown too old. The cache owns what it returns, so callers should ask again each
 * frame and not unload it.
 */
using Pemberwick.Engine.Rendering;
using Raylib_cs;

namespace Pemberwick.Desktop;

/// <summary>GPU copies of pictures: uploaded on first use, again when a picture's version changes, freed when unused for a while.</summary>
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

    public unsafe Texture2D Get(Picture picture)
    {
        if (!_entries.TryGetValue(picture, out var entry))
        {
            // Pinned only for the upload: the pixels stay managed memory, so the Image is never
            // unloaded.
            fixed (byte* pixels = picture.Pixels)
            {
                var image = new Image { Data = pixels, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                entry = new Entry { Texture = Raylib.LoadTextureFromImage(image), Version = picture.Version };
            }
            Raylib.SetTextureFilter(entry.Texture, TextureFilter.Bilinear);
            _entries[picture] = entry;
        }
        else if (entry.Version != picture.Version)
        {
            // Overwrites the texture at the size it was created with, so a new version must keep
            // the picture's width and height.
            fixed (byte* pixels = picture.Pixels) Raylib.UpdateTexture(entry.Texture, pixels);
            entry.Version = picture.Version;
        }
        entry.LastUsed = _frame;
        return entry.Texture;
    }

    /// <summary>Once a frame: frees textures of pictures nothing has drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        // Sweeps on every 60th frame: a picture last used at frame 30 survives frame 600 (age 570)
        // and goes at 660 (age 630).
        if (_frame % 60 != 0) return;
        foreach (var (picture, entry) in _entries)
            if (_frame - entry.LastUsed > ForgetAfterFrames) _forgotten.Add(picture);
        foreach (var picture in _forgotten)
        {
            Raylib.UnloadTexture(_entries[picture].Texture);
            _entries.Remove(picture);
        }
        _forgotten.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadTexture(entry.Texture);
        _entries.Clear();
    }
}
