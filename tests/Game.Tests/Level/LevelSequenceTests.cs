/*
 * Takes a level of three tasks from its objective to the complete panel. The OK press starts the
 * first task, and raising the static completion event then stands in for doing each one. After
 * each raise the test checks the active flags of all the tasks, so a task left on or started early
 * is caught.
 */
using Pemberwick.Game.Level;

namespace Pemberwick.Game.Tests.Level;

public class LevelSequenceTests
{
    [Fact]
    public void A_three_task_level_runs_from_the_objective_to_the_complete_panel()
    {
        using var play = new PlayFixture(PlayFixture.ListOf(PlayFixture.PlainLevel(tasks: 3, reward: 250))).Start();
        var ui = play.Ui;
        var tasks = play.Level.Tasks;
        Assert.True(ui.ObjectivePNL.ActiveSelf);
        Assert.Equal("Do three things", ui.MissionObjTXT.Text);
        Assert.False(ui.Controls.ActiveSelf);
        int clicksBefore = play.Clicks;

        play.Click("GUI/ObjectivePNL/OkObjectiveButton");
        // The index already points past the active task: 1 while `tasks[0]` is on.
        Assert.Equal(1, play.Level.currentTaskIndex);
        Assert.True(tasks[0].ActiveSelf);
        Assert.False(ui.ObjectivePNL.ActiveSelf);
        Assert.True(ui.Controls.ActiveSelf);

        PlayerManager.RaiseAnimationComplete();
        Assert.Equal(new[] { false, true, false }, tasks.Select(t => t.ActiveSelf));
        PlayerManager.RaiseAnimationComplete();
        Assert.Equal(new[] { false, false, true }, tasks.Select(t => t.ActiveSelf));
        Assert.False(ui.CompletePNL.ActiveSelf);
        PlayerManager.RaiseAnimationComplete();

        Assert.All(tasks, t => Assert.False(t.ActiveSelf));
        Assert.True(ui.CompletePNL.ActiveSelf);
        Assert.False(ui.Controls.ActiveSelf);
        Assert.Equal(3, play.Level.currentTaskIndex);
        // One button press and three completions make up the 4.
        Assert.Equal(4, play.Clicks - clicksBefore);
        Assert.Contains("level Complete..!", play.Game.Log.Entries.Select(e => e.Text));
    }
}
