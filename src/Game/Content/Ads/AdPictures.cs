/*
 * Paints the ads' pictures and the rating stars in code, each inside a Lazy that runs its painter
 * on first read and hands out the same Picture from then on. Creatives reads three of them at once
 * when AdScreenLayout builds the ad screen, while the stars wait until AdPanelsLayout lays out the
 * rating prompt. Shapes are laid down in call order, with y growing downwards, so backgrounds come
 * first and details last.
 */
using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Content.Ads;

/// <summary>The house ads' artwork (one picture for each made-up game) and the rating stars, drawn once and shared.</summary>
public static class AdPictures
{
    /// <summary>
    /// Read only inside the painters' lambdas, which run on first use, after these fields are set.
    /// </summary>
    static readonly Color Gold = Color.FromHex("#F5C542");
    static readonly Color DarkGold = Color.FromHex("#B7861C");
    static readonly Color Dim = Color.FromHex("#C9CED6");

    // A lantern glowing over a loaf, for the night bakery.
    static readonly Lazy<Picture> s_lanternfall = new(() => new PicturePainter(256, 256, "ad lanternfall")
        .RoundedRect(0, 0, 256, 256, 36, Color.FromHex("#4B3763"))
        .Circle(128, 96, 78, Color.FromHex("#F5A524").WithAlpha(0.25f))
        .Circle(128, 96, 54, Color.FromHex("#F5A524").WithAlpha(0.35f))
        .Line(new(128, 18), new(128, 44), 6, Color.FromHex("#2A1F38"))
        .RoundedRect(98, 44, 60, 12, 4, Color.FromHex("#2A1F38"))
        .RoundedRect(104, 56, 48, 70, 10, Color.FromHex("#FFD27A"))
        .RoundedRect(98, 124, 60, 12, 4, Color.FromHex("#2A1F38"))
        .RoundedRect(40, 170, 176, 56, 28, Color.FromHex("#C8843A"))
        .Line(new(80, 184), new(92, 208), 6, Color.FromHex("#9A5F22"))
        .Line(new(120, 182), new(132, 210), 6, Color.FromHex("#9A5F22"))
        .Line(new(160, 184), new(172, 208), 6, Color.FromHex("#9A5F22"))
        .Picture);

    // A giant's back turned garden: green hills with a flower.
    static readonly Lazy<Picture> s_mossMarrow = new(() => new PicturePainter(256, 256, "ad moss marrow")
        .RoundedRect(0, 0, 256, 256, 36, Color.FromHex("#BFE3C0"))
        .Circle(200, 60, 26, Color.FromHex("#FFF1A8"))
        .Circle(128, 300, 170, Color.FromHex("#5E8C4A"))
        .Circle(60, 250, 90, Color.FromHex("#3FB950"))
        .Circle(210, 260, 90, Color.FromHex("#2F8F3E"))
        .Line(new(128, 150), new(128, 112), 6, Color.FromHex("#2F6B2F"))
        .Circle(128, 100, 20, Color.FromHex("#E5534B"))
        .Circle(128, 100, 8, Color.FromHex("#FFD27A"))
        .Picture);

    // A lighthouse over waves for the harbour builder.
    static readonly Lazy<Picture> s_tidewright = new(() => new PicturePainter(256, 256, "ad tidewright")
        .RoundedRect(0, 0, 256, 256, 36, Color.FromHex("#7CC4F0"))
        .Polygon(new Vector2[] { new(108, 200), new(148, 200), new(140, 70), new(116, 70) }, Color.White)
        .RoundedRect(112, 104, 32, 16, 2, Color.FromHex("#E5534B"))
        .RoundedRect(112, 150, 34, 16, 2, Color.FromHex("#E5534B"))
        .RoundedRect(106, 52, 44, 22, 6, Color.FromHex("#1B2430"))
        .Circle(128, 62, 8, Color.FromHex("#FFD27A"))
        .Circle(60, 236, 50, Color.FromHex("#2E5A88"))
        .Circle(150, 244, 56, Color.FromHex("#1E3C5E"))
        .Circle(236, 230, 50, Color.FromHex("#2E5A88"))
        .Picture);

    /// <summary>
    /// Two stars on one centre: the larger leaves a rim round the smaller, 7 pixels at the points
    /// (44 - 37) and 3 at the notches (19 - 16).
    /// </summary>
    static readonly Lazy<Picture> s_starOn = new(() => new PicturePainter(96, 96, "star lit")
        .Star(48, 51, 44, 19, DarkGold)
        .Star(48, 51, 37, 16, Gold)
        .Picture);

    /// <summary>
    /// Keeps the size, centre and radii of the lit star, because the rating prompt stretches the
    /// lit picture over this one; change the geometry of both together or the dark star shows round
    /// the edge.
    /// </summary>
    static readonly Lazy<Picture> s_starOff = new(() => new PicturePainter(96, 96, "star dark")
        .Star(48, 51, 44, 19, Dim)
        .Star(48, 51, 37, 16, Color.FromHex("#EEF0F3"))
        .Picture);

    /// <summary>One picture per house ad, in the order of <c>HouseAds.All</c>.</summary>
    public static Picture[] Creatives() => [s_lanternfall.Value, s_mossMarrow.Value, s_tidewright.Value];

    /// <summary>
    /// One Picture serves all five rating buttons, so a change to it would show on each.
    /// </summary>
    public static Picture StarLit => s_starOn.Value;
    public static Picture StarDark => s_starOff.Value;
}
