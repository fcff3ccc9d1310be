/*
 * Drives the play panels by key presses and checks which control has the focus, which ones it can
 * reach and what a press does. Reachable and Focused ask the game's interface and give owner
 * names, while Key taps a key and lets a frame pass so that the result can be read. Each test
 * first presses Return to close the objective panel, because the later panels open from the
 * walking state. The order of the key presses matters throughout, since each one starts from the
 * focus the last one left.
 */
using System.Numerics;
using Pemberwick.Engine.Input;
using Pemberwick.Game.Content.Levels;
using Pemberwick.Game.Content.Tasks;
using Pemberwick.Game.Progress;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Level;

namespace Pemberwick.Game.Tests.Level;

/// <summary>The play panels by the keyboard: what the focus reaches, where it starts, and that it leaves the walking keys alone.</summary>
public class PlayFocusTests
{
    /// <summary>
    /// The names come in the order the interface lists them, and the tests compare that order too,
    /// so moving a button within a panel can break them.
    /// </summary>
    static List<string> Reachable(PlayFixture play)
    {
        var reachable = new List<Selectable>();
        play.Game.Ui.FocusReachable(reachable);
        return reachable.Select(s => s.Owner.Name).ToList();
    }

    /// <summary>
    /// Null when nothing has the focus, which is what the tests expect while she walks.
    /// </summary>
    static string? Focused(PlayFixture play) => play.Game.Ui.Focused?.Owner.Name;

    static void Key(PlayFixture play, int key)
    {
        play.Game.TapKey(key);
        play.Game.Frames(1);
    }

    [Fact]
    public void The_objective_pause_and_settings_panels_reach_their_own_buttons_and_Down_goes_Resume_Restart_Home()
    {
        using var play = new PlayFixture(unlocked: 2).Start();
        play.Game.Frames(1);
        Assert.Equal("OkObjectiveButton", Focused(play));
        Assert.Equal(["OkObjectiveButton"], Reachable(play));
        Key(play, KeyCode.Return);
        Assert.False(play.Ui.ObjectivePNL.ActiveSelf);

        // Walking: nothing to focus, so the arrows and Space are the teacher's.
        play.Game.Frames(2);
        Assert.Empty(Reachable(play));
        Assert.Null(play.Game.Ui.Focused);

        Key(play, KeyCode.Escape);
        Assert.True(play.Ui.PausePNL.ActiveSelf);
        Assert.Equal("ResumeBTN", Focused(play));
        Assert.Equal(["ResumeBTN", "RestartBTN", "HomeBTN", "MoreGamesBTN"], Reachable(play));
        Key(play, KeyCode.DownArrow);
        Assert.Equal("RestartBTN", Focused(play));
        Key(play, KeyCode.DownArrow);
        Assert.Equal("HomeBTN", Focused(play));
        // Two steps up from Home lead back to Resume, so Return closes the panel instead of
        // restarting the level.
        Key(play, KeyCode.UpArrow);
        Key(play, KeyCode.UpArrow);
        Key(play, KeyCode.Return);
        Assert.False(play.Ui.PausePNL.ActiveSelf);

        play.Click("GUI/TopBar/SettingsBTN");
        play.Game.Frames(1);
        Assert.Equal("SoundSlider", Focused(play));
        // The list begins with the close button, yet the focus starts on the sound slider, so the
        // starting control is not simply the first in the list.
        Assert.Equal(["CloseSettingsBTN", "SoundSlider", "MusicSlider", "MouseSlider", "InvertYBTN", "OnScreenBTN"], Reachable(play));
        var sound = play.Game.Object("GUI/SettingsPNL/Card/SoundSlider").GetComponent<Slider>()!;
        float before = sound.Value;
        Key(play, KeyCode.LeftArrow);
        // On a slider the left arrow changes the value by a tenth instead of moving the focus.
        Assert.Equal(before - 0.1f, sound.Value, 4);
        Key(play, KeyCode.Escape);
        Assert.False(play.Ui.SettingsPNL.ActiveSelf);
    }

    [Fact]
    public void Restart_and_Home_on_the_pause_panel_are_pressed_by_keys()
    {
        // No level list is given, so the game's own levels are played, and Start waits through an
        // opening cut scene if there is one.
        using var play = new PlayFixture(unlocked: 7).Start();
        Key(play, KeyCode.Return);
        Key(play, KeyCode.Escape);
        Key(play, KeyCode.DownArrow);
        Key(play, KeyCode.Return);
        // The first load was the fixture's own start, so a count of 2 means that Restart has
        // loaded the scene again.
        Assert.True(play.Game.RunUntil(() => play.Runtime.Scenes.LoadCount == 2, maxFrames: 30));
        play.Game.Frames(3);
        // Level numbers count from zero here: 7 unlocked levels give number 6, and a restart must
        // stay on it.
        Assert.Equal(6, LevelManager.instance!.levelNo);
        Assert.True(play.Game.RunUntil(() => Focused(play) == "OkObjectiveButton", 60));

        Key(play, KeyCode.Return);
        Key(play, KeyCode.Escape);
        Key(play, KeyCode.DownArrow);
        Key(play, KeyCode.DownArrow);
        Key(play, KeyCode.Return);
        Assert.True(play.Game.RunUntil(() => play.Runtime.Scenes.CurrentName == "Home", maxFrames: 30));
    }

    [Fact]
    public void The_level_end_opens_on_Next_with_Restart_and_Home_below()
    {
        var levels = Enumerable.Range(0, 3).Select(_ => PlayFixture.PlainLevel(tasks: 1, reward: 1)).ToArray();
        // The second of three levels is played, so there is still a level for Next to lead to.
        using var play = new PlayFixture(PlayFixture.ListOf(levels), unlocked: 2).Start();
        Key(play, KeyCode.Return);
        // Raised directly to finish the level's one task, which ends the level.
        PlayerManager.RaiseAnimationComplete();
        Assert.True(play.Game.RunUntil(() => play.Ui.CompletePNL.ActiveSelf, 600));
        play.Game.Frames(1);
        Assert.Equal("NextBTN", Focused(play));
        Assert.Equal(["NextBTN", "RestartBTN", "HomeBTN"], Reachable(play));
        Key(play, KeyCode.DownArrow);
        Assert.Equal("RestartBTN", Focused(play));
        // The right arrow gets from Restart to Home, so the focus follows sideways moves as well
        // as up and down.
        Key(play, KeyCode.RightArrow);
        Assert.Equal("HomeBTN", Focused(play));
    }

    [Fact]
    public void A_talk_takes_its_OK_by_Space_and_the_meal_cards_open_on_the_first_card()
    {
        var entry = new LevelEntry("Talk", 90, 1, new Vector3(-2f, 0f, -5f), 0f, Parking.Home, null,
            new TaskStep(StepKind.Chat, new Vector3(0f, 0f, -6f)) { Lines = ["Just me."] },
            new TaskStep(StepKind.Chat, new Vector3(-3f, 0f, -6f)) { Lines = ["The end."] });
        // The world is asked for because a list given by a test otherwise gets an empty stage. The
        // block disposes this game before the second one starts, as both are reached through the
        // same static managers.
        using (var talk = new PlayFixture(LevelTemplates.Build([entry]), world: true).Start())
        {
            Key(talk, KeyCode.Return);
            talk.WalkInto(talk.Level.Tasks[0]);
            talk.Game.Frames(1);
            Assert.True(talk.Ui._ChatUI.ChatPNL.ActiveSelf);
            Assert.Equal("OkBTN", Focused(talk));
            Assert.Equal(["OkBTN"], Reachable(talk));
            // The first talk has a single line, so one press is enough to close the panel.
            Key(talk, KeyCode.Space);
            Assert.False(talk.Ui._ChatUI.ChatPNL.ActiveSelf);
        }

        var levels = ActionLevels.Of(1, root => [TaskKit.Food(root, "Breakfast", new Vector3(2f, 0f, 0f)).Owner, ActionLevels.Plain(root, "After")]);
        using var play = ActionLevels.Play(levels, 0);
        play.WalkInto(play.Level.Tasks[0]);
        // The pick button is the world's: Enter presses it without its taking the focus.
        Assert.Null(play.Game.Ui.Focused);
        Key(play, KeyCode.Return);
        Assert.True(play.Ui.FoodPNL.ActiveSelf);
        play.Game.Frames(1);
        Assert.Equal("FoodBTN1", Focused(play));
        Assert.Equal(["FoodBTN1", "FoodBTN2", "FoodBTN3"], Reachable(play));
        Key(play, KeyCode.RightArrow);
        Key(play, KeyCode.Return);
        // One step right from the first card picks the second, and the stored name proves which
        // card Return pressed.
        Assert.Equal("Food2", play.Game.Store.GetString(SavedKeys.FoodName));
    }
}
