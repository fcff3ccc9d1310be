using System.Numerics;
using Pemberwick.Engine.Animation;
using Pemberwick.Game.Content.Levels;
using Pemberwick.Game.Content.World;
using Pemberwick.Game.Level;

namespace Pemberwick.Game.Tests.Level;

/// <summary>What the people do through a talk: her gestures over her own lines, the receiver through a call, hands up to a question.</summary>
public class TalkActingTests
{
    const string Ok = "GUI/ChatPNL/OkBTN";

    static readonly LevelEntry Entry = new("Talk", 90, 1, new Vector3(-2f, 0f, -5f), 0f, Parking.Home, null,
        new TaskStep(StepKind.Conversation, new Vector3(4f, 0f, -5f)) { Lines = ["T1", "S1", "T2", "S2"], With = new("Someone", Speaker.Adult, new Vector3(5f, 0f, -4f)) },
        new TaskStep(StepKind.Conversation, new Vector3(-4f, 0f, -5f)) { Lines = ["T1", "S1", "T2", "S2"], With = new("On the phone", Speaker.Telephone) },
        new TaskStep(StepKind.Quiz, new Vector3(60.9f, 0f, -3f)) { Lines = ["Question?", "Answer.", "Reply!"], With = new("A pupil", Speaker.Pupil, Classroom: 1, Desk: 0) });

    static PlayFixture Started()
    {
        var play = new PlayFixture(LevelTemplates.Build([Entry]), world: true).Start();
        play.Click("GUI/ObjectivePNL/OkObjectiveButton");
        return play;
    }

    static Animator Teacher => PlayerManager.Instance!.animator!;

    static (bool Talk, bool Phone, bool Receiver) Her(PlayFixture play) =>
        (Teacher.GetBool("Talk"), Teacher.GetBool("Phone"),
         Teacher.GetBoneTransform(HumanBone.RightHand)!.Find(Pemberwick.Game.Characters.TalkActing.ReceiverName)!.Owner.ActiveSelf);

    [Theory]
    [InlineData(0, "", "Talk")]
    [InlineData(2, "", "Talk")] // in another dress the strip shows her portrait in it: still her lines
    [InlineData(0, "Bag", "TalkHolding")] // the bag in her right hand: she talks with the left, the bag hangs still
    [InlineData(0, "Book", "TalkHolding")]
    public void She_talks_with_her_hands_over_her_own_lines_only(int dress, string holding, string gesture)
    {
        using var play = Started();
        PlayerManager.Instance!.DressToChange(dress);
        if (holding.Length > 0) PlayerManager.Instance.GetObjectByName(holding);
        string other = gesture == "Talk" ? "TalkHolding" : "Talk";
        play.Game.Frames(2);
        Assert.False(Teacher.GetBool(gesture)); // not before she walks in
        play.WalkInto(play.Level.Tasks[0]);
        var talking = new List<bool>();
        for (int line = 0; line < 4; line++)
        {
            play.Game.Frames(2);
            talking.Add(Teacher.GetBool(gesture));
            Assert.False(Teacher.GetBool(other));
            play.Click(Ok);
        }
        play.Game.Frames(2);
        Assert.Equal([true, false, true, false], talking);
        Assert.False(Teacher.GetBool(gesture));
    }

    [Fact]
    public void On_the_telephone_she_holds_the_receiver_at_her_ear_through_the_call_and_puts_it_down_after()
    {
        using var play = Started();
        play.WalkInto(play.Level.Tasks[0]);
        for (int line = 0; line < 4; line++) play.Click(Ok);
        play.WalkInto(play.Level.Tasks[1]);
        for (int line = 0; line < 4; line++)
        {
            play.Game.Frames(2);
            Assert.Equal((false, true, true), Her(play));
            play.Click(Ok);
        }
        play.Game.Frames(2);
        Assert.Equal((false, false, false), Her(play));
    }

    [Fact]
    public void The_class_puts_hands_up_to_the_question_and_down_after_the_answer()
    {
        using var play = Started();
        for (int task = 0; task < 2; task++)
        {
            play.WalkInto(play.Level.Tasks[task]);
            for (int line = 0; line < 4; line++) play.Click(Ok);
        }
        var asked = play.Game.Object(WorldBuilder.PupilPath(1, 0)).GetComponent<Animator>()!;
        var others = Enumerable.Range(1, Content.World.School.ClassOneDesks.Length - 1)
            .Select(d => play.Game.Object(WorldBuilder.PupilPath(1, d)).GetComponent<Animator>()!).ToArray();
        play.WalkInto(play.Level.Tasks[2]);
        play.Game.Frames(2);
        Assert.All(others, pupil => Assert.True(pupil.GetBool("Hand")));
        Assert.False(asked.GetBool("Hand"));
        play.Click(Ok); // the answer
        play.Game.Frames(2);
        Assert.All(others, pupil => Assert.False(pupil.GetBool("Hand")));
        play.Click(Ok); // her reply
        play.Click(Ok);
        play.Game.Frames(2);
        Assert.All(others, pupil => Assert.False(pupil.GetBool("Hand")));
    }

    [Fact]
    public void The_class_turns_to_look_at_her_while_she_speaks_and_back_after()
    {
        using var play = Started();
        for (int task = 0; task < 2; task++)
        {
            play.WalkInto(play.Level.Tasks[task]);
            for (int line = 0; line < 4; line++) play.Click(Ok);
        }
        // The asked pupil (desk 1) stands to answer and sits again: the rest of the class stays seated.
        var pupils = Enumerable.Range(1, Content.World.School.ClassOneDesks.Length - 1)
            .Select(d => play.Game.Object(WorldBuilder.PupilPath(1, d))).ToArray();
        play.WalkInto(play.Level.Tasks[2]);
        play.Click(Ok); // her question: gone before the look starts, so the heads are measured ahead
        play.Game.Frames(40);
        var ahead = pupils.Select(AwayFromHer).ToArray();
        Assert.All(pupils, p => Assert.Equal(0f, p.GetComponent<Pemberwick.Game.Characters.LooksAtTeacher>()!.Weight));
        play.Click(Ok); // the answer (the pupil's)
        play.Game.Frames(40); // her reply shows: the heads have turned
        var looking = pupils.Select(AwayFromHer).ToArray();
        for (int i = 0; i < pupils.Length; i++)
        {
            // Each head turns well towards her (she stands by the front desks, some pupils behind her
            // further round than a head turns), never away.
            Assert.True(looking[i] < ahead[i] - 10f || looking[i] < 20f, $"pupil {i + 2}: {ahead[i]:0} degrees away from her ahead, {looking[i]:0} looking");
        }
        play.Click(Ok);
        play.Game.Frames(40);
        for (int i = 0; i < pupils.Length; i++)
            Assert.InRange(AwayFromHer(pupils[i]), ahead[i] - 4f, ahead[i] + 4f);
    }

    /// <summary>How far, in degrees, a pupil's face points away from her head.</summary>
    static float AwayFromHer(Pemberwick.Engine.Core.SceneObject pupil)
    {
        var head = pupil.GetComponent<Animator>()!.GetBoneTransform(HumanBone.Head)!;
        var her = Teacher.GetBoneTransform(HumanBone.Head)!.Position;
        var to = Vector3.Normalize(her - head.Position);
        return MathF.Acos(Math.Clamp(Vector3.Dot(head.Forward, to), -1f, 1f)) * 180f / MathF.PI;
    }
}
