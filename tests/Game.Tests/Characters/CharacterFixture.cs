using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;
using Pemberwick.Game.Content.Characters;
using Pemberwick.TestKit;

namespace Pemberwick.Game.Tests.Characters;

/// <summary>Notes the task animation events the teacher's clips fire.</summary>
sealed class TaskEvents(List<string> journal) : Component
{
    public void ActiveObject() => journal.Add("ActiveObject");
    public void DropObject() => journal.Add("DropObject");
    public void closeANM() => journal.Add("closeANM");
}

/// <summary>Notes the exits of the states it is attached to, by state name.</summary>
sealed class ExitRecorder(List<string> exits) : StateHook
{
    public override void OnStateExited(Animator animator, AnimatorStateInfo state, int layer) => exits.Add(state.Name);
}

/// <summary>A headless game with the teacher built at the origin, her task events and hooked-state exits recorded.</summary>
sealed class TeacherFixture : IDisposable
{
    public TeacherFixture()
    {
        Game = new TestGame();
        Root = Game.Runtime.CreateObject("Teacher");
        Parts = TeacherBuilder.Build(Root, () => new ExitRecorder(Exits));
        Root.AddComponent(new TaskEvents(Events));
    }

    public TestGame Game { get; }
    public SceneObject Root { get; }
    public TeacherParts Parts { get; }
    public Animator Animator => Parts.Animator;
    public List<string> Events { get; } = new();
    public List<string> Exits { get; } = new();
    public string State => Animator.GetCurrentStateInfo().Name;

    public void Dispose() => Game.Dispose();
}
