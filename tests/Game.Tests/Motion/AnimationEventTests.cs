/*
 * Calls the pick, drop and close handlers directly on either of the two character controllers and
 * checks the prop, the log, the animator and the completion event. The nested Events class starts
 * a level, adds an animation task for the book and sends each call to the controller under test.
 * Level play is reached through static instances, so the fixture must be started before they are
 * read.
 */
using GoSystem;
using Pemberwick.Engine.Core;
using Pemberwick.Game.Level;
using Pemberwick.Game.Tests.Level;

namespace Pemberwick.Game.Tests.Motion;

/// <summary>The task clips' events as both controllers hand them to Level play.</summary>
public class AnimationEventTests
{
    sealed class Events : IDisposable
    {
        public Events(int unlocked, bool variant)
        {
            // The level index is one less than unlocked, so 4 plays index 3.
            Play = new PlayFixture(unlocked: unlocked).Start();
            var player = GameManager.Instance!.Player;
            if (variant)
            {
                Variant = player.AddComponent<PackageCharacterController>();
                // The added controller is disabled but still receives the calls made on it by
                // Pick, Drop and Close. The character's own controller stays in place beside it.
                Variant.Enabled = false;
            }
            Controller = player.GetComponent<GoCharacterController>()!;
            Shelf = Play.Runtime.CreateObject("BookOnShelf");
            // The task ties the two props together: ObjName names the one in the hand,
            // ObjectToHide the one in the world.
            var task = Play.Runtime.CreateObject("AnimationTask").AddComponent<PerformAnimation>();
            task.ObjName = "Book";
            task.ObjectToHide = Shelf;
            Book = PlayerManager.Instance!.Book!;
        }

        public PlayFixture Play { get; }
        public GoCharacterController Controller { get; }
        public PackageCharacterController? Variant { get; }
        public SceneObject Shelf { get; }
        public SceneObject Book { get; }

        public void Pick() { if (Variant is null) Controller.ActiveObject(); else Variant.ActiveObject(); }
        public void Drop() { if (Variant is null) Controller.DropObject(); else Variant.DropObject(); }
        public void Close() { if (Variant is null) Controller.closeANM(); else Variant.closeANM(); }

        public void Dispose() => Play.Dispose();
    }

    /// <summary>
    /// Each controller skips the props at a level index of its own: 3 for the character's, 2 for
    /// the package's. The crossed cases, 3 with false and 4 with true, show that neither exception
    /// applies to the other.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(4, false, false)] // level index 3: the character's own controller leaves the props alone
    [InlineData(3, false, true)]
    [InlineData(3, true, false)]  // level index 2: the package's controller does
    [InlineData(4, true, true)]
    public void Pick_and_drop_move_the_task_prop_between_the_world_and_the_hand(int unlocked, bool variant, bool moves)
    {
        using var events = new Events(unlocked, variant);
        Assert.False(events.Book.ActiveSelf);

        events.Pick();
        Assert.Equal(moves, events.Book.ActiveSelf);
        Assert.Equal(!moves, events.Shelf.ActiveSelf);

        // Where the pick moved nothing, the drop must leave the starting state as it was, so the
        // same two checks hold for every case.
        events.Drop();
        Assert.False(events.Book.ActiveSelf);
        Assert.True(events.Shelf.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_an_animation_logs_it_and_raises_the_completion_notification(bool variant)
    {
        using var events = new Events(1, variant);
        var animator = events.Controller.GetComponent<Engine.Animation.Animator>()!;
        animator.SetBool("Brush", true);
        int raised = 0;
        void Count() => raised++;
        // The event is static and outlives this test, so the handler is removed even if Close
        // throws; otherwise later tests would still call it.
        PlayerManager.OnAnimationCompleteEvent += Count;
        try { events.Close(); }
        finally { PlayerManager.OnAnimationCompleteEvent -= Count; }

        Assert.Equal(1, raised);
        Assert.Single(events.Play.Game.Runtime.Log.Entries, e => e.Text == "animation closed");
        // Only the package's controller clears the "Brush" flag on closing; with the character's
        // own it stays true.
        Assert.Equal(variant, !animator.GetBool("Brush"));
    }

    [Fact]
    public void With_no_animation_task_the_prop_moments_change_nothing()
    {
        // Uses PlayFixture directly because Events always creates a task. At unlocked 1 the
        // character's own controller does move props when a task exists, so here the missing task
        // is what keeps the book hidden.
        using var play = new PlayFixture(unlocked: 1).Start();
        var controller = GameManager.Instance!.Player.GetComponent<GoCharacterController>()!;
        controller.ActiveObject();
        controller.DropObject();
        Assert.Empty(play.Game.Errors);
        Assert.False(PlayerManager.Instance!.Book!.ActiveSelf);
    }
}
