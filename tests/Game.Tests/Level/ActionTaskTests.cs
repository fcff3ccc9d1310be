/*
 * Plays task types of a level (animation, food, outfit, brushing, cut scene, waiting) in a running
 * game and checks the state each leaves behind. Each test describes its levels through
 * ActionLevels.Of and starts one with ActionLevels.Play, which also presses the objective's OK. In
 * all but the waiting step the player then walks into the task and presses the pick button. Those
 * levels end with a plain task named After, and its becoming active is the sign that the task
 * under test has completed.
 */
using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Game.Content.Characters;
using Pemberwick.Game.Content.Tasks;
using Pemberwick.Game.Level;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Tests.Level;

public class ActionTaskTests
{
    const string Pick = "GUI/CharacterCanvas/PickButton";
    /// <summary>
    /// About 4.5 units from ActionLevels.Spawn at (0, 0, -4), so the player has to walk to the task
    /// instead of starting on it.
    /// </summary>
    static readonly Vector3 Spot = new(2f, 0f, 0f);

    [Fact]
    public void An_animation_task_hands_over_its_prop_hides_the_world_one_and_in_the_first_level_stops_the_alarm()
    {
        // Filled in by the build delegate when the level is built, so it is read only after Play
        // has returned.
        SceneObject? onTable = null;
        var levels = ActionLevels.Of(1, root =>
        {
            onTable = root.Runtime.CreateObject("Keys on the table", root.Transform);
            var task = TaskKit.Animation(root, "Take the keys", Spot, PlayerAnimatorController.PickUp, "Key", onTable);
            return [task.Owner, ActionLevels.Plain(root, "After")];
        });
        using var play = ActionLevels.Play(levels, 0);
        var tasks = play.Level.Tasks;
        var manager = PlayerManager.Instance!;
        // Checked up front so that the silence asserted at the end can only come from the task.
        Assert.True(play.Audio.soundAudioSources[4].IsPlaying);

        play.WalkInto(tasks[0]);
        Assert.True(play.Ui.PickButton.Owner.ActiveSelf);
        play.Click(Pick);
        Assert.False(play.Ui.PickButton.Owner.ActiveSelf);
        Assert.False(tasks[0].Transform.Children[0].Owner.ActiveSelf);
        Assert.True(manager.animator!.GetBool(PlayerAnimatorController.PickUp));
        Assert.Contains(play.Game.Log.Entries, e => e.Text == "Get Pick Animation");

        // The hand reaches the keys a little under a second in; the action is done before two.
        Assert.True(play.Game.RunUntil(() => manager.Key!.ActiveSelf, 120));
        // Read in the same frame that first shows the key in the hand, so the swap is seen from
        // both sides: one key appears, the other is gone.
        Assert.False(onTable!.ActiveSelf);
        Assert.True(play.Game.RunUntil(() => tasks[1].ActiveSelf, 120));
        Assert.False(play.Audio.soundAudioSources[4].IsPlaying);
        Assert.False(manager.animator.GetBool(PlayerAnimatorController.PickUp));
        // The pick button is shared by the tasks, so a handler left on it would run again at the
        // next task's press.
        Assert.Equal(0, play.Ui.PickButton.Clicked.HandlerCount);
    }

    [Fact]
    public void In_the_fourth_level_the_animation_moves_no_prop_and_no_world_object_yet_still_completes()
    {
        SceneObject? onTable = null;
        var levels = ActionLevels.Of(4, root =>
        {
            onTable = root.Runtime.CreateObject("Keys on the table", root.Transform);
            var task = TaskKit.Animation(root, "Take the keys", Spot, PlayerAnimatorController.PickUp, "Key", onTable);
            return [task.Owner, ActionLevels.Plain(root, "After")];
        });
        // Index 3 is the fourth level, which is why the list above needs four entries. The task is
        // built exactly as in the first-level test, so only the level index makes the difference.
        using var play = ActionLevels.Play(levels, 3);
        var tasks = play.Level.Tasks;
        play.WalkInto(tasks[0]);
        play.Click(Pick);
        Assert.True(play.Game.RunUntil(() => tasks[1].ActiveSelf, 240));
        Assert.False(PlayerManager.Instance!.Key!.ActiveSelf);
        Assert.True(onTable!.ActiveSelf);
    }

    [Theory]
    [InlineData(1, "Food")]
    [InlineData(2, "Food2")]
    [InlineData(3, "Food3")]
    public void The_food_chosen_is_stored_shown_in_the_hand_and_eaten_to_the_end_of_the_task_leaving_the_pick_button_free(int button, string food)
    {
        var levels = ActionLevels.Of(1, root => [TaskKit.Food(root, "Breakfast", Spot).Owner, ActionLevels.Plain(root, "After")]);
        using var play = ActionLevels.Play(levels, 0);
        var tasks = play.Level.Tasks;
        var manager = PlayerManager.Instance!;
        play.WalkInto(tasks[0]);
        // Counted after the walk and before the press, so sounds made on the way do not enter the
        // differences below.
        int dialogue = play.Plays(2), clicks = play.Clicks;
        play.Click(Pick);
        Assert.True(play.Ui.FoodPNL.ActiveSelf);
        Assert.Equal(dialogue + 1, play.Plays(2));
        Assert.Equal(clicks + 1, play.Clicks);
        Assert.False(play.Ui.PickButton.Owner.ActiveSelf);
        // With its box disabled the task cannot be set off again while the player stands there
        // choosing.
        Assert.False(tasks[0].GetComponent<Engine.Physics.BoxCollider>()!.Enabled);

        play.Click($"GUI/FoodPNL/FoodBTN{button}");
        Assert.Equal(clicks + 2, play.Clicks);
        Assert.Equal(food, play.Game.Store.GetString(SavedKeys.FoodName));
        // Filtering all three foods by what is active checks two things at once: button 2 must
        // give exactly ["Food2"], so the right food shows and the other two stay hidden.
        Assert.Equal([food], new[] { manager.Food!, manager.Food2!, manager.Food3! }.Where(f => f.ActiveSelf).Select(f => f.Name));
        Assert.False(play.Ui.FoodPNL.ActiveSelf);
        // The "Pick" flag is on while she eats and must be off again once the next task is active.
        Assert.True(manager.animator!.GetBool("Pick"));

        Assert.True(play.Game.RunUntil(() => tasks[1].ActiveSelf, 300));
        Assert.False(manager.animator.GetBool("Pick"));
        Assert.Equal(0, play.Ui.PickButton.Clicked.HandlerCount); // the next task's press opens no meal
    }

    [Theory]
    [InlineData(OutfitKind.Dress, "DressPNL")]
    [InlineData(OutfitKind.Hair, "HairPNL")]
    [InlineData(OutfitKind.Shoes, "ShoesPNL")]
    public void A_dress_task_opens_its_one_outfit_panel_and_leaves_no_handler_behind(OutfitKind kind, string panel)
    {
        var levels = ActionLevels.Of(4, root =>
        {
            // The outfit task finishes through this half-second still scene, whose closeScene
            // component ends the task.
            var ending = TaskKit.CutScene<closeScene>(root, "Dressed", CutScenes.Still("Dressed", 0.5f));
            return [TaskKit.Outfit(root, "Outfit", Spot, kind, ending.Owner).Owner, ActionLevels.Plain(root, "After")];
        });
        using var play = ActionLevels.Play(levels, 3);
        var ui = play.Ui;
        play.WalkInto(play.Level.Tasks[0]);
        play.Click(Pick);

        var open = new[] { ui._DressUI.DressPNL, ui._HairUI.HairPNL, ui._ShoesUI.ShoesPNL }.Where(p => p.ActiveSelf).Select(p => p.Name);
        // Comparing the list of open panels, not just the expected one, fails if a second outfit
        // panel opens as well.
        Assert.Equal([panel], open);
        Assert.False(play.Level.Tasks[0].GetComponent<Engine.Physics.BoxCollider>()!.Enabled);

        // Cutting the last three letters turns the panel's name into its button's prefix:
        // "DressPNL" gives "GUI/DressPNL/Dress3BTN".
        play.Click($"GUI/{panel}/{panel[..^3]}3BTN");
        Assert.True(play.Game.RunUntil(() => play.Level.Tasks[1].ActiveSelf, 120));
        Assert.Equal(0, ui.PickButton.Clicked.HandlerCount);
    }

    [Fact]
    public void Holding_the_brush_button_brushes_and_letting_go_stops_and_a_full_brush_ends_the_activity()
    {
        var levels = ActionLevels.Of(1, root =>
        {
            var task = TaskKit.Activity(root, "Brush", Spot, standAt: new(2f, 0f, 1f), facing: Quaternion.Identity, cameraAt: new(2f, 1.6f, 3f));
            return [task.Owner, ActionLevels.Plain(root, "After")];
        });
        using var play = ActionLevels.Play(levels, 0);
        var tasks = play.Level.Tasks;
        var activity = tasks[0].GetComponent<PerformActivity>()!;
        var animator = PlayerManager.Instance!.animator!;
        play.WalkInto(tasks[0]);
        play.Click(Pick);

        var ui = play.Ui;
        Assert.True(ui.BrushPNL.ActiveSelf);
        Assert.False(ui.Controls.ActiveSelf);
        Assert.True(activity.cam!.ActiveSelf);
        // The activity moves the player to its own standing place, one unit from the spot she
        // walked into; 5 cm of tolerance is allowed.
        Assert.True(Vector3.Distance(GameManager.Instance!.Player.Transform.Position, activity.PlayerPosition!.Position) < 0.05f);

        // A short press brushes only while held.
        play.Game.Press("GUI/BrushPNL/BrushBTN", () => Assert.True(animator.GetBool("Brush")));
        // Press has let the button go by the time it returns, so this reads the state after
        // release, while the callback above read it during the hold.
        Assert.False(animator.GetBool("Brush"));
        Assert.True(tasks[0].ActiveSelf);

        // The meter over the button fills with the brushing, from empty to full as it ends the task.
        var meter = play.Game.Object("GUI/BrushPNL/CleanCard/CleanMeter").GetComponent<Engine.UI.Slider>()!;
        // Still exactly 0 after the short press above, so the fill measured next starts from
        // empty.
        Assert.Equal(0f, meter.Value);
        var readings = new List<float>();
        // Running the frames inside the callback keeps the button held throughout. The condition
        // records the meter before it tests for the end, so the reading from the finishing frame
        // is included.
        play.Game.Press("GUI/BrushPNL/BrushBTN", () => play.Game.RunUntil(() => { readings.Add(meter.Value); return tasks[1].ActiveSelf; }, 400));
        Assert.True(tasks[1].ActiveSelf);
        // Pairs each reading with the one after it: 0, 0.1, 0.2 gives (0, 0.1) and (0.1, 0.2), and
        // no pair may fall.
        Assert.True(readings.Zip(readings.Skip(1)).All(p => p.Second >= p.First), "the meter went back while brushing");
        // A reading near the middle shows that the meter fills gradually and does not jump from
        // empty to full.
        Assert.Contains(readings, v => v is > 0.4f and < 0.6f);
        Assert.True(readings.Max() > 0.9f, $"the meter stopped at {readings.Max()}");
        Assert.False(ui.BrushPNL.ActiveSelf);
        Assert.False(activity.cam.ActiveSelf);
        Assert.False(animator.GetBool("Brush"));
        Assert.True(ui.Controls.ActiveSelf);
    }

    [Fact]
    public void A_scene_task_plays_its_cut_scene_from_the_pick_button_and_the_scene_ends_the_task()
    {
        var levels = ActionLevels.Of(1, root =>
        {
            var scene = TaskKit.CutScene<closeScene>(root, "Story", CutScenes.Still("Story", 1f));
            return [TaskKit.SceneTask(root, "Watch", Spot, scene.Owner).Owner, ActionLevels.Plain(root, "After")];
        });
        using var play = ActionLevels.Play(levels, 0);
        var tasks = play.Level.Tasks;
        play.WalkInto(tasks[0]);
        // Logged on walking in, before the button is pressed.
        Assert.Contains(play.Game.Log.Entries, e => e.Text == "Scene..");
        play.Click(Pick);
        play.Game.Frames(2);
        // The player is hidden while the cut scene plays and must be back once it has ended the
        // task.
        Assert.False(GameManager.Instance!.Player.ActiveSelf);
        Assert.True(play.Game.RunUntil(() => tasks[1].ActiveSelf, 120));
        Assert.True(GameManager.Instance.Player.ActiveSelf);
        Assert.Equal(0, play.Ui.PickButton.Clicked.HandlerCount);
    }

    [Fact]
    public void A_waiting_step_clears_the_eating_and_says_so()
    {
        // This step needs neither a walk nor a press: it has started by the time Play returns, so
        // its log line can be looked for at once.
        var levels = ActionLevels.Of(1, root => [TaskKit.Waiting(root, "Wait").Owner]);
        using var play = ActionLevels.Play(levels, 0);
        Assert.Contains(play.Game.Log.Entries, e => e.Text == "Scene Task Started ....");
        Assert.False(PlayerManager.Instance!.animator!.GetBool("Pick"));
    }
}
