using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Effects;

/// <summary>
/// A short burst of sparkles around the character when her look changes: every time its object
/// is activated the sparkles fly up and out from around the body, shrink and fade, and after
/// <see cref="Lifetime"/> seconds the object hides itself, ready for the next change.
/// </summary>
public sealed class SparkleBurst : Component
{
    public const float Lifetime = 0.9f;
    const int Count = 18;
    /// <summary>Steps of the fade, each a material made once: a colour set every frame would make a new material every frame.</summary>
    const int FadeSteps = 16;

    readonly MeshRenderer[] _sparkles = new MeshRenderer[Count];
    readonly Vector3[] _from = new Vector3[Count];
    readonly Vector3[] _velocity = new Vector3[Count];
    readonly MeshMaterial[][] _fades = new MeshMaterial[Count][];
    float _age;

    static readonly Color[] Palette = [Color.FromHex("#FFE27A"), Color.FromHex("#FFFFFF"), Color.FromHex("#F7A8D8"), Color.FromHex("#9FE3FF")];

    /// <summary>Builds the effect under <paramref name="parent"/>, hidden.</summary>
    public static SceneObject Build(SceneObject parent, float height)
    {
        var obj = parent.Runtime.CreateObject("DressParticles", parent.Transform);
        var burst = obj.AddComponent<SparkleBurst>();
        for (int i = 0; i < Count; i++)
        {
            // An even spiral round the body, from the knees to above the head.
            float angle = i * 2.39996f;
            float up = height * (0.25f + 0.75f * i / (Count - 1));
            var dir = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            burst._from[i] = dir * 0.35f + new Vector3(0f, up, 0f);
            burst._velocity[i] = dir * 0.9f + new Vector3(0f, 0.8f + 0.3f * (i % 3), 0f);
            var color = Palette[i % Palette.Length];
            var sparkle = obj.AddShape(MeshShape.Sphere, new Vector3(0.07f), burst._from[i], color);
            burst._sparkles[i] = sparkle;
            var fades = burst._fades[i] = new MeshMaterial[FadeSteps];
            for (int step = 0; step < FadeSteps; step++)
            {
                float t = step / (float)FadeSteps;
                fades[step] = sparkle.Material with { Color = color.WithAlpha(1f - t * t) };
            }
        }
        obj.SetActive(false);
        return obj;
    }

    protected override void OnEnabled()
    {
        _age = 0f;
        Place();
    }

    protected override void OnFrame()
    {
        _age += Clock.DeltaTime;
        if (_age >= Lifetime)
        {
            Owner.SetActive(false);
            return;
        }
        Place();
    }

    void Place()
    {
        float t = _age / Lifetime;
        float size = 0.09f * (1f - t) * (0.6f + 0.4f * MathF.Sin(_age * 30f));
        int fade = Math.Clamp((int)(t * FadeSteps), 0, FadeSteps - 1);
        for (int i = 0; i < Count; i++)
        {
            var s = _sparkles[i];
            if (s is null) continue;
            s.Offset = _from[i] + _velocity[i] * _age;
            s.Size = new Vector3(MathF.Max(size, 0.005f));
            s.Material = _fades[i][fade];
        }
    }
}
