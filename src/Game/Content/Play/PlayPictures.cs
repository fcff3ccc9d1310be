/*
 * Paints the play screen's portraits and icons in code and shares one copy of each. The fixed
 * pictures sit in Lazy fields and are painted when first read; the teacher's other dress and hair
 * combinations go into the s_looks cache, filled on demand under s_looksGate. TeacherIn hands out
 * a portrait and IsTeacher recognises one by looking for it among those held, so both must use the
 * same cache. Portraits end in Face, which adds the features on top, so skin and hair have to be
 * painted before it.
 */
using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Content.Play;

/// <summary>The play screen's pictures, drawn once and shared: the speakers' portraits and the button icons (the coin is the menus').</summary>
public static class PlayPictures
{
    static readonly Color Skin = Color.FromHex("#F1C9A5");
    static readonly Color Ink = Color.FromHex("#2B2118");
    static readonly Color Cheek = Color.FromHex("#F29B8E").WithAlpha(0.55f);
    static readonly Color IconWhite = Color.FromHex("#FFFFFF");

    static readonly Lazy<Picture> s_teacher = new(() => TeacherFace(0, 0));

    // Her tops and hair as the outfit panels set them (dress and hair numbers), for the talk portrait.
    static readonly string[] Tops = ["#3F7CC4", "#B8232F", "#3E7C4F", "#F2C230"];
    /// <summary>
    /// Entries 1 to 3 repeat the colours of the hair pictures in OutfitPictures, as Tops does for
    /// the dresses, so a change there belongs here too.
    /// </summary>
    static readonly string[] HairColours = ["#5A3A22", "#1E1A18", "#E2C36B", "#A2452A"];
    /// <summary>
    /// Static fields are initialised in written order, so this must stay below Tops and
    /// HairColours, whose lengths it reads. Of the 16 slots, slot 0 stays null because the default
    /// look is kept in s_teacher.
    /// </summary>
    static readonly Picture?[] s_looks = new Picture?[Tops.Length * HairColours.Length];
    static readonly Lock s_looksGate = new();

    /// <summary>The teacher's portrait in a dress and hair style of the outfit panels; out-of-range numbers give the default look.</summary>
    public static Picture TeacherIn(int dress, int hair)
    {
        // The cast to uint turns a negative number into a huge one, so a single comparison rejects
        // both ends: -1 becomes 4294967295.
        if ((uint)dress >= Tops.Length || (uint)hair >= HairColours.Length || (dress == 0 && hair == 0)) return Teacher;
        // Slots run by dress and then hair: dress 2 with hair 3 is 2 × 4 + 3 = 11. Painting
        // happens inside the lock, so two callers asking for the same look get one picture.
        lock (s_looksGate)
            return s_looks[dress * HairColours.Length + hair] ??= TeacherFace(dress, hair);
    }

    /// <summary>Whether a portrait is hers, in whatever she wears (the strip swaps the default one for her look).</summary>
    public static bool IsTeacher(Picture? picture)
    {
        if (picture is null) return false;
        if (ReferenceEquals(picture, Teacher)) return true;
        // TeacherIn may be filling a slot at the same time, so the search takes the same lock.
        // Empty slots can't match, as null was turned away above.
        lock (s_looksGate)
            return Array.IndexOf(s_looks, picture) >= 0;
    }

    /// <summary>
    /// Fills the cache ahead of time so that later requests only look up a picture; calling it
    /// again paints nothing new.
    /// </summary>
    public static void MakeTeacherLooks()
    {
        for (int dress = 0; dress < Tops.Length; dress++)
            for (int hair = 0; hair < HairColours.Length; hair++)
                _ = TeacherIn(dress, hair);
    }

    static Picture TeacherFace(int dress, int hair)
    {
        // There is no range check here: TeacherIn has already made it.
        var hairColour = Color.FromHex(HairColours[hair]);
        var p = new PicturePainter(128, 128, $"teacher portrait {dress}-{hair}")
            .Circle(64, 64, 63, Color.FromHex("#CFE3F7"))
            .RoundedRect(22, 96, 84, 60, 26, Color.FromHex(Tops[dress]));
        // These shapes go in before the head, so they show only around it. Hair 2, the bob, has no
        // case and differs just by the smaller circle below.
        switch (hair)
        {
            case 0: p.Circle(64, 20, 14, hairColour); break;                                      // bun
            case 1: p.RoundedRect(30, 44, 68, 64, 18, hairColour); break;                         // long, to the shoulders
            case 3: p.Circle(98, 46, 11, hairColour).RoundedRect(92, 48, 13, 36, 6, hairColour); break; // ponytail
        }
        // The hair circle's top is at 23 or 25 and the face's at 33, which leaves a band of hair
        // above it; the last rectangle then lays a fringe over the forehead.
        p.Circle(64, 56, hair == 2 ? 31 : 33, hairColour)
            .RoundedRect(56, 78, 16, 22, 6, Skin)
            .Circle(64, 60, 27, Skin)
            .RoundedRect(38, 30, 52, 16, 8, hairColour);
        return Face(p);
    }

    static readonly Lazy<Picture> s_pupil = new(() => Face(
        new PicturePainter(128, 128, "pupil portrait")
            .Circle(64, 64, 63, Color.FromHex("#FCE8C8"))
            .RoundedRect(26, 98, 76, 60, 24, Color.FromHex("#D9534F"))
            .RoundedRect(57, 80, 14, 20, 6, Skin)
            .Circle(64, 54, 30, Color.FromHex("#222222"))
            .Circle(64, 62, 26, Skin)
            .RoundedRect(40, 34, 48, 13, 6, Color.FromHex("#222222"))));

    static readonly Lazy<Picture> s_adult = new(() => Face(
        new PicturePainter(128, 128, "adult portrait")
            .Circle(64, 64, 63, Color.FromHex("#DDE8D0"))
            .RoundedRect(22, 96, 84, 60, 26, Color.FromHex("#4E6E58"))
            .Polygon([new(58, 98), new(70, 98), new(64, 122)], Color.FromHex("#C9A227"))
            .RoundedRect(56, 78, 16, 22, 6, Skin)
            .Circle(64, 52, 29, Color.FromHex("#9DA3A8"))
            .Circle(64, 60, 27, Skin)
            .RoundedRect(40, 30, 48, 12, 6, Color.FromHex("#9DA3A8")),
        glasses: true));

    static readonly Lazy<Picture> s_pause = new(() => new PicturePainter(64, 64, "pause icon")
        .RoundedRect(18, 14, 10, 36, 3, IconWhite)
        .RoundedRect(36, 14, 10, 36, 3, IconWhite)
        .Picture);

    static readonly Lazy<Picture> s_settings = new(() => Gear());

    static readonly Lazy<Picture> s_close = new(() => new PicturePainter(64, 64, "close icon")
        .Line(new(20, 20), new(44, 44), 7, IconWhite)
        .Line(new(44, 20), new(20, 44), 7, IconWhite)
        .Picture);

    /// <summary>An open hand: take, talk to, use.</summary>
    static readonly Lazy<Picture> s_hand = new(() => new PicturePainter(96, 96, "hand icon")
        .RoundedRect(28, 44, 42, 36, 14, IconWhite)
        .RoundedRect(29, 20, 9, 34, 4.5f, IconWhite)
        .RoundedRect(40, 14, 9, 38, 4.5f, IconWhite)
        .RoundedRect(51, 16, 9, 36, 4.5f, IconWhite)
        .RoundedRect(62, 24, 8, 30, 4, IconWhite)
        .Line(new(28, 62), new(16, 44), 10, IconWhite)
        .Picture);

    public static Picture Teacher => s_teacher.Value;
    public static Picture Pupil => s_pupil.Value;
    public static Picture Adult => s_adult.Value;
    public static Picture Pause => s_pause.Value;

    /// <summary>The edge arrow that points to an off-screen marker, in the marker's violet with a dark rim: pointing right, then clockwise in sixteen steps.</summary>
    public static IReadOnlyList<Picture> MarkerArrows => s_markerArrows.Value;

    /// <summary>
    /// Each step turns by 22.5 degrees. As y grows downwards, a positive angle turns clockwise on
    /// screen, so index 4 points straight down.
    /// </summary>
    static readonly Lazy<Picture[]> s_markerArrows = new(() => Enumerable.Range(0, 16).Select(i => MarkerArrow(i * MathF.Tau / 16f)).ToArray());

    static Picture MarkerArrow(float angle)
    {
        Vector2[] shape = [new(58, 32), new(32, 8), new(32, 21), new(8, 21), new(8, 43), new(32, 43), new(32, 56)];
        var centre = new Vector2(32f, 32f);
        // Scaling and turning are both about the centre. The farthest corner is about 26.4 away,
        // or 28.5 at scale 1.08, so the arrow stays inside the 64 square at every angle.
        Vector2[] Turned(float scale) => shape.Select(p => centre + Vector2.Transform((p - centre) * scale, Matrix3x2.CreateRotation(angle))).ToArray();
        // The larger dark arrow goes first and the smaller coloured one covers its middle, which
        // leaves the rim.
        return new PicturePainter(64, 64, "marker arrow")
            .Polygon(Turned(1.08f), Color.FromHex("#14101C"))
            .Polygon(Turned(0.88f), Tasks.TaskKit.MarkerColor)
            .Picture;
    }
    public static Picture Settings => s_settings.Value;
    public static Picture Close => s_close.Value;
    public static Picture Hand => s_hand.Value;

    // Eyes, cheeks and a smile on a face centred at (64, 60).
    static Picture Face(PicturePainter p, bool glasses = false)
    {
        p.Circle(53, 58, 3.5f, Ink).Circle(75, 58, 3.5f, Ink)
         .Circle(47, 70, 5, Cheek).Circle(81, 70, 5, Cheek);
        // The bridge from 61 to 67 joins the rings exactly: 53 + 8 and 75 - 8.
        if (glasses) p.Ring(53, 58, 8, 2.5f, Ink).Ring(75, 58, 8, 2.5f, Ink).Line(new(61, 57), new(67, 57), 2.5f, Ink);
        var smile = new Vector2[7];
        for (int i = 0; i < smile.Length; i++)
        {
            // The angle runs from 36 to 144 degrees. Its middle point is (64, 74) and the ends are
            // near y 70.7, higher on screen, so the curve smiles. Multiplying by 0.6f first keeps
            // the division from being a whole-number one.
            float a = MathF.PI * (0.2f + 0.6f * i / (smile.Length - 1));
            smile[i] = new(64 + 11 * MathF.Cos(a), 66 + 8 * MathF.Sin(a));
        }
        for (int i = 1; i < smile.Length; i++) p.Line(smile[i - 1], smile[i], 3, Ink);
        return p.Picture;
    }

    static Picture Gear()
    {
        var p = new PicturePainter(64, 64, "settings icon");
        // Eight teeth, 45 degrees apart, reach from 14 to 24 out of the centre; the ring painted
        // last joins them into one wheel.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.Line(new Vector2(32, 32) + dir * 14, new Vector2(32, 32) + dir * 24, 9, IconWhite);
        }
        return p.Ring(32, 32, 12, 10, IconWhite).Picture;
    }
}
