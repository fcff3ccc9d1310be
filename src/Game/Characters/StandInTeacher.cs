using Pemberwick.Engine.Core;
using Pemberwick.Game.Content.Characters;
using Pemberwick.Game.Level;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Characters;

/// <summary>
/// The teacher as a task's ending scene shows her: a cut scene hides the player, so the scene
/// brings a figure of her own in the look she wears (for a dress task, the one just chosen),
/// standing at the task's spot; with <see cref="Twirl"/> she turns once on the spot.
/// </summary>
public sealed class StandInTeacher : Component
{
    public SceneObject[] Dress { get; set; } = [];
    public SceneObject[] Hair { get; set; } = [];
    public SceneObject[] Shoes { get; set; } = [];
    /// <summary>The heading she stands at (and ends a twirl on), in degrees about the vertical.</summary>
    public float Facing { get; set; }
    public bool Twirl { get; set; }
    public float TurnSeconds { get; set; } = 1.6f;
    float _turned;

    /// <summary>A figure standing at <paramref name="at"/> under the scene <paramref name="scene"/>, shown with it.</summary>
    public static StandInTeacher Build(SceneObject scene, System.Numerics.Vector3 at, float facing, bool twirl)
    {
        var figure = scene.Runtime.CreateObject("Teacher", scene.Transform);
        figure.Transform.Position = at;
        figure.Transform.Rotation = Mathx.Euler(0f, facing, 0f);
        var parts = TeacherBuilder.Build(figure);
        var standIn = figure.AddComponent<StandInTeacher>();
        standIn.Dress = parts.Dress;
        standIn.Hair = parts.Hair;
        standIn.Shoes = parts.Shoes;
        standIn.Facing = facing;
        standIn.Twirl = twirl;
        return standIn;
    }

    protected override void OnEnabled()
    {
        var store = Runtime.Store;
        Show(Dress, store.GetInt(SavedKeys.DressNumber, 0));
        Show(Hair, store.GetInt(SavedKeys.HairNumber, 0));
        Show(Shoes, store.GetInt(SavedKeys.ShoesNumber, 0));
        _turned = Twirl ? 0f : 1f;
        Transform.Rotation = Mathx.Euler(0f, Facing, 0f);
    }

    protected override void OnFrame()
    {
        if (_turned >= 1f) return;
        _turned = MathF.Min(1f, _turned + Clock.DeltaTime / TurnSeconds);
        // Eased in and out, as a body starts and stops a spin.
        float eased = _turned * _turned * (3f - 2f * _turned);
        Transform.Rotation = Mathx.Euler(0f, Facing + 360f * eased, 0f);
    }

    // An element's pieces on other bones are switched with it here, whatever order the enabling runs in.
    static void Show(SceneObject[] set, int index)
    {
        for (int i = 0; i < set.Length; i++)
        {
            set[i].SetActive(i == index);
            if (set[i].GetComponent<ActiveTogether>() is { } together)
                foreach (var partner in together.Partners) partner.SetActive(i == index);
        }
    }
}
