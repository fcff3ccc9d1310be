using Pemberwick.Engine;
using Pemberwick.Game.Content.Characters;
using Pemberwick.Game.Level;

namespace Pemberwick.Game.Content.Levels;

/// <summary>
/// The teacher as a dress task's ending scene shows her: a cut scene hides the player, so the
/// scene brings a figure of her own, which puts on the look just chosen and turns once on the
/// spot, ending face to the camera.
/// </summary>
public sealed class TwirlingTeacher : Component
{
    public SceneObject[] Dress = [], Hair = [], Shoes = [];
    /// <summary>The heading she ends the turn on, in degrees about the vertical.</summary>
    public float Facing;
    public float TurnSeconds = 1.6f;
    float _turned;

    /// <summary>A figure standing at <paramref name="at"/> under the scene <paramref name="scene"/>, shown with it.</summary>
    public static TwirlingTeacher Build(SceneObject scene, System.Numerics.Vector3 at, float facing)
    {
        var figure = scene.Runtime.CreateObject("Teacher", scene.Transform);
        figure.Transform.Position = at;
        figure.Transform.Rotation = Mathx.Euler(0f, facing, 0f);
        var parts = TeacherBuilder.Build(figure);
        var twirl = figure.AddComponent<TwirlingTeacher>();
        twirl.Dress = parts.Dress;
        twirl.Hair = parts.Hair;
        twirl.Shoes = parts.Shoes;
        twirl.Facing = facing;
        return twirl;
    }

    protected override void OnEnabled()
    {
        var store = Runtime.Store;
        Show(Dress, store.GetInt(SavedKeys.DressNumber, 0));
        Show(Hair, store.GetInt(SavedKeys.HairNumber, 0));
        Show(Shoes, store.GetInt(SavedKeys.ShoesNumber, 0));
        _turned = 0f;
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
