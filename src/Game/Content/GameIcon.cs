using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Content;

/// <summary>The game's own window and taskbar icon: a red apple on a book, on a warm rounded tile.</summary>
public static class GameIcon
{
    static readonly Lazy<Picture> s_picture = new(() => new PicturePainter(128, 128, "icon")
        .RoundedRect(4, 4, 120, 120, 26, Color.FromHex("#F2B33D"))
        // the book, its pages and its spine
        .RoundedRect(18, 78, 92, 30, 6, Color.FromHex("#2F6FBF"))
        .RoundedRect(22, 80, 84, 10, 3, Color.FromHex("#F7F3EA"))
        .RoundedRect(18, 98, 92, 6, 2, Color.FromHex("#1F4E8C"))
        // the apple, its shine, stem and leaf
        .Circle(52, 56, 24, Color.FromHex("#D93B3B"))
        .Circle(76, 56, 24, Color.FromHex("#D93B3B"))
        .Circle(64, 62, 24, Color.FromHex("#D93B3B"))
        .Circle(50, 48, 7, Color.FromHex("#F07A7A"))
        .Line(new Vector2(64, 36), new Vector2(68, 22), 5, Color.FromHex("#6B3E1E"))
        .Polygon([new(70, 26), new(88, 18), new(82, 32)], Color.FromHex("#3FB950"))
        .Picture);

    public static Picture Picture => s_picture.Value;
}
