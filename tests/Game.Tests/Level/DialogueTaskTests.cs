/*
 * Tests the tasks in which the teacher talks: a chat, a conversation and a quiz. All tests play
 * the same four-step level, built by LevelTemplates from Entry, and move through it by walking
 * into zones and pressing the one OK button that the dialogues share. A task prepares its first
 * line in the chat panel when it becomes active, shows the panel when the player enters its zone,
 * and starts the next task when its last line is confirmed. Tests of a later task must therefore
 * first finish the ones before it.
 */
using System.Numerics;
using Pemberwick.Engine.Input;
using Pemberwick.Game.Content.Levels;
using Pemberwick.Game.Content.Play;
using Pemberwick.Game.Level;

namespace Pemberwick.Game.Tests.Level;

public class DialogueTaskTests
{
    const string Ok = "GUI/ChatPNL/OkBTN";

    /// <summary>
    /// The order fixes the indexes used below: task 0 is the chat, 1 the conversation, 2 the quiz
    /// and 3 the closing chat. They take 1, 4, 3 and 1 lines, and each line needs one OK.
    /// </summary>
    static readonly LevelEntry Entry = new("Talk to everyone", 90, 1, new Vector3(-2f, 0f, -5f), 0f, Parking.Home, null,
        new TaskStep(StepKind.Chat, new Vector3(0f, 0f, -6f)) { Lines = ["Just me."] },
        new TaskStep(StepKind.Conversation, new Vector3(4f, 0f, -5f)) { Lines = ["T1", "S1", "T2", "S2"], With = new("Someone", Speaker.Adult, new Vector3(5f, 0f, -4f)) },
        new TaskStep(StepKind.Quiz, new Vector3(60.9f, 0f, -3f)) { Lines = ["Question?", "Answer.", "Reply!"], With = new("A pupil", Speaker.Pupil, Classroom: 1, Desk: 0) },
        new TaskStep(StepKind.Chat, new Vector3(-3f, 0f, -6f)) { Lines = ["The end."] });

    static PlayFixture Started()
    {
        var play = new PlayFixture(LevelTemplates.Build([Entry]), world: true).Start();
        play.Click("GUI/ObjectivePNL/OkObjectiveButton");
        return play;
    }

    /// <summary>
    /// Reads the labels whether or not the panel is visible, so it can also show what a task has
    /// prepared before she reaches its zone.
    /// </summary>
    static (string? picture, string text) Panel(PlayFixture play) =>
        (play.Ui._ChatUI.Speaker.Picture?.Name, play.Ui._ChatUI.ChatText.Text);

    [Fact]
    public void A_chat_opens_in_its_zone_and_one_OK_ends_it_and_starts_the_next_task()
    {
        using var play = Started();
        var chat = play.Level.Tasks[0];
        var ui = play.Ui;
        Assert.False(ui._ChatUI.ChatPNL.ActiveSelf); // prepared, still hidden
        Assert.Equal((PlayPictures.Teacher.Name, "Just me."), Panel(play));

        play.WalkInto(chat);
        Assert.True(ui._ChatUI.ChatPNL.ActiveSelf);
        Assert.False(ui.Controls.ActiveSelf);
        // The first child of the task is switched off as she enters, while the task itself stays
        // active until its last OK.
        Assert.False(chat.Transform.Children[0].Owner.ActiveSelf);

        play.Click(Ok);
        Assert.False(chat.ActiveSelf);
        Assert.True(play.Level.Tasks[1].ActiveSelf);
        Assert.False(ui._ChatUI.ChatPNL.ActiveSelf);
        Assert.True(ui.Controls.ActiveSelf);
        Assert.Equal((PlayPictures.Teacher.Name, "T1"), Panel(play)); // the conversation is prepared
    }

    [Fact]
    public void A_conversation_alternates_teacher_and_other_and_ends_on_the_fourth_OK()
    {
        using var play = Started();
        play.WalkInto(play.Level.Tasks[0]);
        play.Click(Ok);
        var talk = play.Level.Tasks[1];
        play.WalkInto(talk);

        // The first line is recorded before any press, so three presses complete the list of four.
        var shown = new List<(string?, string)> { Panel(play) };
        for (int press = 1; press <= 3; press++)
        {
            play.Click(Ok);
            shown.Add(Panel(play));
            // None of the first three presses may end the task; the fourth line still has to be
            // confirmed.
            Assert.True(talk.ActiveSelf);
        }
        Assert.Equal([
            (PlayPictures.Teacher.Name, "T1"), (PlayPictures.Adult.Name, "S1"),
            (PlayPictures.Teacher.Name, "T2"), (PlayPictures.Adult.Name, "S2")], shown);

        play.Click(Ok);
        Assert.False(talk.ActiveSelf);
        Assert.True(play.Level.Tasks[2].ActiveSelf);
        // The conversation leaves its line numbers in the log as bare digits. Filtering for these
        // keeps other log entries out, and the comparison checks that each came once and in order.
        var log = play.Game.Log.Entries.Select(e => e.Text).Where(t => t is "0" or "1" or "2" or "3");
        Assert.Equal(["0", "1", "2", "3"], log);
    }

    [Fact]
    public void Walking_into_a_conversation_she_turns_to_face_the_one_she_talks_to()
    {
        using var play = Started();
        play.WalkInto(play.Level.Tasks[0]);
        play.Click(Ok);
        var player = GameManager.Instance!.Player.Transform;
        // Walked in facing away from them, as the way into the zone may have her.
        player.Rotation = Engine.Core.Mathx.Euler(0f, 225f, 0f);
        play.WalkInto(play.Level.Tasks[1]);
        play.Game.Frames(5);

        // Height is dropped from both directions so that only the turn is compared. A dot product
        // above 0.97 allows about 14 degrees of error.
        var toThem = Vector3.Normalize((new Vector3(5f, 0f, -4f) - player.Position) with { Y = 0f });
        var facing = Vector3.Normalize(player.Forward with { Y = 0f });
        Assert.True(Vector3.Dot(facing, toThem) > 0.97f, $"she faces {facing}, they stand {toThem} of her");
    }

    [Fact]
    public void A_quiz_stands_its_pupil_up_in_the_zone_and_sits_it_down_on_the_third_OK()
    {
        using var play = Started();
        for (int i = 0; i < 2; i++)
        {
            play.WalkInto(play.Level.Tasks[i]);
            // The chat needs one OK and the conversation four, after which the quiz is the active
            // task.
            for (int press = 0; press < (i == 0 ? 1 : 4); press++) play.Click(Ok);
        }
        var quizTask = play.Level.Tasks[2];
        var quiz = quizTask.GetComponent<PerformQuiz>()!;
        Assert.False(quiz.Animator!.GetBool("Stand"));

        play.WalkInto(quizTask);
        Assert.True(quiz.Animator.GetBool("Stand"));
        Assert.Equal((PlayPictures.Teacher.Name, "Question?"), Panel(play));
        play.Click(Ok);
        Assert.Equal((PlayPictures.Pupil.Name, "Answer."), Panel(play));
        play.Click(Ok);
        Assert.Equal((PlayPictures.Teacher.Name, "Reply!"), Panel(play));
        // Done is already true while the last line is showing, but the task stays active until
        // that line is confirmed. The two must not be taken for the same moment.
        Assert.True(quiz.Done);
        Assert.True(quizTask.ActiveSelf);

        play.Click(Ok);
        Assert.False(quiz.Animator.GetBool("Stand"));
        Assert.True(quiz.Animator.GetBool("Sit"));
        Assert.False(quizTask.ActiveSelf);
        Assert.True(play.Level.Tasks[3].ActiveSelf);
    }

    [Fact]
    public void Walking_out_mid_conversation_keeps_the_panel_and_the_controls_hidden()
    {
        using var play = Started();
        play.WalkInto(play.Level.Tasks[0]);
        play.WalkAway();
        Assert.True(play.Ui._ChatUI.ChatPNL.ActiveSelf);
        Assert.False(play.Ui.Controls.ActiveSelf);
        // The chat can still be finished from outside its zone, and finishing it is what brings
        // the controls back.
        play.Click(Ok);
        Assert.True(play.Ui.Controls.ActiveSelf);
    }

    [Fact]
    public void Holding_forward_on_the_keyboard_moves_the_teacher_only_while_no_chat_is_open()
    {
        using var play = Started();
        var player = GameManager.Instance!.Player.Transform;
        play.WalkInto(play.Level.Tasks[0]);
        var atChat = player.Position;
        // The key is held down through the rest of the test. After OK she walks without a new
        // press, which shows that the chat held her back and not a lost key.
        play.Game.HoldKey(KeyCode.W);
        play.Game.Seconds(1);
        Assert.True(Vector3.Distance(atChat, player.Position) < 0.05f, $"she moved {Vector3.Distance(atChat, player.Position):0.00} m while talking");

        play.Click(Ok);
        play.Game.Seconds(1);
        Assert.True(Vector3.Distance(atChat, player.Position) > 1f, "she did not walk once the chat closed");
    }

    [Fact]
    public void A_dialogue_task_switched_off_early_still_moves_the_level_on()
    {
        using var play = Started();
        play.WalkInto(play.Level.Tasks[0]);
        play.Click(Ok);
        play.WalkInto(play.Level.Tasks[1]);
        play.Click(Ok);

        // Switched off after one of its four OKs, so the task ends by being disabled and not by
        // reaching its last line.
        play.Level.Tasks[1].SetActive(false);
        // The index stands one past the running task: with Tasks[2] active it reads 3.
        Assert.Equal(3, play.Level.currentTaskIndex);
        Assert.True(play.Level.Tasks[2].ActiveSelf);
        Assert.False(play.Ui._ChatUI.ChatPNL.ActiveSelf);
        // The abandoned conversation has left nothing on the OK button: the quiz's first line is what a press moves on from.
        play.WalkInto(play.Level.Tasks[2]);
        play.Click(Ok);
        Assert.Equal((PlayPictures.Pupil.Name, "Answer."), Panel(play));
    }
}
