using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Content.Play;

/// <summary>The food panel's pictures: the three foods the teacher can take in hand (see <c>TeacherProps</c>: "Food", "Food2", "Food3").</summary>
public static class MealPictures
{
    const int Size = 160;
    static readonly Color Back = Color.FromHex("#FFF4E2");

    static readonly Lazy<Picture[]> s_meals = new(() => [Burger(), Apple(), IceCream()]);

    /// <summary>Foods 1 to 3, in button order.</summary>
    public static IReadOnlyList<Picture> Meals => s_meals.Value;

    static PicturePainter Card(string name) => new PicturePainter(Size, Size, name).RoundedRect(0, 0, Size, Size, 26, Back);

    static Picture Burger() => Card("burger")
        .RoundedRect(30, 98, 100, 22, 10, Color.FromHex("#D9A055"))
        .RoundedRect(26, 84, 108, 18, 8, Color.FromHex("#5A2E17"))
        .RoundedRect(24, 76, 112, 10, 5, Color.FromHex("#5DAA3A"))
        .RoundedRect(30, 70, 100, 8, 4, Color.FromHex("#F2C230"))
        .Polygon([new(30, 72), new(130, 72), new(124, 46), new(80, 32), new(36, 46)], Color.FromHex("#E0A95E"))
        .Circle(62, 50, 2.5f, Color.FromHex("#FFF3D6")).Circle(84, 44, 2.5f, Color.FromHex("#FFF3D6")).Circle(102, 54, 2.5f, Color.FromHex("#FFF3D6"))
        .Picture;

    static Picture Apple() => Card("apple")
        .Circle(64, 90, 38, Color.FromHex("#C8202A"))
        .Circle(96, 90, 38, Color.FromHex("#C8202A"))
        .Circle(66, 76, 10, Color.FromHex("#E8535C"))
        .Line(new(80, 56), new(86, 30), 6, Color.FromHex("#5B3A1E"))
        .Polygon([new(88, 40), new(112, 26), new(118, 36), new(96, 46)], Color.FromHex("#3E9B3A"))
        .Picture;

    static Picture IceCream() => Card("ice cream")
        .Polygon([new(52, 70), new(108, 70), new(80, 146)], Color.FromHex("#D8A25A"))
        .Line(new(62, 84), new(96, 118), 3, Color.FromHex("#B5803F"))
        .Line(new(98, 84), new(68, 122), 3, Color.FromHex("#B5803F"))
        .Circle(80, 60, 30, Color.FromHex("#F4A7C0"))
        .Circle(80, 34, 22, Color.FromHex("#FFF6E5"))
        .Circle(84, 14, 7, Color.FromHex("#C8202A"))
        .Picture;
}
