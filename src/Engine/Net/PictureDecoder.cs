using Pemberwick.Engine.Rendering;
using StbImageSharp;

namespace Pemberwick.Engine.Net;

/// <summary>PNG and JPEG bytes to a <see cref="Picture"/>, refusing sizes past a limit before any pixel is allocated.</summary>
public static class PictureDecoder
{
    // A 4096x4096 picture decodes through some 130 MB of buffers; one at a time keeps a burst of
    // them from adding up, whatever size they are kept at afterwards.
    static readonly SemaphoreSlim s_oneLargeAtATime = new(1, 1);
    const long LargeDecode = 16L << 20;

    /// <summary>The picture, or null with the reason in <paramref name="error"/>.</summary>
    /// <param name="fit">When given, a larger picture is shrunk to it before it is returned.</param>
    public static Picture? Decode(byte[] bytes, int maxSide, string name, out string? error, PictureFit? fit = null)
    {
        error = null;
        bool gated = false;
        try
        {
            using var header = new MemoryStream(bytes, writable: false);
            var info = ImageInfo.FromStream(header);
            if (info is not { } i) { error = "not a PNG or JPEG picture"; return null; }
            if (i.Width <= 0 || i.Height <= 0 || i.Width > maxSide || i.Height > maxSide)
            {
                error = $"picture of {i.Width}x{i.Height} is outside 1x1 .. {maxSide}x{maxSide}";
                return null;
            }
            if (4L * i.Width * i.Height >= LargeDecode)
            {
                s_oneLargeAtATime.Wait();
                gated = true;
            }
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (image.Width != i.Width || image.Height != i.Height || image.Data.Length != image.Width * image.Height * 4)
            {
                error = "picture decoded to an unexpected size";
                return null;
            }
            if (fit is { } f && f.Shrinks(image.Width, image.Height))
                return new Picture(Math.Min(image.Width, f.Width), Math.Min(image.Height, f.Height), f.Shrink(image.Data, image.Width, image.Height), name);
            return new Picture(image.Width, image.Height, image.Data, name);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports a broken file by throwing; to us it is one more unusable answer.
            error = "picture could not be decoded: " + e.Message;
            return null;
        }
        finally
        {
            if (gated) s_oneLargeAtATime.Release();
        }
    }
}
