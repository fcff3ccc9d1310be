/*
 * Checks the scene behind the home screen: which place the teacher stands at, the sky of the next
 * level, and that the figure stays clear of the buttons and banners. Unlocked and the screen size
 * are set before StartHome, as the backdrop is judged as the scene builds it. For the overlap,
 * OnCanvas projects the posed body into canvas units, the same units as the areas of the
 * interface.
 */
using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Content.Menus;
using Pemberwick.Game.Level;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Tests.Menus;

public class MenuBackdropTests
{
    /// <summary>
    /// The cases sit on both sides of a change: 5 is the house and 6 the school, 18 the school and
    /// 19 the house.
    /// </summary>
    public static TheoryData<int, string> NextLevels => new()
    {
        { 1, "house" }, { 5, "house" }, { 6, "school" }, { 18, "school" }, { 19, "house" }, { 22, "house" }, { 24, "school" }, { 28, "school" },
    };

    [Theory]
    [MemberData(nameof(NextLevels))]
    public void The_teacher_waits_before_the_school_on_a_school_day_and_before_the_house_otherwise(int unlocked, string place)
    {
        using var menu = new MenuGame();
        menu.Store.SetInt(SavedKeys.Unlocked, unlocked);
        menu.StartHome();
        var set = place == "school" ? MenuBackdrop.School : MenuBackdrop.House;
        // The choice is checked on its own first, then in the built scene by the teacher's
        // position, to within a centimetre.
        Assert.Equal(set.Name, MenuBackdrop.For(unlocked).Name);
        Assert.True(Vector3.Distance(set.TeacherSpot, menu.Game.Object("Backdrop/Teacher").Transform.Position) < 0.01f);
        Assert.Equal(TimeOfDay.OfLevel(unlocked).SkyTop, menu.Game.Runtime.Module<RenderWorld>().SkyColor);
    }

    /// <summary>
    /// Width, height and the stored Unlocked, which selects the backdrop.
    /// </summary>
    public static TheoryData<int, int, int> Screens => new()
    {
        { 1280, 720, 1 }, { 1920, 1080, 1 }, { 1024, 768, 1 }, { 1600, 1200, 1 }, { 2560, 1080, 1 }, { 1280, 720, 10 }, { 1024, 768, 10 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_backdrop_teacher_stands_clear_of_the_home_screens_buttons_and_banners(int width, int height, int unlocked)
    {
        using var menu = new MenuGame();
        menu.Store.SetInt(SavedKeys.Unlocked, unlocked);
        var ui = menu.Game.Runtime.Module<UserInterface>();
        ui.ScreenSize = new Vector2(width, height);
        menu.StartHome();
        string[] shown = ["StartBTN", "RewardBTN", "StoreBTN", "WatchAdBTN", "SettingsBTN", "MoreBTN", "RateBTN", "ExitBTN", "IAS_Main_1", "IAS_Main_2", "Logo/Badge", "Logo/Title", "Logo/Subtitle Ribbon", "Coins"];
        var camera = menu.Game.Object("Backdrop/Backdrop Camera").GetComponent<Camera>()!;
        // Over the camera's whole swing: at rest, and at both ends a quarter swing either side.
        foreach (double seconds in new[] { 0.1, 6.0, 12.0 })
        {
            // Each number is added to the time already run, so the looks fall at about 0.1, 6.1
            // and 18.1 seconds.
            menu.Game.Seconds(seconds);
            var figure = OnCanvas(menu.Game.Object("Backdrop/Teacher"), camera, ui);
            // Without a least size, a missing or tiny figure would overlap nothing and pass.
            Assert.True(figure.Width > 30f && figure.Height > 120f, $"the teacher shows {figure.Width:0}x{figure.Height:0} at {width}x{height}");
            foreach (var name in shown)
            {
                var area = menu.Game.Object($"Canvas/Home/{name}").GetComponent<Rect>()!.Area;
                // An overlap without width or without height is none, so edges may touch.
                Assert.True(figure.Intersect(area).Width <= 0f || figure.Intersect(area).Height <= 0f,
                    $"at {width}x{height} the teacher ({figure}) stands behind {name} ({area})");
            }
        }
    }

    /// <summary>The box the teacher's body covers on the screen, in canvas units.</summary>
    static Area OnCanvas(SceneObject teacher, Camera camera, UserInterface ui)
    {
        var canvas = ui.CanvasSize;
        var worldToClip = ViewMath.ViewProjection(camera, ui.ScreenSize.X / ui.ScreenSize.Y);
        // Both corners start at the opposite extremes so that the first vertex replaces them. With
        // no active body the width comes out negative and the size check fails.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var body in teacher.GetComponentsInChildren<SkinnedMeshRenderer>())
        {
            if (!body.IsActiveAndEnabled) continue;
            // The vertices are taken in the current pose, since the rest pose would give a
            // different outline.
            var skinning = body.UpdateSkinning().ToArray();
            for (int v = 0; v < body.Mesh!.Positions.Length; v++)
            {
                var ndc = ViewMath.Project(body.Mesh.Skin(v, skinning), worldToClip);
                // Maps -1..1 to the canvas with Y turned over: on a canvas 1280 wide X = 0 lands
                // at 640, and Y = 1 lands at the top, 0.
                var p = new Vector2((ndc.X + 1f) / 2f * canvas.X, (1f - ndc.Y) / 2f * canvas.Y);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
        return new Area(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
