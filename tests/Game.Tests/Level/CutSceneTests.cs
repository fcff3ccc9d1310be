/*
 * Covers cut scenes in a level: scenes started by a task, scenes that open the level, and a short
 * scene switched on directly. The levels are built in code with TaskKit and ActionLevels, then
 * played through PlayFixture by walking, clicking and pressing keys. The central check plays one
 * scene to its end, skips an identical one, and compares the two endings as values. The others
 * cover the skip keys, a scene with no timeline, and when the player, controls and objective are
 * shown or hidden.
 */
using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Audio;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.Timeline;
using Pemberwick.Game.Content.Tasks;
using Pemberwick.Game.Level;

namespace Pemberwick.Game.Tests.Level;

public class CutSceneTests
{
    const string Pick = "GUI/CharacterCanvas/PickButton";
    static readonly Vector3 Spot = new(2f, 0f, 0f);

    /// <summary>How a scene left the level: what its tracks set, and where the task sequence stands.</summary>
    sealed record Ending(Vector3 Prop, bool PropShown, bool SetShown, bool Waved, bool CaptionShown, string Caption,
        int Stops, bool NextTask, bool PlayerShown, bool SkipShown);

    /// <summary>A scene task whose ending scene moves a prop, shows a set, waves, captions and chimes over 3 s.</summary>
    static (PlayFixture play, TimelineDirector director, SceneObject prop, SceneObject set, AudioSource chime) SceneLevel()
    {
        // Filled in by the level builder below, which runs before this method returns, so the
        // tests can inspect the very objects the tracks act on.
        SceneObject? prop = null, set = null;
        AudioSource? chime = null;
        var levels = ActionLevels.Of(1, root =>
        {
            var ui = UIManager.Instance!;
            prop = root.Runtime.CreateObject("Balloon", root.Transform);
            set = root.Runtime.CreateObject("Banner", root.Transform);
            set.SetActive(false);
            chime = root.AddComponent<AudioSource>();
            // 800 samples at 8000 a second make a silent clip of 0.1 s. The tests count plays and
            // need nothing audible.
            chime.Clip = new AudioClip("chime", 8000, 1, new float[800]);
            var timeline = new TimelineAsset("Party", 3f);
            timeline.Add(new MoveTrack(prop.Transform)).At(0f, new(0f, 1f, 0f)).At(3f, new(0f, 4f, 2f), Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f));
            // The span reaches past the 3 s end of the timeline, so the banner is still shown when
            // the scene stops.
            timeline.Add(new ActivationTrack(set)).Active(1f, 10f);
            timeline.Add(new AnimatorTrack(PlayerManager.Instance!.animator!)).Bool(2f, "Talk", true);
            timeline.Add(new CaptionTrack(ui.CaptionTXT!, ui.CaptionPNL)).Line(0.5f, 2.5f, "Surprise!");
            // Placed well into the scene so that a skip made early enough comes before the chime.
            timeline.Add(new SoundTrack(chime)).PlayAt(1.5f);
            var scene = TaskKit.CutScene<closeScene>(root, "Party scene", timeline);
            return [TaskKit.SceneTask(root, "Party", Spot, scene.Owner).Owner, ActionLevels.Plain(root, "After")];
        });
        var play = ActionLevels.Play(levels, 0);
        play.WalkInto(play.Level.Tasks[0]);
        // Walking into the zone only offers the pick button; pressing it starts the scene. The two
        // frames afterwards let it get under way before a test looks at it.
        play.Click(Pick);
        play.Game.Frames(2);
        var director = play.Level.Tasks[0].GetComponent<showScene>()!.Scene!.GetComponent<TimelineDirector>()!;
        return (play, director, prop!, set!, chime!);
    }

    /// <summary>
    /// Ending is a record, so two endings compare field by field. The position is rounded to three
    /// decimals, so that a tiny float difference between moving to the last key and jumping there
    /// does not count as a different ending.
    /// </summary>
    static Ending EndOf(PlayFixture play, TimelineDirector director, SceneObject prop, SceneObject set) => new(
        Vector3.Round(prop.Transform.Position * 1000f) / 1000f, prop.ActiveSelf, set.ActiveSelf,
        PlayerManager.Instance!.animator!.GetBool("Talk"), play.Ui.CaptionPNL!.ActiveSelf, play.Ui.CaptionTXT!.Text,
        director.StopCount, play.Level.Tasks[1].ActiveSelf, GameManager.Instance!.Player.ActiveSelf, play.Ui.SkipCutScene!.Owner.ActiveSelf);

    [Fact]
    public void A_skipped_cut_scene_ends_exactly_like_one_played_through_only_without_its_sounds()
    {
        var (played, director, prop, set, chime) = SceneLevel();
        using (played)
        {
            Assert.True(played.Ui.SkipCutScene!.Owner.ActiveSelf);
            Assert.False(played.Ui.Controls.ActiveSelf); // hidden with the player while it plays
            Assert.True(played.Game.RunUntil(() => played.Ui.CaptionPNL!.ActiveSelf, 60));
            Assert.Equal("Surprise!", played.Ui.CaptionTXT!.Text);
            // At 60 frames a second the 3 s scene needs about 180 frames, so 400 leaves ample room
            // while still ending the wait if the scene never stops.
            Assert.True(played.Game.RunUntil(() => director.StopCount > 0, 400));
            played.Game.Frames(5);
            // Taken before the second level starts, because EndOf reads the static manager
            // instances and these must still belong to this level.
            var full = EndOf(played, director, prop, set);
            Assert.Equal(1, chime.PlayCount);

            var (skipped, director2, prop2, set2, chime2) = SceneLevel();
            using (skipped)
            {
                // By now the caption has begun at 0.5 s, but the banner at 1 s, the chime at 1.5 s
                // and the wave at 2 s are still to come. The skip must therefore apply the banner
                // and the wave itself and leave the chime out.
                skipped.Game.Seconds(0.7);
                skipped.Click("GUI/CutSceneLayer/SkipBTN");
                skipped.Game.Frames(5);
                Assert.Equal(full, EndOf(skipped, director2, prop2, set2));
                Assert.Equal(0, chime2.PlayCount);
            }
            // Comparing the endings with each other would also pass if both were wrong in the same
            // way, so the played one is held against fixed values too. The caption panel is hidden
            // at the end, but its text stays in the label.
            Assert.Equal(new Ending(new(0f, 4f, 2f), true, true, true, false, "Surprise!", 1, true, true, false), full);
        }
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Return)]
    public void Escape_or_Enter_skips_a_cut_scene_and_neither_pauses_nor_presses_anything_else(int key)
    {
        var (play, director, _, _, _) = SceneLevel();
        using (play)
        {
            play.Game.TapKey(key);
            play.Game.Frames(2);
            // Exactly one stop shows that the key ended the scene once; the next task being active
            // shows that the level moved on from it.
            Assert.Equal(1, director.StopCount);
            Assert.True(play.Level.Tasks[1].ActiveSelf);
            Assert.False(play.Ui.PausePNL.ActiveSelf);
        }
    }

    [Fact]
    public void A_cut_scene_without_a_timeline_is_reported_and_ends_at_once_instead_of_hiding_the_player()
    {
        var levels = ActionLevels.Of(1, root =>
        {
            var scene = TaskKit.CutScene<closeScene>(root, "Empty scene", timeline: null);
            return [TaskKit.SceneTask(root, "Watch", Spot, scene.Owner).Owner, ActionLevels.Plain(root, "After")];
        });
        using var play = ActionLevels.Play(levels, 0);
        play.WalkInto(play.Level.Tasks[0]);
        play.Click(Pick);
        play.Game.Frames(2);

        // Assert.Single returns the one logged error, so this checks both that there is no second
        // error and that the message names the scene in quotes.
        Assert.Contains("\"Empty scene\"", Assert.Single(play.Game.Errors), StringComparison.Ordinal);
        Assert.True(play.Level.Tasks[1].ActiveSelf);
        Assert.True(GameManager.Instance!.Player.ActiveSelf);
        Assert.True(GameManager.Instance.PlayerCam.ActiveSelf);
    }

    [Theory]
    // Enter skips; Escape in that frame is the pause's, as it was before the scene.
    [InlineData(KeyCode.Return, false)]
    [InlineData(KeyCode.Escape, true)]
    public void An_enter_pressed_in_the_very_frame_an_opening_cut_scene_starts_skips_it(int key, bool pauses)
    {
        // Only starts loading the scene and leaves out PlayFixture.Start, so that the caller can
        // step frame by frame up to the moment the cut scene begins.
        static PlayFixture Opening()
        {
            var levels = ActionLevels.Of(1, root => [ActionLevels.Plain(root, "First")],
                opening: root => TaskKit.CutScene<CutSceneControl>(root, "Opening", CutScenes.Still("Opening", 5f)).Owner);
            var play = new PlayFixture(levels, unlocked: 1);
            play.Game.Start("Play");
            return play;
        }
        // The frame the scene starts in, seen once without a key.
        int starts;
        using (var look = Opening())
        {
            starts = 0;
            // While the UI does not exist yet the chain yields null, which counts as not started.
            // The cap of 60 keeps the loop from running forever if the scene never begins.
            while (!(UIManager.Instance?.SkipCutScene?.Owner.ActiveSelf ?? false) && starts < 60) { look.Game.Frames(1); starts++; }
        }
        using var play = Opening();
        // Stops one frame short, so that the key lands in the starting frame itself. If the look
        // took 3 frames, 2 run here and the tap comes in the third. This relies on both runs
        // reaching the scene after the same number of frames.
        if (starts > 1) play.Game.Frames(starts - 1);
        play.Game.TapKey(key);
        if (pauses)
        {
            Assert.True(play.Ui.PausePNL.ActiveSelf);
            return;
        }
        // The scene lasts 5 s, about 300 frames, so an objective panel within 10 frames can only
        // mean that it was skipped.
        Assert.True(play.Game.RunUntil(() => play.Ui.ObjectivePNL.ActiveSelf, 10), "the scene played on: the key was lost");
        Assert.False(play.Ui.PausePNL.ActiveSelf);
    }

    [Fact]
    public void An_opening_cut_scene_hides_the_player_and_controls_until_it_stops_then_shows_the_objective()
    {
        var levels = ActionLevels.Of(1, root => [ActionLevels.Plain(root, "First")],
            opening: root => TaskKit.CutScene<CutSceneControl>(root, "Opening", CutScenes.Still("Opening", 2f)).Owner);
        using var play = new PlayFixture(levels, unlocked: 1).Start();
        var game = GameManager.Instance!;
        Assert.False(game.Player.ActiveSelf);
        Assert.False(game.PlayerCam.ActiveSelf);
        Assert.False(play.Ui.ObjectivePNL.ActiveSelf);

        // The 2 s scene takes about 120 frames, so 200 is enough for it to end without any skip.
        Assert.True(play.Game.RunUntil(() => play.Ui.ObjectivePNL.ActiveSelf, 200));
        Assert.True(game.Player.ActiveSelf);
        // The player is back, but the controls stay hidden while the objective card is up.
        Assert.False(play.Ui.Controls.ActiveSelf);
        Assert.True(Vector3.Distance(play.Level.SpawnPoint.Position, game.Player.Transform.Position) < 0.2f);
        Assert.False(play.Level.CutScene!.ActiveSelf);
    }

    [Fact]
    public void A_short_scene_hides_the_player_and_leaves_her_hidden_with_the_controls_as_they_were()
    {
        SceneObject? scene = null;
        var levels = ActionLevels.Of(1, root =>
        {
            scene = TaskKit.CutScene<shortScene>(root, "Glance", CutScenes.Still("Glance", 0.5f)).Owner;
            return [ActionLevels.Plain(root, "First")];
        });
        using var play = ActionLevels.Play(levels, 0);
        // No task or opening refers to this scene, so the test switches it on itself.
        scene!.SetActive(true);
        play.Game.Frames(2);
        Assert.False(GameManager.Instance!.Player.ActiveSelf);
        Assert.True(play.Game.RunUntil(() => !scene.ActiveSelf, 60));
        // Unlike an opening scene, a short one does not bring the player back when it ends.
        // Whatever plays it must not count on her being visible afterwards.
        Assert.False(GameManager.Instance.Player.ActiveSelf);
        Assert.True(play.Ui.Controls.ActiveSelf);

        // Shown again, it plays again and offers its skip again.
        scene.SetActive(true);
        play.Game.Frames(2);
        Assert.True(play.Ui.SkipCutScene!.Owner.ActiveSelf);
        Assert.True(play.Game.RunUntil(() => !scene.ActiveSelf, 60));
    }
}
