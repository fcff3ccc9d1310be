/*
 * Draws three breakfast pictures in code with PicturePainter, each a chain of shapes laid from
 * back to front on a shared cream card. Nothing is painted until Meals is first read; after that
 * the same three pictures are handed out again. Their place in the list is what tells the
 * breakfasts apart, so a new order there changes which button shows which meal.
 */
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Content.Play;

/// <summary>The food panel's pictures: the three breakfasts the teacher can take in hand (see <c>TeacherProps</c>: "Food", "Food2", "Food3").</summary>
public static class MealPictures
{
    /// <summary>
    /// Side of the square card in pixels. The shapes' coordinates are written out for 160 and do
    /// not scale with it.
    /// </summary>
    const int Size = 160;
    static readonly Color Back = Color.FromHex("#FFF4E2");

    /// <summary>
    /// Every reader shares these Picture objects, so painting on one would show wherever it is
    /// used.
    /// </summary>
    static readonly Lazy<Picture[]> s_meals = new(() => [Cereal(), Toast(), Fruit()]);

    /// <summary>Breakfasts 1 to 3, in button order.</summary>
    public static IReadOnlyList<Picture> Meals => s_meals.Value;

    /// <summary>
    /// The card fills the whole picture but for its rounded corners, where the new picture's own
    /// pixels stay. It returns the painter, so each meal goes on drawing and takes Picture at the
    /// end.
    /// </summary>
    static PicturePainter Card(string name) => new PicturePainter(Size, Size, name).RoundedRect(0, 0, Size, Size, 26, Back);

    // A bowl of cornflakes in milk, a spoon in it.
    static Picture Cereal() => Card("cereal")
        .Line(new(98, 92), new(134, 34), 8, Color.FromHex("#B9C2CC"))
        .RoundedRect(22, 80, 116, 18, 9, Color.FromHex("#FDFBF6"))
        .Circle(50, 80, 9, Color.FromHex("#E8A93A")).Circle(70, 76, 10, Color.FromHex("#F0BC55"))
        .Circle(92, 79, 9, Color.FromHex("#DB9A2E")).Circle(112, 80, 8, Color.FromHex("#F0BC55"))
        .Polygon([new(22, 90), new(138, 90), new(122, 128), new(38, 128)], Color.FromHex("#3B7DD8"))
        .RoundedRect(56, 126, 48, 10, 4, Color.FromHex("#2E63AE"))
        .Line(new(34, 100), new(126, 100), 4, Color.FromHex("#FFFFFF"))
        .Picture;

    // Two slices of toast with butter.
    static Picture Toast() => Card("toast")
        .RoundedRect(22, 46, 70, 84, 22, Color.FromHex("#A8652A"))
        .RoundedRect(30, 56, 54, 66, 16, Color.FromHex("#E9B36A"))
        .RoundedRect(68, 36, 70, 84, 22, Color.FromHex("#B8732F"))
        .RoundedRect(76, 46, 54, 66, 16, Color.FromHex("#F1C27D"))
        .RoundedRect(88, 66, 28, 18, 5, Color.FromHex("#FFE38A"))
        .Picture;

    // An apple, a banana and grapes.
    static Picture Fruit() => Card("fruit")
        .Polygon([new(20, 112), new(40, 130), new(86, 138), new(126, 120), new(140, 100), new(120, 110), new(84, 120), new(44, 116)], Color.FromHex("#F2D03B"))
        .Circle(108, 70, 11, Color.FromHex("#6E3A8C")).Circle(124, 74, 11, Color.FromHex("#7B4599"))
        .Circle(116, 88, 11, Color.FromHex("#6E3A8C")).Circle(132, 90, 10, Color.FromHex("#7B4599"))
        .Circle(56, 82, 30, Color.FromHex("#C8202A"))
        .Circle(48, 70, 8, Color.FromHex("#E8535C"))
        .Line(new(58, 54), new(62, 36), 5, Color.FromHex("#5B3A1E"))
        .Polygon([new(62, 44), new(82, 32), new(86, 40), new(68, 48)], Color.FromHex("#3E9B3A"))
        .Picture;
}
