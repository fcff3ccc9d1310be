/*
 * Checks the pictures on the level buttons, from the requests the menu scene puts into a
 * WorldPictures service to the rounded images shown on the tiles. Nothing here draws: Fulfil plays
 * the drawing host, takes the queued requests and fills them with a flat colour. The service must
 * be set before StartHome, and its absence is the case of a host that cannot draw. The finished
 * pictures are read through LevelThumbnails.Of for the runtime, so they outlive the scene that
 * asked for them. The last test needs no menu and examines the camera places in the built world.
 */
using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Rendering;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Content;
using Pemberwick.Game.Content.Levels;
using Pemberwick.Game.Content.Menus;
using Pemberwick.Game.Content.World;
using Pemberwick.Game.Level;
using Pemberwick.TestKit;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Tests.Menus;

public class LevelThumbnailTests
{
    const string Content = "Canvas/LevelSelection/Levels/Viewport/Content";

    /// <summary>
    /// Switches the screens directly instead of clicking through the loading bars, then runs two
    /// frames before the tiles are read.
    /// </summary>
    static void ShowLevels(MenuGame menu)
    {
        menu.Game.Object("Canvas/Home").SetActive(false);
        menu.Game.Object("Canvas/LevelSelection").SetActive(true);
        menu.Game.Frames(2);
    }

    static Image Tile(MenuGame menu, int level) => menu.Get<Image>($"{Content}/Level{level}");

    /// <summary>What a drawing host does with the requests: fills each picture with one colour, in the light the request sets.</summary>
    static int Fulfil(WorldPictures pictures, RenderWorld world, List<Color> skyAtDraw)
    {
        int taken = 0;
        while (pictures.TryNext(out var request))
        {
            // Before sets the light for this picture, so the sky is noted after it. Taken runs
            // last, once the pixels are filled and marked as changed.
            request.Before?.Invoke();
            skyAtDraw.Add(world.SkyColor);
            // Each byte becomes 200, the alpha too, so an untouched pixel later reads 200 / 255,
            // about 0.78, and a cleared corner reads 0.
            Array.Fill(request.Into.Pixels, (byte)200);
            request.Into.MarkChanged();
            request.Taken?.Invoke(request.Into);
            taken++;
        }
        return taken;
    }

    [Fact]
    public void Without_a_host_that_draws_nothing_is_asked_and_the_buttons_keep_their_plain_look()
    {
        using var menu = new MenuGame().StartHome();
        menu.Game.Seconds(1);
        Assert.Null(menu.Game.Runtime.Find("Backdrop/Level Pictures"));
        for (int level = 1; level <= SavedKeys.LevelCount; level++)
        {
            Assert.Null(Tile(menu, level).Picture);
            Assert.False(LevelThumbnails.Of(menu.Game.Runtime).IsTaken(level));
        }
    }

    [Fact]
    public void Pictures_the_host_takes_show_on_the_buttons_rounded_and_are_asked_for_once_a_run()
    {
        using var menu = new MenuGame();
        var pictures = new WorldPictures();
        menu.Game.Runtime.SetService(pictures);
        menu.Store.SetInt(SavedKeys.Unlocked, 10);
        menu.StartHome();
        var world = menu.Game.Runtime.Module<RenderWorld>();
        // Remembered before any request is carried out, to prove later that the pictures' lights
        // leave the menu's own sky as it was.
        var sceneSky = world.SkyColor;
        Assert.Equal(TimeOfDay.OfLevel(10).SkyTop, sceneSky);

        Assert.NotNull(menu.Game.Runtime.Find("Env"));
        // The requests are queued some frames after the scene starts, so the test waits until
        // there is one for each level.
        menu.FramesUntil(() => pictures.Pending == SavedKeys.LevelCount);
        var skies = new List<Color>();
        Assert.Equal(SavedKeys.LevelCount, Fulfil(pictures, world, skies));
        // Each level in its own light; the backdrop's put back after.
        Assert.Equal(TimeOfDay.OfLevel(1).SkyTop, skies[0]);
        // The first and last entries also show that the requests come in level order.
        Assert.Equal(TimeOfDay.OfLevel(SavedKeys.LevelCount).SkyTop, skies[^1]);
        Assert.Equal(sceneSky, world.SkyColor);

        ShowLevels(menu);
        var thumbnails = LevelThumbnails.Of(menu.Game.Runtime);
        for (int level = 1; level <= SavedKeys.LevelCount; level++) Assert.Same(thumbnails[level], Tile(menu, level).Picture);
        var picture = thumbnails[1];
        // Two opposite corners must be transparent while the middle of the top edge keeps its
        // alpha: only the corners are cut.
        Assert.Equal(0f, picture.GetPixel(0, 0).A);
        Assert.Equal(0f, picture.GetPixel(picture.Width - 1, picture.Height - 1).A);
        Assert.Equal(200 / 255f, picture.GetPixel(picture.Width / 2, 0).A, 3);
        Assert.Equal(200 / 255f, picture.GetPixel(picture.Width / 2, picture.Height / 2).A, 3);

        // The menu scene built again (back from play) finds them made, asks for none and builds only the school it shows.
        menu.Game.Runtime.Scenes.Load(menu.Game.Runtime.Scenes.IndexOf(SceneNames.Home));
        menu.Game.Seconds(1);
        Assert.Equal(0, pictures.Pending);
        Assert.Null(menu.Game.Runtime.Find("Env"));
        // The world the pictures were taken in is kept for the play scene, switched off behind the menus.
        Assert.False(menu.Game.Runtime.Find(WorldBuilder.PlacesName)!.ActiveInHierarchy);
        Assert.NotNull(menu.Game.Runtime.Find("Scenery/Building"));
        ShowLevels(menu);
        // Same object, not just an equal picture: the rebuilt scene reuses the one made before.
        Assert.Same(thumbnails[5], Tile(menu, 5).Picture);
    }

    [Fact]
    public void A_request_whose_scene_is_gone_is_dropped_and_the_next_scene_asks_again()
    {
        using var menu = new MenuGame();
        var pictures = new WorldPictures();
        menu.Game.Runtime.SetService(pictures);
        menu.StartHome();
        menu.FramesUntil(() => pictures.Pending > 0);
        // The home scene is loaded over itself while requests of the first one are still waiting.
        menu.Game.Runtime.Scenes.Load(menu.Game.Runtime.Scenes.IndexOf(SceneNames.Home));
        menu.Game.Frames(2);
        // The first scene's cameras are destroyed with it: none of its requests is drawn.
        menu.FramesUntil(() => pictures.Pending == 2 * SavedKeys.LevelCount);
        // Dead requests stay in the queue and count as pending, hence twice the number above, but
        // TryNext passes over them and only one set is handed out.
        Assert.Equal(SavedKeys.LevelCount, Fulfil(pictures, menu.Game.Runtime.Module<RenderWorld>(), new List<Color>()));
    }

    [Fact]
    public void Every_level_is_framed_from_inside_its_place_with_a_clear_view_of_its_first_task()
    {
        // The world the pictures are taken from: the play scene's.
        using var game = new TestGame();
        WorldBuilder.Build(game.Runtime).SetActive(true);
        game.Frames(2);
        var physics = game.Runtime.Module<PhysicsWorld>();
        // Problems are gathered and not asserted one by one, so a single run names each badly
        // framed level.
        var problems = new List<string>();
        for (int i = 0; i < LevelTable.Levels.Count; i++)
        {
            var level = LevelTable.Levels[i];
            var (eye, lookAt) = LevelThumbnails.Framing(level, physics);
            var way = lookAt - eye;
            // The ray is cast only if the eye is clear of walls, and it ends at the task, so a
            // wall behind the task does not count.
            if (physics.CheckSphere(eye, 0.1f, CharacterPhysics.WallMask)) problems.Add($"level {i + 1}: the camera stands in a wall at {eye}");
            else if (physics.Raycast(eye, Vector3.Normalize(way), out var hit, way.Length(), CharacterPhysics.WallMask))
                problems.Add($"level {i + 1}: {hit.Object.Name} hides the first task from {eye}");
            // Checked apart from the walls, so a level can report both faults. Distances of
            // exactly 1 and 4.5 m pass.
            if (way.Length() is < 1f or > 4.5f) problems.Add($"level {i + 1}: the camera stands {way.Length():0.0} m from its task");
        }
        Assert.Empty(problems);
    }
}
