/*
 * Pins down how tweens behave on a running test game: timing, direction, lookup by object and id,
 * killing, and errors or restarts inside callbacks. The constructor starts a game for the test and
 * Dispose ends it; the Tweens and Clock properties reach into that game's runtime. A test starts
 * or creates tweens whose setters record into locals, advances the game by frames or seconds, and
 * compares what was recorded. Unless a test sets another frame time, a frame lasts 1/60 s, so 30
 * frames make half a second.
 */
using Pemberwick.Engine.Timeline;
using Pemberwick.TestKit;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Tests.Timeline;

public sealed class TweenTests : IDisposable
{
    readonly TestGame _game = new(r => r.Scenes.Register("Empty", _ => { }));

    public TweenTests() => _game.Start();

    public void Dispose() => _game.Dispose();

    Tweens Tweens => _game.Runtime.Module<Tweens>();
    Clock Clock => _game.Runtime.Clock;

    [Theory]
    [InlineData(1.0 / 60)]
    [InlineData(1.0 / 30)]
    [InlineData(0.1)]
    [InlineData(0.37)]
    public void A_tween_completes_on_the_first_frame_its_time_has_passed_and_never_earlier(double frameTime)
    {
        _game.Host.FrameTime = frameTime;
        // Moves the clock on first, so the duration has to be measured from the tween's own start
        // and not from time zero.
        _game.Frames(3);
        var values = new List<float>();
        double started = Clock.Time;
        double? completedAt = null;
        var tween = Tweens.Start(null, 0f, 1f, 4f, values.Add);
        tween.Completed += _ => completedAt = Clock.Time;

        Assert.Equal(new[] { 0f }, values); // the start value is set at once
        // The frame limit ends the wait if the tween never completes; the finest step here needs
        // only about 240 frames.
        _game.RunUntil(() => completedAt is not null, 1000);

        Assert.NotNull(completedAt);
        // With 0.37 s frames, ten frames reach 3.7 s and the eleventh 4.07 s, inside 4.0 to 4.37.
        // The small allowance below 4 is for rounding in the summed frame times.
        Assert.InRange(completedAt!.Value - started, 4.0 - 1e-5, 4.0 + frameTime);
        Assert.Equal(1f, values[^1]);
        Assert.Equal(values.OrderBy(v => v), values); // rises, never overshoots back
        Assert.False(tween.IsPlaying);
        int calls = values.Count;
        _game.Frames(5);
        Assert.Equal(calls, values.Count); // a finished tween sets nothing more
    }

    [Fact]
    public void A_tween_started_inside_a_frame_counts_from_the_next_one()
    {
        var starter = _game.Runtime.CreateObject("Starter").AddComponent<StartsATweenOnItsFirstFrame>();
        _game.Frames(1);
        Assert.NotNull(starter.Tween);
        // The frame that started the tween must not count towards it, or it would begin one frame
        // ahead.
        Assert.Equal(0f, starter.Tween!.Elapsed);
        _game.Frames(1);
        Assert.Equal((float)(1.0 / 60), starter.Tween.Elapsed, 5);
    }

    sealed class StartsATweenOnItsFirstFrame : Component
    {
        public Tween? Tween;
        protected internal override void OnFirstFrame() => Tween = Runtime.Module<Tweens>().Start(Owner, 0f, 1f, 1f, _ => { });
    }

    [Fact]
    public void Game_time_tweens_stop_with_the_time_scale_and_real_time_ones_go_on()
    {
        // -1 lies outside the 0 to 10 range, so reading 0 later proves the setter ran with the
        // start value.
        float game = -1f, real = -1f;
        Tweens.Start(null, 0f, 10f, 1f, v => game = v, ease: Ease.Linear);
        Tweens.Start(null, 0f, 10f, 1f, v => real = v, ease: Ease.Linear, realTime: true);
        Clock.TimeScale = 0f;
        _game.Frames(30);
        Assert.Equal(0f, game);
        // Thirty frames are 0.5 s of real time, half of the 1 s tween, while game time has stood
        // still.
        Assert.Equal(5f, real, 3);
        Clock.TimeScale = 1f;
        _game.Frames(30);
        Assert.Equal(5f, game, 3);
        // After 60 frames the real-time tween has had its full second and sits exactly on its end
        // value; the game-time one has had only the second half.
        Assert.Equal(10f, real);
    }

    [Fact]
    public void Playing_backwards_from_midway_returns_along_the_same_path()
    {
        var forward = new List<float>();
        var back = new List<float>();
        // The setter captures this variable, not the list, so assigning it later redirects the
        // recording without touching the tween.
        List<float> into = forward;
        var tween = Tweens.Create(null, 0f, 90f, 1f, v => into.Add(v), ease: Ease.InOutSine);
        int completed = 0, rewound = 0;
        tween.Completed += _ => completed++;
        tween.Rewound += _ => rewound++;

        tween.PlayForward();
        _game.Frames(30);
        into = back;
        tween.PlayBackward();
        _game.RunUntil(() => !tween.IsPlaying, 100);

        // Turning round midway never reaches the end, so only Rewound fires.
        Assert.Equal((0, 1), (completed, rewound));
        Assert.Equal(0f, tween.Value);
        Assert.Equal(0f, back[^1]);
        // The way back passes the forward values in reverse order (the turn-around value is set once).
        var forwardBeforeTurn = forward.Take(forward.Count - 1).Reverse().ToList();
        // The last forward value is the turning point, which the way back does not set again, so
        // it is dropped before comparing. Take cuts off whatever the way back records beyond that,
        // such as the final 0.
        Assert.Equal(forwardBeforeTurn, back.Take(forwardBeforeTurn.Count), new Close(1e-3f));
    }

    /// <summary>
    /// Compares floats pair by pair within a tolerance. The hash is constant because two values
    /// that count as equal may differ in their bits, and equal values must share a hash.
    /// </summary>
    sealed class Close(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;
        public int GetHashCode(float obj) => 0;
    }

    [Fact]
    public void Playing_towards_the_end_it_already_stands_at_does_nothing()
    {
        int sets = 0, rewound = 0;
        var tween = Tweens.Create(null, 0f, 1f, 0.5f, _ => sets++);
        tween.Rewound += _ => rewound++;
        // A newly created tween stands at its start, so playing backwards has nowhere to go: no
        // setter call and no Rewound.
        tween.PlayBackward();
        _game.Frames(10);
        Assert.Equal((0, 0), (sets, rewound));

        tween.PlayForward();
        // One second, twice the tween's length, so it is surely at its end before being sent there
        // again.
        _game.Frames(60);
        int afterForward = sets;
        tween.PlayForward();
        _game.Frames(10);
        Assert.Equal(afterForward, sets);
    }

    [Fact]
    public void Tweens_by_id_on_an_object_move_only_that_object_and_that_id()
    {
        var leftLeaf = _game.Runtime.CreateObject("Left");
        var rightLeaf = _game.Runtime.CreateObject("Right");
        // An entry appears only once a setter has run, so comparing the whole dictionary also
        // proves that the other tweens set nothing.
        var angle = new Dictionary<string, float>();
        void Authored(SceneObject leaf, string id, float to) =>
            Tweens.Create(leaf, 0f, to, 1f, v => angle[leaf.Name + id] = v, id: id);
        Authored(leftLeaf, "1", 90f);
        Authored(leftLeaf, "2", -90f);
        Authored(rightLeaf, "1", 90f);
        Authored(rightLeaf, "2", -90f);

        Tweens.PlayForward(leftLeaf, "1");
        _game.Seconds(1.5);
        Assert.Equal(new Dictionary<string, float> { ["Left1"] = 90f }, angle);

        Tweens.PlayBackward(leftLeaf); // every tween of the leaf: "2" is already home and stays untouched
        _game.Seconds(1.5);
        Assert.Equal(new Dictionary<string, float> { ["Left1"] = 0f }, angle);

        // Without an object the id alone selects, so both leaves turn.
        Tweens.PlayForward("2");
        _game.Seconds(1.5);
        Assert.Equal(-90f, angle["Left2"]);
        Assert.Equal(-90f, angle["Right2"]);
    }

    [Fact]
    public void Killed_tweens_and_tweens_of_destroyed_objects_set_nothing_more()
    {
        var door = _game.Runtime.CreateObject("Door");
        int byId = 0, byObject = 0, survivor = 0, callbacks = 0;
        var a = Tweens.Start(null, 0f, 1f, 2f, _ => byId++, id: "bar");
        var b = Tweens.Start(door, 0f, 1f, 2f, _ => byObject++);
        Tweens.Start(null, 0f, 1f, 2f, _ => survivor++);
        a.Completed += _ => callbacks++;
        b.Completed += _ => callbacks++;
        // Ten frames are about 0.17 s of 2 s, so all three tweens are still under way when two of
        // them are ended.
        _game.Frames(10);

        Tweens.Kill("bar");
        _game.Runtime.Destroy(door);
        _game.Frames(1); // the destroy happens at the end of this frame
        (int idAt, int objectAt, int survivorAt) = (byId, byObject, survivor);
        _game.Seconds(3);

        Assert.Equal((idAt, objectAt), (byId, byObject));
        // The survivor shows that tweens kept running in those 3 s, so the unchanged counts come
        // from the kill and the destroy.
        Assert.True(survivor > survivorAt);
        Assert.Equal(0, callbacks);
        Assert.Empty(Tweens.WithId("bar"));
        Assert.True(a.IsKilled && b.IsKilled);
        // Killing is final: a later play request leaves the tween stopped.
        a.PlayForward();
        Assert.False(a.IsPlaying);
    }

    [Fact]
    public void A_setter_that_throws_is_logged_and_killed_and_the_others_go_on()
    {
        float other = 0f;
        // Started before the healthy tween, so an exception that escaped the update would keep the
        // other from reaching 1.
        var bad = Tweens.Create(null, 0f, 1f, 1f, _ => throw new InvalidOperationException("slider gone"));
        bad.PlayForward();
        Tweens.Start(null, 0f, 1f, 1f, v => other = v);
        _game.Seconds(1.2);

        Assert.True(bad.IsKilled);
        Assert.Equal(1f, other);
        Assert.Contains(_game.Errors, e => e.Contains("slider gone"));
    }

    [Fact]
    public void A_completion_may_restart_its_own_tween()
    {
        int completions = 0;
        var tween = Tweens.Start(null, 0f, 1f, 0.5f, _ => { });
        // Restarts after the first and second completion only. Three runs of 0.5 s take about 1.5
        // s of the 2 s; without the limit a fourth could complete too.
        tween.Completed += t => { if (++completions < 3) t.Restart(); };
        _game.Seconds(2);
        Assert.Equal(3, completions);
    }
}
