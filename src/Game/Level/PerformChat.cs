using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Level;

/// <summary>A one-line dialogue task: the teacher says <see cref="Text"/>; OK ends it.</summary>
public sealed class PerformChat : DialoguePerformer
{
    static readonly GameStatic<PerformChat> s_instance = new();

    /// <summary>The last chat task created.</summary>
    public static PerformChat? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    public Picture? TeacherImage;
    public string Text = "";

    protected override void OnCreated() => Instance = this;

    protected override Action Begin()
    {
        Show(TeacherImage, Text);
        return End;
    }
}
