using Pemberwick.Engine.Rendering;
using StbImageSharp;

namespace Pemberwick.Engine.Net;

/// <summary>PNG and JPEG bytes to a <see cref="Picture"/>, refusing sizes past a limit before any pixel is allocated.</summary>
public static class PictureDecoder
{
    /// <summary>The picture, or null with the reason in <paramref name="error"/>.</summary>
    public static Picture? Decode(byte[] bytes, int maxSide, string name, out string? error)
    {
        error = null;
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
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (image.Width != i.Width || image.Height != i.Height || image.Data.Length != image.Width * image.Height * 4)
            {
                error = "picture decoded to an unexpected size";
                return null;
            }
            return new Picture(image.Width, image.Height, image.Data, name);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports a broken file by throwing; to us it is one more unusable answer.
            error = "picture could not be decoded: " + e.Message;
            return null;
        }
    }
}
