/*
 * Drives the game's first scene through MenuGame and checks the privacy card, the loading screen
 * and the timed switch to the menu scene. Tests that need a stored answer write it before the
 * scene starts, then click, advance frames and read objects by their path. Durations are measured
 * on the runtime's clock, which advances with the frames, not on the device clock that stands
 * still. The last test compares screen areas to see what a card covers.
 */
using Pemberwick.Engine.UI;
using Pemberwick.Game.Level;
using Pemberwick.Game.Menus;
using Pemberwick.Game.Progress;
using Pemberwick.Platform.Ads.Consent;
using Pemberwick.Platform.Ads.Simulation;

namespace Pemberwick.Game.Tests.Menus;

public sealed class StartScreenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so no case sees an acceptance stored by
    /// another.
    /// </summary>
    readonly MenuGame _menu = new();

    public void Dispose() => _menu.Dispose();

    /// <summary>
    /// Only a stored 1 counts as accepted: a missing key, 0 and 2 all bring the panel up. The
    /// loading screen is its exact opposite, so one of the two is shown in each case.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(0, true)]
    public void The_privacy_panel_shows_until_the_policy_was_accepted(int? gdrp, bool panelShown)
    {
        if (gdrp is int value) _menu.Store.SetInt(SavedKeys.GDRP, value);
        _menu.StartFirstScene();
        _menu.Game.Frames(1);

        Assert.Equal(panelShown, _menu.Shown("Canvas/Privacy"));
        Assert.Equal(!panelShown, _menu.Shown("Canvas/Loading"));
    }

    [Fact]
    public void Accepting_stores_the_acceptance_and_a_restart_skips_the_panel()
    {
        _menu.StartFirstScene();
        _menu.Game.Frames(1);
        Assert.False(string.IsNullOrEmpty(_menu.Text("Canvas/Privacy/Card/Policy")));

        _menu.Click("Canvas/Privacy/Card/AcceptBTN");

        Assert.Equal(1, _menu.Store.GetInt(SavedKeys.GDRP));
        Assert.False(_menu.Shown("Canvas/Privacy"));
        Assert.True(_menu.Shown("Canvas/Loading"));

        // A second game on the same data folder stands for the restart. The first is still
        // running, so the acceptance must already be on disk and not wait for its disposal.
        using var again = new MenuGame(dataFolder: _menu.Game.DataFolder);
        again.StartFirstScene();
        again.Game.Frames(1);
        Assert.False(again.Shown("Canvas/Privacy"));
        Assert.True(again.Shown("Canvas/Loading"));
    }

    /// <summary>
    /// The frame lengths run from 1/60 s to a coarse 0.25 s, to show that the wait follows elapsed
    /// time and not a number of frames.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60)]
    [InlineData(1.0 / 30)]
    [InlineData(0.25)]
    public void The_menu_scene_replaces_the_start_scene_four_seconds_after_the_bar_shows_and_never_earlier(double frameTime)
    {
        _menu.Game.Host.FrameTime = frameTime;
        _menu.StartFirstScene();
        // Leaves the card unanswered for a while, so a wait counted from the scene's start would
        // end about 1.3 s too early and fail the lower bound.
        _menu.Game.Seconds(1.3);
        var clock = _menu.Game.Runtime.Clock;
        var bar = _menu.Get<Slider>("Canvas/Loading/Bar");
        _menu.Click("Canvas/Privacy/Card/AcceptBTN"); // the bar shows in the frame of the release
        float shownAt = clock.Time;
        var values = new List<float>();

        _menu.FramesUntil(() =>
        {
            // The scene is checked before the bar is read, so values holds samples from the start
            // scene alone.
            if (_menu.Scene == SceneNames.Home) return true;
            values.Add(bar.Value);
            return false;
        });

        float switchedAt = clock.Time;
        // A switch can only land on a frame, so it may come up to one frame late: at 0.25 s a
        // frame, anything from 4 to 4.25 s passes. The 1e-4 allows for float rounding.
        Assert.InRange(switchedAt - shownAt, 4f - 1e-4f, 4f + frameTime + 1e-4f);
        // Equal to its own sorted copy means the bar never moved backwards.
        Assert.Equal(values.OrderBy(v => v), values);
        Assert.InRange(values[^1], 0.99f, 1f); // the full bar is set in the frame the scene goes
        Assert.Equal(SceneNames.HomeIndex, _menu.Game.Runtime.Scenes.CurrentIndex);
    }

    [Fact]
    public void Showing_the_loading_screen_again_restarts_the_bar_from_zero()
    {
        _menu.Store.SetInt(SavedKeys.GDRP, 1);
        _menu.StartFirstScene();
        var loading = _menu.Game.Object("Canvas/Loading");
        var bar = _menu.Get<Slider>("Canvas/Loading/Bar");
        _menu.Game.Seconds(2.5);
        Assert.True(bar.Value > 0.5f);

        // Hiding and showing happen with no frame between, so the bar must be reset by the
        // activation itself. A countdown carried over from the first showing would switch after
        // about 1.5 s instead of 4.
        loading.SetActive(false);
        loading.SetActive(true);
        Assert.Equal(0f, bar.Value);
        var clock = _menu.Game.Runtime.Clock;
        float restartedAt = clock.Time;

        _menu.FramesUntil(() => _menu.Scene == SceneNames.Home);
        Assert.InRange(clock.Time - restartedAt, 4f - 1e-4f, 4f + 1f / 60f + 1e-4f);
    }

    public static TheoryData<int, int, bool> Aspects => new()
    {
        { 800, 600, false }, { 1280, 800, false }, { 1280, 720, false }, { 2560, 1080, false }, // 4:3, 16:10, 16:9, 21:9
        { 800, 600, true }, { 1280, 800, true }, { 1280, 720, true }, { 2560, 1080, true },
    };

    /// <param name="consent">The consent form asked while loading; otherwise the privacy card at the start.</param>
    [Theory]
    [MemberData(nameof(Aspects))]
    public void The_card_over_the_start_screen_hides_the_logo_whole_and_the_consent_form_leaves_the_loading_text_and_bar_clear(int width, int height, bool consent)
    {
        _menu.Game.Ui.ScreenSize = new System.Numerics.Vector2(width, height);
        _menu.StartFirstScene();
        if (consent)
        {
            _menu.Click("Canvas/Privacy/Card/AcceptBTN");
            // The form comes up some time after loading begins; the limit of 300 frames makes a
            // form that never appears fail quickly.
            _menu.FramesUntil(() => _menu.Shown("AdScreen/ConsentForm"), maxFrames: 300);
        }
        _menu.Game.Seconds(1); // the logo's and the card's show animations are over

        Area AreaOf(string path) => Get(path).Area;
        Rect Get(string path) => _menu.Get<Rect>(path);
        var card = AreaOf(consent ? "AdScreen/ConsentForm/Card" : "Canvas/Privacy/Card");
        foreach (var covered in new[] { "Canvas/Logo/Badge", "Canvas/Logo/Title", "Canvas/Logo/Subtitle" })
        {
            var part = AreaOf(covered);
            // All four edges must lie within the card; a shared edge still counts as hidden.
            bool whole = card.X <= part.X && card.Y <= part.Y && card.Right >= part.Right && card.Bottom >= part.Bottom;
            Assert.True(whole, $"{covered} {part} is not hidden whole by the card {card}");
        }
        // The privacy card has no loading text or bar to keep clear, as the loading screen is not
        // shown until it is accepted.
        if (!consent) return;
        foreach (var clear in new[] { "Canvas/Loading/Text", "Canvas/Loading/Bar" })
        {
            var part = AreaOf(clear);
            var overlap = part.Intersect(card);
            // Areas that merely touch have an overlap of zero width or height and pass; both must
            // be positive for the card to cover anything.
            Assert.True(overlap.Width <= 0 || overlap.Height <= 0, $"the card {card} covers part of {clear} {part}");
        }
    }
}
