using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Content;

/// <summary>The game's own window and taskbar icon: a red apple on a book, on a warm rounded tile.</summary>
public static class GameIcon
{
    /// <summary>The size the icon is drawn for; other sizes are the same drawing scaled.</summary>
    public const int DesignSize = 128;

    static readonly Lazy<Picture> _picture = new(() => Paint(DesignSize));

    public static Picture Picture => _picture.Value;

    /// <summary>The icon painted afresh at <paramref name="size"/> pixels square (the release's icon files: 16 to 512).</summary>
    public static Picture Paint(int size)
    {
        float k = size / (float)DesignSize;
        Vector2 P(float x, float y) => new(x * k, y * k);
        return new PicturePainter(size, size, "icon")
            .RoundedRect(4 * k, 4 * k, 120 * k, 120 * k, 26 * k, Color.FromHex("#F2B33D"))
            // the book, its pages and its spine
            .RoundedRect(18 * k, 78 * k, 92 * k, 30 * k, 6 * k, Color.FromHex("#2F6FBF"))
            .RoundedRect(22 * k, 80 * k, 84 * k, 10 * k, 3 * k, Color.FromHex("#F7F3EA"))
            .RoundedRect(18 * k, 98 * k, 92 * k, 6 * k, 2 * k, Color.FromHex("#1F4E8C"))
            // the apple, its shine, stem and leaf
            .Circle(52 * k, 56 * k, 24 * k, Color.FromHex("#D93B3B"))
            .Circle(76 * k, 56 * k, 24 * k, Color.FromHex("#D93B3B"))
            .Circle(64 * k, 62 * k, 24 * k, Color.FromHex("#D93B3B"))
            .Circle(50 * k, 48 * k, 7 * k, Color.FromHex("#F07A7A"))
            .Line(P(64, 36), P(68, 22), 5 * k, Color.FromHex("#6B3E1E"))
            .Polygon([P(70, 26), P(88, 18), P(82, 32)], Color.FromHex("#3FB950"))
            .Picture;
    }
}
