/*
 * Paints the menus' small pictures in code, by chaining shape calls on a PicturePainter. Each
 * picture sits in a Lazy, so it is painted when its property is first read and later reads reuse
 * the result. Shapes stack in call order, later ones over earlier ones, so reordering a chain can
 * hide a detail. A painting that throws is remembered by its Lazy, and later reads throw again
 * instead of retrying.
 */
using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Content.Menus;

/// <summary>The menus' pictures, drawn once and shared: coin, level marks, reward icons.</summary>
public static class MenuPictures
{
    /// <summary>
    /// The painting lambdas read these shared colours only when they run, so a change here reaches
    /// the pictures that use them by name; the colours written inside a lambda stay as they are.
    /// </summary>
    static readonly Color Gold = Color.FromHex("#F5C542");
    static readonly Color DarkGold = Color.FromHex("#B7861C");
    static readonly Color Leaf = Color.FromHex("#3FB950");
    static readonly Color Steel = Color.FromHex("#D8DEE6");
    static readonly Color Shadow = Color.FromHex("#1B2430");

    public static Picture Badge => s_badge.Value;

    /// <summary>
    /// The inner disc's radius of 25 on one of 30 leaves a dark rim 5 wide, and the outer disc
    /// stays 2 inside the 64 square's edges.
    /// </summary>
    static readonly Lazy<Picture> s_coin = new(() => new PicturePainter(64, 64, "coin")
        .Circle(32, 32, 30, DarkGold)
        .Circle(32, 32, 25, Gold)
        .Ring(32, 32, 17, 4, DarkGold)
        .Picture);

    /// <summary>The logo's badge: a schoolhouse under a morning sun on a round orange ground.</summary>
    static readonly Lazy<Picture> s_badge = new(() =>
    {
        var cream = Color.FromHex("#FFF6E5");
        var roof = Color.FromHex("#D9534F");
        // The shadow's centre is 4 lower than the discs', so it shows mostly below; 132 + 124 =
        // 256 just reaches the bottom edge, and a larger one would be cut off. The walls start at
        // 124, above the roof's base at 128, so no gap opens between them. The ground strip starts
        // at 198 and comes last, to cover the feet of walls and door at 200.
        var p = new PicturePainter(256, 256, "badge")
            .Circle(128, 132, 124, Shadow.WithAlpha(0.35f))
            .Circle(128, 128, 122, Color.White)
            .Circle(128, 128, 110, Color.FromHex("#F5A524"))
            .Circle(176, 84, 30, Color.FromHex("#FFE08A"))
            .Polygon(new Vector2[] { new(58, 128), new(128, 70), new(198, 128) }, roof)
            .RoundedRect(72, 124, 112, 76, 6, cream)
            .RoundedRect(114, 150, 28, 50, 4, Color.FromHex("#3E6B8A"))
            .RoundedRect(84, 140, 22, 20, 3, Color.FromHex("#9CC9E8"))
            .RoundedRect(150, 140, 22, 20, 3, Color.FromHex("#9CC9E8"))
            .RoundedRect(48, 198, 160, 10, 5, Color.FromHex("#3FB950"));
        return p.Picture;
    });

    /// <summary>Level reached: a gold star for the corner of the button.</summary>
    static readonly Lazy<Picture> s_reached = new(() => new PicturePainter(64, 64, "reached")
        .Star(32, 34, 30, 13, DarkGold)
        .Star(32, 34, 24, 10, Gold)
        .Picture);

    /// <summary>Level done: a green badge with a tick.</summary>
    static readonly Lazy<Picture> s_completed = new(() => new PicturePainter(64, 64, "completed")
        .Circle(32, 32, 29, Color.White)
        .Circle(32, 32, 25, Leaf)
        .Line(new(19, 33), new(28, 42), 7, Color.White)
        .Line(new(28, 42), new(45, 23), 7, Color.White)
        .Picture);

    /// <summary>Level locked: the whole button is dimmed and carries a padlock under its number.</summary>
    static readonly Lazy<Picture> s_lock = new(() => new PicturePainter(128, 128, "lock")
        .RoundedRect(0, 0, 128, 128, 18, Shadow.WithAlpha(0.72f))
        .Ring(64, 86, 14, 7, Steel)
        .RoundedRect(43, 86, 42, 32, 6, Steel)
        .Circle(64, 99, 5, Shadow)
        .Line(new(64, 100), new(64, 110), 4, Shadow)
        .Picture);

    /// <summary>
    /// The lid ends at 30 and the box starts at 26, so they overlap by 4. The ribbon comes after
    /// both to cross them from 18 to 58, and the two rings of the bow stand 8 either side of the
    /// middle, 32.
    /// </summary>
    static readonly Lazy<Picture> s_gift = new(() => new PicturePainter(64, 64, "gift")
        .RoundedRect(10, 26, 44, 32, 4, Color.FromHex("#E5534B"))
        .RoundedRect(6, 18, 52, 12, 3, Color.FromHex("#F47067"))
        .RoundedRect(28, 18, 8, 40, 1, Gold)
        .Ring(24, 13, 7, 4, Gold)
        .Ring(40, 13, 7, 4, Gold)
        .Picture);

    static readonly Lazy<Picture> s_goldStar = new(() => new PicturePainter(64, 64, "gold star")
        .Circle(32, 32, 30, Color.FromHex("#6E40C9"))
        .Star(32, 34, 24, 10, Gold)
        .Picture);

    public static Picture Coin => s_coin.Value;
    public static Picture Reached => s_reached.Value;
    public static Picture Completed => s_completed.Value;
    public static Picture Lock => s_lock.Value;
    public static Picture Gift => s_gift.Value;
    public static Picture GoldStar => s_goldStar.Value;
}
