using System.Numerics;
using Pemberwick.Engine.Core;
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

    static readonly string[] Shirts = ["#F4F6FA", "#DCE8F5", "#F4F6FA", "#F7F1E1"];
    static readonly float[] Heights = [0.75f, 0.73f, 0.77f, 0.74f, 0.78f, 0.76f, 0.72f];

    /// <summary>A pupil's body, colours and clothes for a look: the same for every build of it.</summary>
    static (HumanoidProportions Body, BodyPalette Palette, BodyLook Clothes) Appearance(int look)
    {
        int n = Math.Abs(look);
        var skin = Color.FromHex(Skins[n % Skins.Length]);
        // Each pupil its own mix from the tables: no two in a class alike.
        var body = HumanoidProportions.Child with { Scale = Heights[n % Heights.Length] };
        var bottom = Color.FromHex(Bottoms[(n / 2) % Bottoms.Length]);
        var shirt = Color.FromHex(Shirts[(n / 3) % Shirts.Length]);
        bool skirt = n % 3 == 1, longSleeves = n % 4 >= 2;
        var socks = Color.FromHex(n % 2 == 0 ? "#8E9096" : "#F2F2F2");
        var palette = new BodyPalette(
            Skin: skin, Torso: shirt, Arms: shirt, Legs: bottom, Shins: skirt ? socks : bottom,
            Feet: Color.FromHex("#1F1F1F"), Eyes: Color.FromHex(n % 3 == 2 ? "#3A5A2A" : "#2B1D14"),
            Lips: Color.Lerp(skin, Color.FromHex("#B5535A"), 0.5f));
        var clothes = new BodyLook(skin, shirt, bottom, shirt, longSleeves ? shirt : skin,
            Thighs: skirt ? skin : bottom, Shins: skirt ? socks : bottom, Feet: Color.FromHex("#1F1F1F"),
            Skirt: skirt ? new Skirt(bottom, 0.34f, Flared: true) : null);
        return (body, palette, clothes);
    }

    /// <summary>Makes these looks' smooth bodies ahead of the scene that shows them (the content warm-up).</summary>
    public static void MakeBodies(IEnumerable<int> looks)
    {
        foreach (int look in looks)
        {
            var (body, palette, clothes) = Appearance(look);
            BodyMeshBuilder.Build(body, clothes, palette.Eyes, palette.Lips);
        }
    }

    public static Animator Build(SceneObject root, int look, bool seated = true)
    {
        var (body, palette, clothes) = Appearance(look);
        var rig = HumanoidRig.Build(root, body, palette, bareBody: false, seed: look);
        rig.AddBody(root, clothes);
        Uniform(rig);
        Hair(rig, look);

        var animator = new Animator { Controller = PupilAnimatorController.Instance };
        root.AddComponent(animator);
        if (!seated) animator.Play(PupilAnimatorController.Standing);
        // Each seated child breathes and fidgets at a point of the idle of their own, not in step with the class.
        else animator.Play(PupilAnimatorController.Seated, 0, IdlePhase(look));
        return animator;
    }

    /// <summary>Where in the seated idle a child starts: spread by the golden ratio, so neighbours' looks never share a phase.</summary>
    public static float IdlePhase(int look) => (Math.Abs(look) * 0.618034f) % 1f;

    /// <summary>A school tie over the shirt.</summary>
    static void Uniform(HumanoidRig rig)
    {
        float s = rig.Body.Scale;
        rig[HumanBone.Chest].AddShape(MeshShape.Box, new Vector3(0.035f, 0.19f, 0.01f) * s, new Vector3(0, 0.1f, 0.103f) * s, Color.FromHex("#B3202A"));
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
