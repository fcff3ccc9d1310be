/*
 * Checks that parts of the play screen do not get in each other's way: the place strip, the
 * objective card, the top buttons, the choice card and the hint pop-up. The tests start a
 * PlayFixture, bring up a state by clicks, moves or direct switching, and let frames run before
 * reading the result. Placement is judged by comparing Rect areas, visibility by the texts in the
 * interface's draw list. The hint zone test needs no running game and compares level spawn points
 * with zone positions.
 */
using System.Numerics;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Content.Levels;
using Pemberwick.Game.Content.MotionProps;
using Pemberwick.Game.Content.World;
using Pemberwick.Game.Level;
using Pemberwick.Game.Tests.Level;

namespace Pemberwick.Game.Tests.World;

/// <summary>What shows together at a level's start stays apart on every screen shape.</summary>
public class PlayLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    [InlineData(640, 360)]
    public void The_place_strip_clears_the_objective_card_and_the_pause_buttons(int width, int height)
    {
        using var play = new PlayFixture().Start();
        // The size changes after the level has started, so frames must run before the areas are
        // read, or they could still belong to the old screen.
        play.Game.Ui.ScreenSize = new Vector2(width, height);
        play.Game.Frames(3);
        var strip = GameManager.Instance!.Player.Find(MessagePanel.Path)!;
        // Level 1 opens in the bedroom: its name is up while the objective card asks to switch off the alarm.
        Assert.True(strip.ActiveInHierarchy);
        Assert.True(play.Ui.ObjectivePNL.ActiveInHierarchy);

        var stripArea = AreaOf(strip);
        // Collects the name and area of each element that overlaps the strip, so a failure shows
        // what collided and where.
        var crowding = new[] { play.Ui.ObjectivePNL, play.Ui._gamePlayUI.PauseBTN.Owner, play.Ui._gamePlayUI.SettingsBTN.Owner }
            .Where(other => Overlap(stripArea, AreaOf(other)))
            .Select(other => $"{other.Name} {AreaOf(other)}");
        Assert.Empty(crowding);
    }

    [Fact]
    public void The_place_strip_steps_aside_while_a_choice_card_is_open_and_comes_back_after()
    {
        using var play = new PlayFixture(unlocked: 3).Start();
        play.Click("GUI/ObjectivePNL/OkObjectiveButton");
        play.WalkInto(play.Level.Tasks[0]);
        Assert.Contains("The kitchen", DrawnTexts(play));

        play.Click("GUI/CharacterCanvas/PickButton");
        Assert.True(play.Ui.FoodPNL.ActiveInHierarchy);
        // Frames run between each change and the next reading, because DrawnTexts sees only what
        // the interface currently draws.
        play.Game.Frames(2);
        Assert.DoesNotContain("The kitchen", DrawnTexts(play));

        play.Click("GUI/FoodPNL/FoodBTN2");
        play.Game.Frames(2);
        Assert.False(play.Ui.FoodPNL.ActiveInHierarchy);
        Assert.Contains("The kitchen", DrawnTexts(play));
    }

    [Fact]
    public void The_place_strip_names_a_place_for_about_four_seconds_after_she_comes_in_then_clears_the_top_of_the_screen()
    {
        using var play = new PlayFixture().Start();
        // Under the objective card the time does not run: the player has not seen the name yet.
        play.Game.Seconds(6);
        play.Click("GUI/ObjectivePNL/OkObjectiveButton");
        // The name must still show at 3.5 seconds after the card closes and be gone at 4.7, which
        // brackets the four seconds. The later five second wait proves that it does not return
        // while she stays put.
        play.Game.Seconds(3.5);
        Assert.Contains("Your bedroom", DrawnTexts(play));
        play.Game.Seconds(1.2);
        Assert.DoesNotContain("Your bedroom", DrawnTexts(play));
        play.Game.Seconds(5);
        Assert.DoesNotContain("Your bedroom", DrawnTexts(play));

        // Another place: named again, for as long.
        var player = GameManager.Instance!.Player;
        var hall = WorldTriggers.Places.Single(p => p.Name == "Hall").At;
        player.Transform.Position = hall + new Vector3(0f, 0.05f, 0f);
        play.Game.Seconds(1);
        Assert.Contains("The hall", DrawnTexts(play));
        play.Game.Seconds(4);
        Assert.DoesNotContain("The hall", DrawnTexts(play));
    }

    [Fact]
    public void The_hint_pop_up_gives_way_to_a_talk_and_comes_back_after()
    {
        const string hint = "Look around: something needs doing here.";
        using var play = new PlayFixture().Start();
        play.Click("GUI/ObjectivePNL/OkObjectiveButton");
        // The pop-up is switched on directly, so the test does not depend on her standing in a
        // hint zone.
        play.Ui.popUp.SetActive(true);
        play.Game.Frames(2);
        Assert.Contains(hint, DrawnTexts(play));

        play.Ui._ChatUI.ChatPNL.SetActive(true);
        play.Game.Frames(2);
        Assert.DoesNotContain(hint, DrawnTexts(play));

        play.Ui._ChatUI.ChatPNL.SetActive(false);
        play.Game.Frames(2);
        Assert.Contains(hint, DrawnTexts(play));
    }

    [Fact]
    public void No_level_starts_inside_a_hint_zone_whose_pop_up_would_lie_over_the_objective_card()
    {
        var half = WorldTriggers.PopUpSize / 2f;
        var inside = LevelTable.Levels.Select((level, i) => (level, i))
            .Where(l => WorldTriggers.PopUps.Any(p => MathF.Abs(l.level.Spawn.X - p.X) < half.X + 0.4f && MathF.Abs(l.level.Spawn.Z - p.Z) < half.Z + 0.4f))
            .Select(l => $"level {l.i + 1} at {l.level.Spawn}");
        Assert.Empty(inside);
    }

    /// <summary>
    /// Text with zero alpha is left out, so a name that has faded fully counts as gone even if its
    /// element is still in the draw list.
    /// </summary>
    static List<string> DrawnTexts(PlayFixture play) =>
        play.Game.Ui.DrawList().Where(i => i.Kind == UiDrawKind.Text && i.Color.A > 0f).Select(i => i.Text ?? "").ToList();

    static Area AreaOf(Engine.Core.SceneObject element) => element.GetComponent<Rect>()!.Area;

    /// <summary>
    /// The comparisons are strict, so areas that only touch do not overlap: one ending at X 100 and
    /// another starting at 100 are apart.
    /// </summary>
    static bool Overlap(Area a, Area b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
