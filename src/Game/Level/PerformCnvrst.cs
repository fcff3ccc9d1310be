/*
 * Each step shows one line and names the step that the following OK runs, so the order lives only
 * in this chain: Begin hands back Step1, then Step2, Step3 and End.
 */
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Level;

/// <summary>A four-line conversation, teacher and pupil in turn; the fourth OK ends it.</summary>
public sealed class PerformCnvrst : DialoguePerformer
{
    static readonly GameStatic<PerformCnvrst> s_instance = new();

    /// <summary>The last conversation task created.</summary>
    public static PerformCnvrst? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    public Picture? Teacher;
    public Picture? Student;
    public string TeacherText1 = "";
    public string StudentText1 = "";
    public string TeacehrText2 = "";
    public string StudentText2 = "";

    protected override void OnCreated() => Instance = this;

    /// <summary>
    /// Step1 is returned, not called, so the pupil's first line waits for an OK.
    /// </summary>
    protected override Action Begin()
    {
        Log.Info("0");
        Show(Teacher, TeacherText1);
        return Step1;
    }

    void Step1()
    {
        Log.Info("1");
        Show(Student, StudentText1);
        Next(Step2);
    }

    /// <summary>
    /// Step numbers count OKs, not lines: the second OK brings the third line.
    /// </summary>
    void Step2()
    {
        Log.Info("2");
        Show(Teacher, TeacehrText2);
        Next(Step3);
    }

    void Step3()
    {
        Log.Info("3");
        Show(Student, StudentText2);
        Next(End);
    }
}
