/*
 * Paints the button pictures for the three outfit choices: dresses, hair styles and shoes. Three
 * lazy arrays hold them; the first read of a property paints its whole array through Dress, Hair
 * or Shoe, and later reads return the same pictures. Each of these helpers starts from Card, which
 * lays the shared background, and then paints from back to front, so the order of calls decides
 * what covers what. An element's place in its array is its button's place, so the order must stay
 * in step with the captions in PlayInterfaceBuilder.
 */
using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Content.Play;

/// <summary>
/// The pictures on the outfit panels' buttons: each shows the look the button gives, in the
/// colours of the teacher's dresses, hair styles and shoes 1 to 3 (see <c>TeacherLooks</c>).
/// </summary>
public static class OutfitPictures
{
    /// <summary>
    /// The shapes use fixed coordinates on this 160 by 160 square, with 80 as its middle, so a new
    /// size alone would not rescale them.
    /// </summary>
    const int Size = 160;
    static readonly Color Back = Color.FromHex("#EEF2F7");
    static readonly Color Skin = Color.FromHex("#EDC2A0");
    static readonly Color Ink = Color.FromHex("#3B2A20");

    static readonly Lazy<Picture[]> s_dresses = new(() =>
    [
        Dress("red dress", top: "#B8232F", skirt: "#B8232F", trim: "#1D1D1D", flared: true, sleeves: 0f, length: 1f),
        Dress("green dress", top: "#3E7C4F", skirt: "#C9B48A", trim: "#3E7C4F", flared: false, sleeves: 1f, length: 0.92f),
        Dress("yellow dress", top: "#F2C230", skirt: "#F2C230", trim: "#FFFFFF", flared: true, sleeves: 0f, length: 0.68f),
    ]);

    static readonly Lazy<Picture[]> s_hair = new(() =>
    [
        Hair("long black hair", "#1E1A18", HairCut.Long),
        Hair("blonde bob", "#E2C36B", HairCut.Bob),
        Hair("auburn ponytail", "#A2452A", HairCut.Ponytail),
    ]);

    static readonly Lazy<Picture[]> s_shoes = new(() =>
    [
        Shoe("red heels", "#C0202E", sole: null, heel: true, boot: false),
        Shoe("trainers", "#F5F5F5", sole: "#2F6FD0", heel: false, boot: false),
        Shoe("brown boots", "#6B4226", sole: null, heel: false, boot: true),
    ]);

    /// <summary>Dresses 1 to 3, in button order.</summary>
    public static IReadOnlyList<Picture> Dresses => s_dresses.Value;
    public static IReadOnlyList<Picture> HairStyles => s_hair.Value;
    public static IReadOnlyList<Picture> ShoePairs => s_shoes.Value;

    static PicturePainter Card(string name) =>
        new PicturePainter(Size, Size, name).RoundedRect(0, 0, Size, Size, 26, Back);

    static Picture Dress(string name, string top, string skirt, string trim, bool flared, float sleeves, float length)
    {
        var p = Card(name);
        var topColor = Color.FromHex(top);
        // Arms and neck first, so the dress sits over them.
        p.Circle(80, 22, 13, Skin);
        // Only zero or above zero matters for sleeves: the green dress's 1 colours both arms
        // whole, and a fraction would do the same.
        p.Line(new(52, 48), new(38, 96), 11, sleeves > 0f ? topColor : Skin);
        p.Line(new(108, 48), new(122, 96), 11, sleeves > 0f ? topColor : Skin);
        p.RoundedRect(54, 38, 52, 54, 12, topColor);
        p.RoundedRect(68, 36, 24, 8, 4, Color.FromHex(trim));
        p.RoundedRect(56, 86, 48, 8, 3, Color.FromHex(trim));
        // The skirt's lower edge is at 150 for length 1, about 145.5 for 0.92 and about 132 for
        // 0.68.
        float bottom = 94 + 56 * length;
        // Half the hem's width: flared runs from 44 to 116, straight from 56 to 104, under a waist
        // of 58 to 102.
        var hem = flared ? 36f : 24f;
        p.Polygon([new(58, 92), new(102, 92), new(80 + hem, bottom), new(80 - hem, bottom)], Color.FromHex(skirt));
        return p.Picture;
    }

    enum HairCut { Long, Bob, Ponytail }

    static Picture Hair(string name, string color, HairCut cut)
    {
        var p = Card(name);
        var c = Color.FromHex(color);
        // Long hair and the ponytail are painted before the neck and head, so they stay behind
        // them.
        if (cut == HairCut.Long) p.RoundedRect(42, 40, 76, 104, 22, c);
        if (cut == HairCut.Ponytail) p.Line(new(112, 58), new(132, 118), 18, c);
        p.RoundedRect(66, 112, 28, 30, 8, Skin); // neck
        p.Circle(80, 80, 36, Skin);
        // The cap over the top of the head, leaving the face clear.
        p.Circle(80, 66, 38, c);
        // This skin circle starts at y 55 and covers the lower part of the cap, which leaves hair
        // only above and around the face.
        p.Circle(80, 86, 31, Skin);
        if (cut == HairCut.Bob)
        {
            p.RoundedRect(42, 56, 18, 54, 8, c);
            p.RoundedRect(100, 56, 18, 54, 8, c);
            // The fringe must come after the face circle, which would otherwise paint over it.
            p.RoundedRect(50, 46, 60, 20, 10, c);
        }
        if (cut == HairCut.Ponytail) p.Circle(116, 54, 9, Color.FromHex("#F2C230"));
        p.Circle(68, 86, 4, Ink).Circle(92, 86, 4, Ink);
        p.Line(new(72, 102), new(88, 102), 3, Color.FromHex("#B5535A"));
        return p.Picture;
    }

    static Picture Shoe(string name, string color, string? sole, bool heel, bool boot)
    {
        var p = Card(name);
        var c = Color.FromHex(color);
        if (boot) p.RoundedRect(40, 38, 46, 82, 10, c);
        // The heel reaches y 130, 8 below the foot's flat underside at 122.
        if (heel) p.Polygon([new(34, 96), new(50, 96), new(46, 130), new(38, 130)], c);
        // The foot of the shoe: a rounded toe to the right.
        p.Polygon([new(34, 90), new(86, 96), new(128, 104), new(134, 122), new(34, 122)], c);
        p.Circle(124, 113, 11, c);
        if (sole is not null) p.RoundedRect(30, 118, 110, 10, 5, Color.FromHex(sole));
        // Laces depend on the two flags and not on the sole, so a shoe that is neither boot nor
        // heel gets them even when sole is null.
        if (!boot && !heel)
            for (int i = 0; i < 3; i++) p.Line(new Vector2(64 + i * 12, 98), new Vector2(70 + i * 12, 108), 3, Color.FromHex("#2F6FD0"));
        return p.Picture;
    }
}
