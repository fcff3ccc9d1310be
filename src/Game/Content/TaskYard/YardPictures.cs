/*
 * Draws four 96 by 96 icons, each painted by a chain of PicturePainter calls on first use and then
 * kept, so tasks that ask for the same icon share one Picture. TaskYardScene hands them to TaskKit
 * as it sets up its tasks.
 */
using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Content.TaskYard;

/// <summary>The pick button's icons for the yard's tasks: a toothbrush, a plate, a hanger, a film frame.</summary>
static class YardPictures
{
    static readonly Color White = Color.White;

    static readonly Lazy<Picture> s_brush = new(() => new PicturePainter(96, 96, "toothbrush icon")
        .Line(new(20, 76), new(62, 34), 9, White)
        .RoundedRect(56, 14, 26, 22, 5, White)
        .Picture);

    static readonly Lazy<Picture> s_food = new(() => new PicturePainter(96, 96, "meal icon")
        .Ring(48, 52, 26, 7, White)
        .Circle(48, 52, 12, White)
        .Line(new(12, 22), new(12, 80), 5, White)
        .Line(new(84, 22), new(84, 80), 5, White)
        .Picture);

    /// <summary>
    /// Y grows downwards: the hook's ring at 22 sits above the shoulders at 62, and the garment
    /// starts at 66, just clear of the bar's stroke.
    /// </summary>
    static readonly Lazy<Picture> s_outfit = new(() => new PicturePainter(96, 96, "hanger icon")
        .Ring(48, 22, 8, 5, White)
        .Line(new(48, 30), new(14, 62), 6, White)
        .Line(new(48, 30), new(82, 62), 6, White)
        .Line(new(14, 62), new(82, 62), 6, White)
        .Polygon([new(26, 66), new(70, 66), new(80, 88), new(16, 88)], White)
        .Picture);

    /// <summary>
    /// The amber triangle comes after the white frame because later shapes paint over earlier ones.
    /// </summary>
    static readonly Lazy<Picture> s_watch = new(() => new PicturePainter(96, 96, "film icon")
        .RoundedRect(12, 22, 72, 52, 8, White)
        .Polygon([new(40, 36), new(40, 60), new(60, 48)], Color.FromHex("#F2B33D"))
        .Picture);

    public static Picture Brush => s_brush.Value;
    public static Picture Food => s_food.Value;
    public static Picture Outfit => s_outfit.Value;
    public static Picture Watch => s_watch.Value;
}
