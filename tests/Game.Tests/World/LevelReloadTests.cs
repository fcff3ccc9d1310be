using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Tests.Level;

namespace Pemberwick.Game.Tests.World;

public class LevelReloadTests
{
    static (HashSet<SkinnedMesh> bodies, HashSet<Picture> views) Made(GameRuntime runtime) =>
        (runtime.FindAll<SkinnedMeshRenderer>(includeInactive: true).Select(r => r.Mesh!).ToHashSet(),
         runtime.FindAll<Camera>(includeInactive: true).Where(c => c.TargetTexture is not null).Select(c => c.TargetTexture!).ToHashSet());

    /// <summary>
    /// Every level load rebuilds the world; its bodies and mirror pictures must be the ones made
    /// before, or each level leaves megabytes behind and the window uploads them all again.
    /// </summary>
    [Fact]
    public void A_level_reload_makes_no_new_body_mesh_or_mirror_picture()
    {
        using var play = new PlayFixture(unlocked: 7).Start();
        var (bodies, views) = Made(play.Runtime);
        Assert.True(bodies.Count >= 10);
        Assert.NotEmpty(views);

        play.Click("GUI/TopBar/PauseBTN");
        play.Click("GUI/PausePNL/Card/RestartBTN");
        Assert.True(play.Game.RunUntil(() => play.Runtime.Scenes.LoadCount == 2, maxFrames: 30));
        play.Game.Frames(2);

        var (againBodies, againViews) = Made(play.Runtime);
        Assert.Subset(bodies, againBodies);
        Assert.Equal(views, againViews);
    }
}
