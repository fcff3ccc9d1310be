/*
 * Checks how the player's look, meaning dress, hair, shoes and held props, is chosen, stored,
 * shown and brought back. The tests start a small level list through ActionLevels and then read
 * PlayerManager.Instance, so a level has to be playing before the look can be read. What she wears
 * is judged by which scene object of a set is active, and is compared with the numbers in the
 * game's store or with the portrait in the talk panel. Managers and the completion event are
 * reached through static members, so each test disposes its play at the end.
 */
using Pemberwick.Engine.Core;
using Pemberwick.Game.Effects;
using Pemberwick.Game.Content.Tasks;
using Pemberwick.Game.Level;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Tests.Level;

public class LookTests
{
    /// <summary>
    /// Gives the index of the active object, but -1 unless exactly one is active, so a set with two
    /// dresses on at once fails just as an empty one does. With off, off, on it gives 2; with on,
    /// off, on it gives -1. The "is var i" part always matches and is there to name the index
    /// inside the expression.
    /// </summary>
    static int Shown(SceneObject[] set) => Array.FindIndex(set, e => e.ActiveSelf) is var i && set.Count(e => e.ActiveSelf) == 1 ? i : -1;

    /// <summary>
    /// Three different numbers, none of them 0, so that a mix-up between the keys or a fall back to
    /// the default look shows in the asserts.
    /// </summary>
    static void StoreLook(Engine.Storage.PrefsStore store)
    {
        store.SetInt(SavedKeys.DressNumber, 2);
        store.SetInt(SavedKeys.HairNumber, 3);
        store.SetInt(SavedKeys.ShoesNumber, 1);
    }

    [Theory]
    [InlineData(1, 0, 0, 0)] // the first three levels start (and store) the default look
    [InlineData(5, 2, 3, 1)] // later ones keep the player's choice
    public void A_level_starts_in_the_default_look_or_the_stored_one_by_its_index(int levelIndex, int dress, int hair, int shoes)
    {
        using var play = ActionLevels.Play(ActionLevels.Of(6, root => [ActionLevels.Plain(root, "Wait")]), levelIndex, StoreLook);
        var look = PlayerManager.Instance!;

        Assert.Equal((dress, hair, shoes), (Shown(look.Dress), Shown(look.Hair), Shown(look.Shoes)));
        var store = play.Game.Store;
        // The store is read again after the start: at index 1 the stored 2, 3, 1 must have been
        // overwritten with zeros, while at index 5 they must still be there.
        Assert.Equal((dress, hair, shoes), (store.GetInt(SavedKeys.DressNumber), store.GetInt(SavedKeys.HairNumber), store.GetInt(SavedKeys.ShoesNumber)));
    }

    [Theory]
    [InlineData(1, 0, 0)] // the default look: the portrait as painted
    [InlineData(5, 2, 3)] // green dress, red ponytail
    public void The_talk_portrait_of_the_teacher_wears_her_current_look_and_others_keep_theirs(int levelIndex, int dress, int hair)
    {
        using var play = ActionLevels.Play(ActionLevels.Of(6, root => [ActionLevels.Plain(root, "Wait")]), levelIndex, StoreLook);
        var chat = play.Ui._ChatUI;
        chat.ChatPNL.SetActive(true);

        chat.Speaker.Picture = Content.Play.PlayPictures.Teacher;
        // The picture is swapped during a frame, not at the assignment, so one frame has to run
        // before it is read.
        play.Game.Frames(1);
        Assert.Same(Content.Play.PlayPictures.TeacherIn(dress, hair), chat.Speaker.Picture);
        // For look 0, 0 the portrait must be the very same object as the plain one; for 2, 3 it
        // must be a different one. Without this, a TeacherIn that ignored its arguments would pass
        // the line above.
        Assert.Equal(dress == 0 && hair == 0, ReferenceEquals(Content.Play.PlayPictures.Teacher, chat.Speaker.Picture));

        chat.Speaker.Picture = Content.Play.PlayPictures.Pupil;
        play.Game.Frames(1);
        Assert.Same(Content.Play.PlayPictures.Pupil, chat.Speaker.Picture);
    }

    [Fact]
    public void The_look_comes_back_when_the_player_is_shown_again()
    {
        using var play = ActionLevels.Play(ActionLevels.Of(6, root => [ActionLevels.Plain(root, "Wait")]), 5);
        var player = GameManager.Instance!.Player;
        var look = PlayerManager.Instance!;
        player.SetActive(false);
        // Written to the store while the player is inactive and without calling PlayerManager, so
        // the shoes can change to 3 only through her being shown again.
        play.Game.Store.SetInt(SavedKeys.ShoesNumber, 3);
        player.SetActive(true);
        Assert.Equal(3, Shown(look.Shoes));
    }

    [Fact]
    public void A_hair_press_stores_its_style_closes_the_panel_and_ends_a_reached_dress_task_through_its_ending_scene()
    {
        // Assigned inside the level's builder, because the scene needs the level's root; it is
        // null until the level has been built.
        closeScene? ending = null;
        // From the fourth level on: earlier ones re-apply the default look when the ending scene starts.
        var levels = ActionLevels.Of(4, root =>
        {
            ending = TaskKit.CutScene<closeScene>(root, "Dressed", CutScenes.Still("Dressed", 1f));
            // The outfit task is handed the ending's object, which the hair press must switch on
            // before the level moves to its next task.
            var dress = TaskKit.Outfit(root, "Hair", new(2f, 0f, 0f), OutfitKind.Hair, ending.Owner);
            return [dress.Owner, ActionLevels.Plain(root, "After")];
        });
        using var play = ActionLevels.Play(levels, 3);
        var ui = play.Ui;
        var tasks = play.Level.Tasks;
        play.WalkInto(tasks[0]);
        play.Click("GUI/CharacterCanvas/PickButton");
        Assert.True(ui._HairUI.HairPNL.ActiveSelf);
        Assert.False(ui._DressUI.DressPNL.ActiveSelf);

        var order = new List<string>();
        // The handler notes the state at the moment of the event, which could not be told from the
        // end state. Handlers run in the order they were added, so this one sees what those added
        // during the level's start have done. The event is static, hence the removal in the
        // finally block even when an assert fails.
        PlayerManager.OnAnimationCompleteEvent += Record;
        void Record() => order.Add($"next task {tasks[1].ActiveSelf}, player {GameManager.Instance!.Player.ActiveSelf}");
        try
        {
            play.Click("GUI/HairPNL/Hair2BTN");
            var look = PlayerManager.Instance!;
            Assert.Equal(2, Shown(look.Hair));
            Assert.Equal(2, play.Game.Store.GetInt(SavedKeys.HairNumber));
            Assert.False(ui._HairUI.HairPNL.ActiveSelf);
            Assert.True(ending!.Owner.ActiveSelf);

            play.Game.Frames(2);
            Assert.False(GameManager.Instance!.Player.ActiveSelf); // hidden while the scene plays
            Assert.True(play.Game.RunUntil(() => tasks[1].ActiveSelf, 200));
        }
        finally
        {
            PlayerManager.OnAnimationCompleteEvent -= Record;
        }
        // The next task is enabled before the player comes back.
        Assert.Equal(["next task True, player False"], order);
        Assert.True(GameManager.Instance!.Player.ActiveSelf);
        Assert.False(ending.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData("Food2", "Food2")]
    [InlineData("food2", null)] // names match exactly
    [InlineData("Umbrella", null)]
    public void Props_are_shown_and_hidden_by_their_exact_name(string asked, string? shown)
    {
        using var play = ActionLevels.Play(ActionLevels.Of(1, root => [ActionLevels.Plain(root, "Wait")]), 0);
        var look = PlayerManager.Instance!;
        SceneObject[] props = [look.Food!, look.Food2!, look.Food3!, look.Key!, look.Bag!, look.AidBox!, look.Book!, look.Nothing!, look.ShopBag!];

        look.GetObjectByName(asked);
        // An unknown name, or one in the wrong case, must leave every listed prop hidden, so the
        // expected list is then empty.
        Assert.Equal(shown is null ? [] : [shown], props.Where(p => p.ActiveSelf).Select(p => p.Name));
        // The log line is expected for all three names, including the two that match no prop.
        Assert.Contains(play.Game.Log.Entries, e => e.Text == "Get");
        look.DropObjectByName(asked);
        Assert.DoesNotContain(props, p => p.ActiveSelf);
    }

    [Fact]
    public void Each_look_change_sets_off_the_sparkles_which_end_and_hide_themselves()
    {
        using var play = ActionLevels.Play(ActionLevels.Of(1, root => [ActionLevels.Plain(root, "Wait")]), 0);
        var sparkles = PlayerManager.Instance!.DressParticles!;
        // Lets any burst from the level's start run out first, so that the sparkles seen below can
        // come only from the change of shoes. The extra 0.1 seconds carries the wait past the end
        // of the lifetime.
        play.Game.Seconds(SparkleBurst.Lifetime + 0.1);
        Assert.False(sparkles.ActiveSelf);

        PlayerManager.Instance.ShoesToChange(2);
        Assert.True(sparkles.ActiveSelf);
        play.Game.Seconds(SparkleBurst.Lifetime + 0.1);
        Assert.False(sparkles.ActiveSelf);
    }
}
