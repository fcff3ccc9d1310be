using System.Numerics;
using Pemberwick.Engine;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Content.Characters;

/// <summary>
/// Builds a pupil under a character object: the child rig in school uniform, one of a few
/// faces and hair styles by <c>look</c>, and the pupil animator. Seated pupils sit on a
/// seat centred 0.32 m behind their origin (their feet stay at the origin).
/// </summary>
public static class PupilBuilder
{
    public const float SeatBehind = 0.42f * 0.75f;

    static readonly string[] Skins = ["#F1C9A5", "#C68E62", "#8D5A3B", "#E8B48E", "#FFDBC2"];
    static readonly string[] HairColors = ["#2A1B12", "#D9B35A", "#111111", "#8A4B24", "#5C3A21"];
    static readonly string[] Bottoms = ["#23315C", "#4A4E57"];

    public static Animator Build(SceneObject root, int look, bool seated = true)
    {
        string skin = Skins[Math.Abs(look) % Skins.Length];
        var body = HumanoidProportions.Child;
        var palette = new BodyPalette(
            Skin: Color.FromHex(skin),
            Torso: Color.FromHex("#F4F6FA"),
            Arms: Color.FromHex("#F4F6FA"),
            Legs: Color.FromHex(Bottoms[Math.Abs(look) % Bottoms.Length]),
            Shins: Color.FromHex(skin),
            Feet: Color.FromHex("#1F1F1F"),
            Eyes: Color.FromHex("#2B1D14"),
            Lips: Color.Lerp(Color.FromHex(skin), Color.FromHex("#B5535A"), 0.5f));
        var rig = HumanoidRig.Build(root, body, palette);
        Uniform(rig);
        Hair(rig, look);

        var animator = new Animator { Controller = PupilAnimatorController.Instance };
        root.AddComponent(animator);
        if (!seated) animator.Play(PupilAnimatorController.Standing);
        return animator;
    }

    /// <summary>A school tie and a jumper trim over the white shirt, grey socks.</summary>
    static void Uniform(HumanoidRig rig)
    {
        float s = rig.Body.Scale;
        rig[HumanBone.Chest].AddShape(MeshShape.Box, new Vector3(0.04f, 0.2f, 0.01f) * s, new Vector3(0, 0.12f, 0.102f) * s, Color.FromHex("#B3202A"));
        rig[HumanBone.Spine].AddShape(MeshShape.Box, new Vector3(0.28f, 0.05f, 0.18f) * s, new Vector3(0, 0.01f, 0) * s, Color.FromHex("#23315C"));
        foreach (var shin in new[] { HumanBone.LeftLowerLeg, HumanBone.RightLowerLeg })
            rig[shin].AddShape(MeshShape.Capsule, new Vector3(0.11f, 0.2f, 0.11f) * s, new Vector3(0, -0.3f, 0) * s, Color.FromHex("#8E9096"));
    }

    static void Hair(HumanoidRig rig, int look)
    {
        var color = Color.FromHex(HairColors[Math.Abs(look) % HairColors.Length]);
        float s = rig.Body.Scale * rig.Body.HeadScale;
        var head = rig[HumanBone.Head];
        head.AddShape(MeshShape.Sphere, new Vector3(0.225f, 0.18f, 0.22f) * s, new Vector3(0, 0.17f, -0.025f) * s, color);
        head.AddShape(MeshShape.Sphere, new Vector3(0.2f, 0.2f, 0.12f) * s, new Vector3(0, 0.12f, -0.07f) * s, color);
        if (look % 2 == 1)
        {
            // Pigtails.
            head.AddShape(MeshShape.Capsule, new Vector3(0.05f, 0.16f, 0.05f) * s, new Vector3(-0.11f, 0.06f, -0.05f) * s, color);
            head.AddShape(MeshShape.Capsule, new Vector3(0.05f, 0.16f, 0.05f) * s, new Vector3(0.11f, 0.06f, -0.05f) * s, color);
        }
    }
}
