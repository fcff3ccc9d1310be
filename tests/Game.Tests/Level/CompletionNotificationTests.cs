/*
 * Pins down the static PlayerManager.OnAnimationCompleteEvent: the order its handlers run in, and
 * what a level does when it is raised. The first test uses bare handlers; the others start a level
 * through PlayFixture, press OK on the objective to begin its tasks, and then raise the event by
 * hand in place of an animation. Because the event is static it outlives a single scene, so the
 * last test checks that a level is no longer listening once its scene has been left.
 */
using Pemberwick.Engine.Core;
using Pemberwick.Game.Level;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Tests.Level;

public class CompletionNotificationTests
{
    [Fact]
    public void Handlers_run_in_registration_order_and_one_removed_during_the_raise_still_runs_that_once()
    {
        var order = new List<string>();
        // Declared before A so that A can capture the variable. A reads it when the event is
        // raised, by which time it holds the lambda, so the removal finds the registered delegate.
        Action? b = null;
        void A() { order.Add("A"); PlayerManager.OnAnimationCompleteEvent -= b; }
        b = () => order.Add("B");
        void C() => order.Add("C");

        PlayerManager.RaiseAnimationComplete(); // nobody listening: nothing happens
        PlayerManager.OnAnimationCompleteEvent += A;
        PlayerManager.OnAnimationCompleteEvent += b;
        PlayerManager.OnAnimationCompleteEvent += C;
        PlayerManager.RaiseAnimationComplete();
        PlayerManager.RaiseAnimationComplete();
        // The raise works on the handler list as it stood at its start, so B still runs in the
        // round where A removes it. That round gives A, B, C and the next gives A, C.
        Assert.Equal(["A", "B", "C", "A", "C"], order);
    }

    /// <summary>A task that listens while enabled, like the animation tasks, and notes what it sees when the notification comes.</summary>
    sealed class ListeningTask : Component
    {
        /// <summary>
        /// Static, so both tasks write into one list. The test clears it before the raise it wants
        /// to observe.
        /// </summary>
        public static readonly List<string> Journal = new();
        public SceneObject? NextTask;

        protected override void OnEnabled() => PlayerManager.OnAnimationCompleteEvent += Heard;
        protected override void OnDisabled() => PlayerManager.OnAnimationCompleteEvent -= Heard;

        void Heard() => Journal.Add($"{Name} heard it; next task active: {NextTask?.ActiveSelf}");
    }

    [Fact]
    public void The_finished_task_hears_the_notification_after_the_next_task_is_enabled()
    {
        var prefab = new Prefab("Listening level", root =>
        {
            var spawn = root.Runtime.CreateObject("SpawnPoint", root.Transform);
            var data = root.AddComponent<LevelsData>();
            data.SpawnPoint = spawn.Transform;
            data.Tasks = new SceneObject[2];
            for (int i = 0; i < 2; i++)
            {
                var task = root.Runtime.CreateObject($"Task {i}", root.Transform);
                task.AddComponent<ListeningTask>();
                task.SetActive(false);
                data.Tasks[i] = task;
            }
            data.Tasks[0].GetComponent<ListeningTask>()!.NextTask = data.Tasks[1];
        });
        using var play = new PlayFixture(PlayFixture.ListOf(new LevelObjects { levelPrefab = prefab, Reward = 5 })).Start();
        ListeningTask.Journal.Clear();

        play.Click("GUI/ObjectivePNL/OkObjectiveButton");
        // Task 0 is switched off during this raise and unregisters, yet still hears it, as B does
        // in the test above.
        PlayerManager.RaiseAnimationComplete();

        // Task 1 registered during the raise, so only task 0 heard this one, and after the switch.
        Assert.Equal(["Task 0 heard it; next task active: True"], ListeningTask.Journal);
        Assert.True(play.Level.Tasks[1].ActiveSelf);
        Assert.False(play.Level.Tasks[0].ActiveSelf);
    }

    [Fact]
    public void After_completion_every_further_notification_repeats_the_completion()
    {
        // With no tasks, OK completes the level straight away and pays 40. The next raise pays 40
        // again, giving 80, while the task index stays at 0.
        using var play = new PlayFixture(PlayFixture.ListOf(PlayFixture.PlainLevel(tasks: 0, reward: 40))).Start();
        play.Click("GUI/ObjectivePNL/OkObjectiveButton");
        Assert.True(play.Ui.CompletePNL.ActiveSelf);
        Assert.Equal(40, play.Game.Store.GetInt(SavedKeys.Coins));
        PlayerManager.RaiseAnimationComplete();
        Assert.Equal(80, play.Game.Store.GetInt(SavedKeys.Coins));
        Assert.Equal(0, play.Level.currentTaskIndex);
    }

    [Fact]
    public void Leaving_the_scene_takes_the_level_off_the_notification()
    {
        using var play = new PlayFixture(PlayFixture.ListOf(PlayFixture.PlainLevel(tasks: 2, reward: 40))).Start();
        play.Ui.Load("Home");
        // The raise has to wait until Home is current. Before that the level would still be
        // entitled to hear it.
        Assert.True(play.Game.RunUntil(() => play.Runtime.Scenes.CurrentName == "Home", maxFrames: 30));
        PlayerManager.RaiseAnimationComplete();
        Assert.Empty(play.Game.Errors);
        Assert.Equal(0, play.Game.Store.GetInt(SavedKeys.Coins));
    }
}
