/*
 * Checks how scenes replace one another: loads by index and by name, objects kept across loads,
 * and roots shared between scenes. Each test registers scene builders on a TestGame, asks for a
 * load and steps frames, because the change takes place at the end of a frame and not in the call.
 * What survived is read from object identity, IsAlive and the components' own counters or call
 * lists.
 */
using Pemberwick.Engine.Core;
using Pemberwick.TestKit;

namespace Pemberwick.Engine.Tests.Core;

public class SceneLoadTests
{
    sealed class Singleton : Component
    {
        // Only this test class touches it; xunit runs a class's tests one at a time.
        public static Singleton? Instance;
        protected internal override void OnCreated() => Instance = this;
    }

    sealed class Survivor : Component
    {
        public int Frames;
        /// <summary>
        /// Keeps the whole owning object, and does so at creation, before a later load can remove
        /// it.
        /// </summary>
        protected internal override void OnCreated() => Runtime.KeepAcrossLoads(Owner);
        protected internal override void OnFrame() => Frames++;
    }

    /// <summary>
    /// Starts in "Menu", index 0, with "Play" as index 1. Every build of "Menu" makes a new
    /// Survivor, so returning to it adds one to those already kept.
    /// </summary>
    static TestGame Make()
    {
        var game = new TestGame(rt =>
        {
            rt.Scenes.Register("Menu", r =>
            {
                r.CreateObject("menu").AddComponent<Singleton>();
                r.CreateObject("ads").AddComponent<Survivor>();
            });
            rt.Scenes.Register("Play", r => r.CreateObject("play"));
        });
        return game.Start();
    }

    [Fact]
    public void An_async_load_rises_to_one_then_replaces_the_scene_keeping_survivors()
    {
        using var game = Make();
        game.Frames(1);
        var menuSingleton = Singleton.Instance;
        var survivor = game.Runtime.FindFirst<Survivor>()!;
        var op = game.Runtime.Scenes.LoadAsync("Play");

        var progress = new List<float>();
        while (!op.IsDone)
        {
            // Checked before each step, so the old scene must stay current for as long as the
            // operation is not done.
            Assert.Equal("Menu", game.Runtime.Scenes.CurrentName);
            game.Frames(1);
            progress.Add(op.Progress);
            // Ends the loop with a failure if the load does not finish.
            Assert.True(progress.Count < 100);
        }
        Assert.True(progress.Count >= 3, "the load should take several frames");
        // Equal to its own sorted copy means the progress never falls; equal neighbours are
        // allowed.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Equal(1f, progress[^1]);
        Assert.All(progress.SkipLast(1), p => Assert.True(p < 1f));
        Assert.True(op.Succeeded);

        Assert.Equal("Play", game.Runtime.Scenes.CurrentName);
        Assert.Equal(1, game.Runtime.Scenes.CurrentIndex);
        Assert.Null(game.Runtime.Find("menu"));
        Assert.NotNull(game.Runtime.Find("play"));
        // The static still holds the old scene's component, which now tests as absent.
        Assert.Same(menuSingleton, Singleton.Instance);
        Assert.False(Singleton.Instance.IsAlive());
        Assert.True(survivor.IsAlive());
        int framesBefore = survivor.Frames;
        game.Frames(2);
        // One more OnFrame for each frame: the kept object is still updated, and not twice.
        Assert.Equal(framesBefore + 2, survivor.Frames);
    }

    [Fact]
    public void Loading_an_unknown_scene_logs_an_error_and_stays()
    {
        using var game = Make();
        var op = game.Runtime.Scenes.LoadAsync("Nowhere");
        // Ten frames give the operation time to end; a failed load counts as done without having
        // succeeded.
        game.Frames(10);
        Assert.True(op.IsDone);
        Assert.False(op.Succeeded);
        Assert.Equal("Menu", game.Runtime.Scenes.CurrentName);
        Assert.NotNull(game.Runtime.Find("menu"));
        Assert.Contains(game.Errors, e => e.Contains("\"Nowhere\""));

        // Two scenes are registered, so index 7 names none, and the current scene stays.
        game.Runtime.Scenes.Load(7);
        game.Frames(1);
        Assert.Equal("Menu", game.Runtime.Scenes.CurrentName);
    }

    [Fact]
    public void A_load_by_index_happens_at_the_end_of_the_frame()
    {
        using var game = Make();
        game.Runtime.Scenes.Load(1);
        Assert.Equal("Menu", game.Runtime.Scenes.CurrentName);
        game.Frames(1);
        Assert.Equal("Play", game.Runtime.Scenes.CurrentName);
        // Survivors are not duplicated by coming back.
        game.Runtime.Scenes.Load(0);
        game.Frames(1);
        Assert.Equal(2, game.Runtime.FindAll<Survivor>().Count); // the scene's new one and the kept one
    }

    sealed class Hooks : Component
    {
        public readonly List<string> Calls = new();
        protected internal override void OnCreated() => Calls.Add("created");
        protected internal override void OnEnabled() => Calls.Add("enabled");
        protected internal override void OnFirstFrame() => Calls.Add("first frame");
        protected internal override void OnDisabled() => Calls.Add("disabled");
        protected internal override void OnDestroyed() => Calls.Add("destroyed");
    }

    [Fact]
    public void A_shared_root_is_built_once_and_the_same_in_every_scene_that_asks_and_off_in_the_others()
    {
        int builds = 0;
        // Counts its calls, so that a second build would show in the total checked at the end.
        SceneObject BuildWorld(GameRuntime r)
        {
            builds++;
            var world = r.CreateObject("world");
            r.CreateObject("room", world.Transform).AddComponent<Hooks>();
            return world;
        }
        var asked = new List<SceneObject>();
        using var game = new TestGame(rt =>
        {
            // Runs at each build of "Play", so asked gains one entry per load: index 0 from the
            // start, 1 and 2 from the later loads. Shared calls BuildWorld only the first time.
            rt.Scenes.Register("Play", r => { asked.Add(r.Scenes.Shared("world", BuildWorld)); r.CreateObject("level"); });
            rt.Scenes.Register("Home", r => r.CreateObject("home"));
        }).Start("Play");
        game.Frames(2);
        var world = asked[0];
        var hooks = game.Runtime.FindFirst<Hooks>()!;

        // Play again (the next level, a restart): the same objects, untouched by the load.
        game.Runtime.Scenes.Load(0);
        game.Frames(2);
        Assert.Same(world, asked[1]);
        Assert.True(world.ActiveInHierarchy);
        // No "disabled" and "enabled" pair: the world is not switched off between two scenes that
        // both ask for it.
        Assert.Equal(["created", "enabled", "first frame"], hooks.Calls);
        // "level" is not shared, so the old one went and a new one was built.
        Assert.Single(game.Runtime.Roots, r => r.Name == "level");

        // A scene that does not ask: the world is off, not gone.
        game.Runtime.Scenes.Load(1);
        game.Frames(1);
        Assert.True(world.IsAlive());
        Assert.False(world.ActiveInHierarchy);
        Assert.Equal("disabled", hooks.Calls[^1]);

        // Back to play: switched on again, still built only once.
        game.Runtime.Scenes.Load(0);
        game.Frames(1);
        Assert.Same(world, asked[2]);
        Assert.True(world.ActiveInHierarchy);
        // Switching back on adds only "enabled"; creation and the first frame are not repeated.
        Assert.Equal(["created", "enabled", "first frame", "disabled", "enabled"], hooks.Calls);
        Assert.Equal(1, builds);
        Assert.Equal(1, game.Runtime.Roots.Count(r => r.Name == "world"));
    }
}
