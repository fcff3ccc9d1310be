using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Level;

/// <summary>
/// A quiz: the teacher asks, a pupil stands up to answer, the teacher replies, and the pupil
/// sits down again as the third OK ends the task.
/// </summary>
public sealed class PerformQuiz : DialoguePerformer
{
    static readonly GameStatic<PerformQuiz> s_instance = new();

    /// <summary>The last quiz task created.</summary>
    public static PerformQuiz? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    public Picture? Teacherimage;
    public Picture? Studentimage;
    /// <summary>The question.</summary>
    public string Teacher = "";
    /// <summary>The answer.</summary>
    public string Student = "";
    /// <summary>The reply.</summary>
    public string Teacehr2 = "";
    /// <summary>The pupil's animator, with the booleans "Stand" and "Sit".</summary>
    public Animator? Animator;
    /// <summary>The reply has been shown; never reset.</summary>
    public bool Done;

    protected override void OnCreated() => Instance = this;

    protected override Action Begin()
    {
        Show(Teacherimage, Teacher);
        return Quiz;
    }

    public override void PerformTask()
    {
        base.PerformTask();
        Animator!.SetBool("Stand", true);
    }

    void Quiz()
    {
        Show(Studentimage, Student);
        Next(Perform);
    }

    void Perform()
    {
        if (!Done)
        {
            Show(Teacherimage, Teacehr2);
            Done = true;
            return;
        }
        Animator!.SetBool("Stand", false);
        Animator.SetBool("Sit", true);
        End();
    }
}
