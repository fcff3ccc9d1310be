using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Rendering;
using static Pemberwick.Engine.Animation.HumanBone;
using Pemberwick.Game.Characters;

namespace Pemberwick.Game.Content.Characters;

/// <summary>
/// The teacher's three look sets, four elements each: dresses, hair styles and shoes.
/// Element 0 of each set is shown, the others hidden.
/// </summary>
public static class TeacherLooks
{
    public static SceneObject[] Dresses(HumanoidRig rig) =>
    [
        Dress(rig, "Dress0", top: "#27375F", skirt: "#6E7079", skirtLength: 0.42f, flared: false, sleeves: Sleeves.Short, trim: "#F4F1EA"),
        Dress(rig, "Dress1", top: "#B8232F", skirt: "#B8232F", skirtLength: 0.5f, flared: true, sleeves: Sleeves.None, trim: "#1D1D1D"),
        Dress(rig, "Dress2", top: "#3E7C4F", skirt: "#C9B48A", skirtLength: 0.46f, flared: false, sleeves: Sleeves.Long, trim: "#3E7C4F"),
        Dress(rig, "Dress3", top: "#F2C230", skirt: "#F2C230", skirtLength: 0.34f, flared: true, sleeves: Sleeves.None, trim: "#FFFFFF"),
    ];

    public static SceneObject[] HairStyles(HumanoidRig rig) =>
    [
        Hair(rig, "Hair0", "#5B3A22", (MeshShape.Sphere, new(0.2f, 0.2f, 0.12f), new(0, 0.12f, -0.07f)), (MeshShape.Sphere, new(0.11f, 0.11f, 0.11f), new(0, 0.22f, -0.12f))),
        Hair(rig, "Hair1", "#1E1A18", (MeshShape.Box, new(0.21f, 0.34f, 0.07f), new(0, 0.02f, -0.085f)), (MeshShape.Box, new(0.03f, 0.22f, 0.08f), new(-0.1f, 0.07f, -0.03f)), (MeshShape.Box, new(0.03f, 0.22f, 0.08f), new(0.1f, 0.07f, -0.03f))),
        Hair(rig, "Hair2", "#E2C36B", (MeshShape.Box, new(0.245f, 0.13f, 0.18f), new(0, 0.09f, -0.04f))),
        Hair(rig, "Hair3", "#A2452A", (MeshShape.Sphere, new(0.2f, 0.2f, 0.12f), new(0, 0.12f, -0.07f)), (MeshShape.Sphere, new(0.05f, 0.05f, 0.05f), new(0, 0.17f, -0.13f)), (MeshShape.Capsule, new(0.06f, 0.24f, 0.06f), new(0, 0.05f, -0.15f))),
    ];

    public static SceneObject[] ShoePairs(HumanoidRig rig) =>
    [
        Shoes(rig, "Shoes0", "#1C1C1C", sole: null, heel: false, boot: false),
        Shoes(rig, "Shoes1", "#C0202E", sole: null, heel: true, boot: false),
        Shoes(rig, "Shoes2", "#F5F5F5", sole: "#2F6FD0", heel: false, boot: false),
        Shoes(rig, "Shoes3", "#6B4226", sole: null, heel: false, boot: true),
    ];

    enum Sleeves { None, Short, Long }

    static readonly Color Skin = Color.FromHex("#EDC2A0"), Tights = Color.FromHex("#D9AD90");

    /// <summary>
    /// A dress: the element on the chest carries the whole body in that dress (top, sleeves, skirt
    /// and waistband are the body's own colours and shape) and the collar.
    /// </summary>
    static SceneObject Dress(HumanoidRig rig, string name, string top, string skirt, float skirtLength, bool flared, Sleeves sleeves, string trim)
    {
        var topColor = Color.FromHex(top);
        var element = Shapes.Part(rig[Chest], name);
        var look = new BodyLook(Skin, topColor, topColor,
            UpperArms: sleeves == Sleeves.None ? Skin : topColor,
            Forearms: sleeves == Sleeves.Long ? topColor : Skin,
            Thighs: Tights, Shins: Tights, Feet: Tights,
            Skirt: new Skirt(Color.FromHex(skirt), skirtLength, flared, Band: Color.FromHex(trim)));
        rig.AddBody(element, look);
        Add(rig, element, MeshShape.Box, new(0.12f, 0.035f, 0.02f), new(0, 0.225f, 0.098f), Color.FromHex(trim));
        return Element(element, []);
    }

    /// <summary>A hair style: a cap over the top and back of the head, leaving the face clear, and its own shapes.</summary>
    static SceneObject Hair(HumanoidRig rig, string name, string color, params (MeshShape Shape, Vector3 Size, Vector3 Offset)[] pieces)
    {
        var c = Color.FromHex(color);
        var hair = Shapes.Part(rig[Head], name);
        float s = rig.Body.Scale * rig.Body.HeadScale;
        hair.AddShape(MeshShape.Sphere, new Vector3(0.225f, 0.18f, 0.22f) * s, new Vector3(0, 0.17f, -0.025f) * s, c);
        foreach (var (shape, size, offset) in pieces) hair.AddShape(shape, size * s, offset * s, c);
        return Element(hair, []);
    }

    /// <summary>A pair of shoes: the left shoe is the element, the right follows it.</summary>
    static SceneObject Shoes(HumanoidRig rig, string name, string color, string? sole, bool heel, bool boot)
    {
        var c = Color.FromHex(color);
        SceneObject Shoe(HumanBone foot, string objectName)
        {
            var shoe = Shapes.Part(rig[foot], objectName);
            // A rounded toe over the foot, on a flat sole.
            Add(rig, shoe, MeshShape.Sphere, new(0.1f, 0.085f, 0.25f), new(0, -0.026f, 0.045f), c);
            Add(rig, shoe, MeshShape.Box, new(0.098f, 0.016f, 0.235f), new(0, -0.052f, 0.045f), Color.FromHex(sole ?? "#2A2522"));
            if (heel) Add(rig, shoe, MeshShape.Box, new(0.035f, 0.06f, 0.035f), new(0, -0.045f, -0.045f), c);
            if (boot) Add(rig, shoe, MeshShape.Cylinder, new(0.115f, 0.2f, 0.115f), new(0, 0.07f, 0), c);
            return shoe;
        }
        var left = Shoe(LeftFoot, name);
        var right = Shoe(RightFoot, name + " Right");
        return Element(left, [right]);
    }

    static void Add(HumanoidRig rig, SceneObject on, MeshShape shape, Vector3 size, Vector3 offset, Color color) =>
        on.AddShape(shape, size * rig.Body.Scale, offset * rig.Body.Scale, color);

    static SceneObject Element(SceneObject main, List<SceneObject> partners)
    {
        if (partners.Count > 0) main.AddComponent<ActiveTogether>().Partners.AddRange(partners);
        return main;
    }

    /// <summary>Shows element 0 of a set and hides the rest, pieces included.</summary>
    public static void ShowFirst(SceneObject[] set)
    {
        for (int i = 0; i < set.Length; i++)
        {
            set[i].SetActive(i == 0);
            foreach (var partner in set[i].GetComponent<ActiveTogether>()?.Partners ?? []) partner.SetActive(i == 0);
        }
    }
}
