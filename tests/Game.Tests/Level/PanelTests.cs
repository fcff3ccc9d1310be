/*
 * Checks which panels are active in the play scene, and whether the controls are, as the player
 * pauses, opens the settings, loses the window focus or starts a scene load. Start stops at the
 * objective panel, so tests about walking first click its OK button, which swaps it for the
 * controls. Input then arrives as clicks, Escape or the focus flag, and the ActiveSelf flags are
 * compared. The last test samples the loading bar until the scene changes.
 */
using Pemberwick.Game.Level;

namespace Pemberwick.Game.Tests.Level;

public class PanelTests
{
    [Theory]
    [InlineData("GUI/TopBar/PauseBTN", "GUI/PausePNL/Card/ResumeBTN", "PausePNL")]
    [InlineData("GUI/TopBar/SettingsBTN", "GUI/SettingsPNL/Card/CloseSettingsBTN", "SettingsPNL")]
    public void Opening_and_closing_a_panel_swaps_it_with_the_controls_and_leaves_time_running(string open, string close, string panelName)
    {
        using var play = new PlayFixture(unlocked: 2).Start();
        play.Click("GUI/ObjectivePNL/OkObjectiveButton");
        var panel = play.Game.Object("GUI/" + panelName);
        // Counted after the OK click, so the two extra clicks expected at the end are just the
        // opening and the closing one.
        int clicks = play.Clicks;

        play.Click(open);
        Assert.True(panel.ActiveSelf);
        Assert.False(play.Ui.Controls.ActiveSelf);
        float before = play.Runtime.Clock.Time;
        play.Game.Frames(30);
        Assert.Equal(1f, play.Runtime.Clock.TimeScale);
        // Thirty frames must add more than 0.4 s; a stopped clock would leave Time equal to
        // before.
        Assert.True(play.Runtime.Clock.Time > before + 0.4f);

        play.Click(close);
        Assert.False(panel.ActiveSelf);
        Assert.True(play.Ui.Controls.ActiveSelf);
        Assert.Equal(clicks + 2, play.Clicks);
    }

    [Fact]
    public void Escape_pauses_and_resumes_while_walking()
    {
        using var play = new PlayFixture(unlocked: 2).Start();
        play.Click("GUI/ObjectivePNL/OkObjectiveButton");
        play.Game.TapKey(Engine.Input.KeyCode.Escape);
        play.Game.Frames(1);
        Assert.True(play.Ui.PausePNL.ActiveSelf);
        Assert.False(play.Ui.Controls.ActiveSelf);
        play.Game.TapKey(Engine.Input.KeyCode.Escape);
        play.Game.Frames(1);
        Assert.False(play.Ui.PausePNL.ActiveSelf);
        Assert.True(play.Ui.Controls.ActiveSelf);
    }

    [Theory]
    [InlineData("escape", "PausePNL", "escape")]
    [InlineData("GUI/TopBar/PauseBTN", "PausePNL", "GUI/PausePNL/Card/ResumeBTN")]
    [InlineData("GUI/TopBar/SettingsBTN", "SettingsPNL", "GUI/SettingsPNL/Card/CloseSettingsBTN")]
    public void Over_the_objective_a_panel_puts_it_away_and_closing_brings_back_the_objective_not_the_controls(string open, string panelName, string close)
    {
        using var play = new PlayFixture(unlocked: 2).Start();
        var panel = play.Game.Object("GUI/" + panelName);
        // Lets one test body serve both kinds of row: the word "escape" taps the key, and any
        // other text is the path of a button to click.
        void Press(string what)
        {
            if (what == "escape") play.Game.TapKey(Engine.Input.KeyCode.Escape);
            else play.Click(what);
            play.Game.Frames(2);
        }

        // OK has not been clicked yet, so the objective panel is what the opened panel covers and
        // what closing must restore.
        Press(open);
        Assert.True(panel.ActiveSelf);
        Assert.False(play.Ui.ObjectivePNL.ActiveSelf);
        Assert.False(play.Ui.Controls.ActiveSelf);

        Press(close);
        Assert.False(panel.ActiveSelf);
        Assert.True(play.Ui.ObjectivePNL.ActiveSelf);
        Assert.False(play.Ui.Controls.ActiveSelf);
        // The restored objective panel must still work: its OK button hands over to the controls
        // as usual.
        play.Click("GUI/ObjectivePNL/OkObjectiveButton");
        Assert.False(play.Ui.ObjectivePNL.ActiveSelf);
        Assert.True(play.Ui.Controls.ActiveSelf);
    }

    [Fact]
    public void Losing_the_window_focus_while_walking_pauses_and_getting_it_back_keeps_the_pause()
    {
        using var play = new PlayFixture(unlocked: 2).Start();
        var input = play.Runtime.Input;
        // The objective panel stands in the controls' place: nothing to pause yet.
        input.HasFocus = false;
        play.Game.Frames(2);
        Assert.False(play.Ui.PausePNL.ActiveSelf);
        input.HasFocus = true;
        play.Click("GUI/ObjectivePNL/OkObjectiveButton");

        // The same loss of focus now finds the controls active, and this time it must pause.
        input.HasFocus = false;
        play.Game.Frames(2);
        Assert.True(play.Ui.PausePNL.ActiveSelf);
        Assert.False(play.Ui.Controls.ActiveSelf);
        // Regaining focus alone must not resume, or the game would run on before the player is
        // ready; the Resume button does it.
        input.HasFocus = true;
        play.Game.Frames(2);
        Assert.True(play.Ui.PausePNL.ActiveSelf);
        play.Click("GUI/PausePNL/Card/ResumeBTN");
        Assert.True(play.Ui.Controls.ActiveSelf);
    }

    [Fact]
    public void The_loading_bar_follows_the_load_from_the_first_frame_to_the_switch()
    {
        using var play = new PlayFixture(unlocked: 2).Start();
        var bar = play.Ui.LoadingSlider;
        play.Ui.Load("Home");
        Assert.True(play.Ui.LoadingPanel.ActiveInHierarchy);
        // Read before any frame has run, so the bar has to be reset by Load itself.
        Assert.Equal(0f, bar.Value);

        var seen = new List<float>();
        // The bar is sampled before each frame, so the first entry is its value right after Load.
        // A load that stalls fails at the thirtieth sample instead of looping forever.
        while (play.Runtime.Scenes.CurrentName == "Play")
        {
            seen.Add(bar.Value);
            play.Game.Frames(1);
            Assert.True(seen.Count < 30, "the load never finished");
        }
        Assert.Equal("Home", play.Runtime.Scenes.CurrentName);
        Assert.True(seen.Count >= 3, $"the bar had {seen.Count} frames to show");
        Assert.All(seen, v => Assert.InRange(v, 0f, 1f));
        // Comparing with a sorted copy means the bar may rest but not go back: 0, 0.5, 0.5, 0.9
        // passes and 0, 0.5, 0.4 fails. The next check rules out a bar that never moves.
        Assert.Equal(seen.OrderBy(v => v), seen);
        Assert.True(seen[^1] > seen[0]);
    }
}
