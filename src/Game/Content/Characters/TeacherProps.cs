/*
 * Builds the objects that can appear in the teacher's right hand and returns them in a dictionary
 * keyed by name. One pass over the name list makes a part on the hand bone for each name, adds its
 * coloured primitive shapes, hides it and stores it. Sizes and offsets are multiplied by the rig's
 * body scale, so a prop keeps its proportion to the hand. Showing a prop is left to the caller,
 * which looks it up by name and activates it.
 */
using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Content.Characters;

/// <summary>
/// What the teacher can carry in the right hand, each a child of the hand named as the tasks
/// name it, hidden until a task shows it. Shapes sit in the hand's space: -Y runs out past
/// the fingers, +Z in front of the palm.
/// </summary>
public static class TeacherProps
{
    /// <summary>
    /// Each name becomes a child object's name and a dictionary key, so a repeated one would
    /// replace the earlier entry. "Nothing" has no case in the switch, so it yields an object
    /// without shapes that can still be looked up like the others; a new name without a case would
    /// do the same, with no error.
    /// </summary>
    public static readonly IReadOnlyList<string> Names = ["Food", "Food2", "Food3", "Key", "Bag", "AidBox", "Book", "Nothing", "ShopBag"];

    public static IReadOnlyDictionary<string, SceneObject> Build(HumanoidRig rig)
    {
        var hand = rig[HumanBone.RightHand];
        // Already scaled here, so it goes to the part as it is; the shape offsets below are scaled
        // separately and count from this point.
        var grip = new Vector3(0, -0.09f, 0.02f) * rig.Body.Scale;
        var props = new Dictionary<string, SceneObject>();
        foreach (var name in Names)
        {
            var prop = Shapes.Part(hand, name, grip);
            void Add(MeshShape shape, Vector3 size, Vector3 offset, string color, Quaternion? rotation = null) =>
                prop.AddShape(shape, size * rig.Body.Scale, offset * rig.Body.Scale, Color.FromHex(color), rotation);
            switch (name)
            {
                case "Food": // a bowl of cereal, held flat on the palm
                    Add(MeshShape.Cylinder, new(0.13f, 0.05f, 0.13f), new(0, -0.03f, 0.06f), "#3B7DD8", Shapes.AlongZ);
                    Add(MeshShape.Cylinder, new(0.11f, 0.012f, 0.11f), new(0, -0.03f, 0.088f), "#F0BC55", Shapes.AlongZ);
                    Add(MeshShape.Box, new(0.012f, 0.1f, 0.006f), new(0.02f, -0.06f, 0.1f), "#B9C2CC");
                    break;
                case "Food2": // a slice of toast
                    Add(MeshShape.Box, new(0.11f, 0.12f, 0.014f), new(0, -0.06f, 0.04f), "#E9B36A");
                    // The crust is 0.008 larger than the crumb both ways, leaving a 0.004 rim, and
                    // sits further back so the crumb's face stays in front.
                    Add(MeshShape.Box, new(0.118f, 0.128f, 0.01f), new(0, -0.06f, 0.034f), "#A8652A");
                    Add(MeshShape.Box, new(0.04f, 0.03f, 0.004f), new(0.01f, -0.07f, 0.048f), "#FFE38A");
                    break;
                case "Food3": // an apple
                    Add(MeshShape.Sphere, new(0.085f, 0.08f, 0.085f), new(0, -0.01f, 0.05f), "#C8202A");
                    Add(MeshShape.Cylinder, new(0.008f, 0.03f, 0.008f), new(0, 0.04f, 0.05f), "#5B3A1E");
                    Add(MeshShape.Box, new(0.03f, 0.005f, 0.016f), new(0.014f, 0.05f, 0.05f), "#3E9B3A");
                    break;
                case "Key":
                    Add(MeshShape.Cylinder, new(0.05f, 0.012f, 0.05f), new(0, -0.01f, 0.03f), "#E6B422", Shapes.AlongZ);
                    Add(MeshShape.Box, new(0.012f, 0.09f, 0.01f), new(0, -0.075f, 0.03f), "#E6B422");
                    Add(MeshShape.Box, new(0.025f, 0.012f, 0.01f), new(0.012f, -0.1f, 0.03f), "#E6B422");
                    Add(MeshShape.Box, new(0.02f, 0.012f, 0.01f), new(0.01f, -0.08f, 0.03f), "#E6B422");
                    break;
                case "Bag": // a handbag hanging from its handle
                    Add(MeshShape.Box, new(0.015f, 0.1f, 0.015f), new(0, -0.04f, 0), "#3B2314");
                    // The top is at -0.19 + 0.1 = -0.09, just where the handle ends (-0.04 -
                    // 0.05); move or resize both together.
                    Add(MeshShape.Box, new(0.28f, 0.2f, 0.1f), new(0, -0.19f, 0), "#8B5A2B");
                    Add(MeshShape.Box, new(0.04f, 0.03f, 0.012f), new(0, -0.12f, 0.052f), "#E6B422");
                    break;
                case "AidBox": // a white first-aid box with red crosses
                    Add(MeshShape.Box, new(0.1f, 0.015f, 0.02f), new(0, -0.01f, 0), "#555555");
                    Add(MeshShape.Box, new(0.24f, 0.17f, 0.11f), new(0, -0.11f, 0), "#F7F7F7");
                    // The box's faces lie at 0.055, so crosses centred at 0.056 and 0.005 thick
                    // stand 0.0035 proud instead of flickering within the surface.
                    foreach (float z in new[] { 0.056f, -0.056f })
                    {
                        Add(MeshShape.Box, new(0.09f, 0.025f, 0.005f), new(0, -0.11f, z), "#D62828");
                        Add(MeshShape.Box, new(0.025f, 0.09f, 0.005f), new(0, -0.11f, z), "#D62828");
                    }
                    Add(MeshShape.Box, new(0.005f, 0.025f, 0.09f), new(0.121f, -0.11f, 0), "#D62828");
                    Add(MeshShape.Box, new(0.005f, 0.09f, 0.025f), new(0.121f, -0.11f, 0), "#D62828");
                    break;
                case "Book":
                    Add(MeshShape.Box, new(0.04f, 0.24f, 0.18f), new(0, -0.1f, 0.03f), "#2B4C9B");
                    // Smaller than the cover but shifted 0.01 forwards, so the pages reach 0.125
                    // against the cover's 0.12 and show only along the +Z edge.
                    Add(MeshShape.Box, new(0.032f, 0.225f, 0.17f), new(0, -0.1f, 0.04f), "#FAF6EC");
                    Add(MeshShape.Box, new(0.042f, 0.03f, 0.15f), new(0, -0.04f, 0.03f), "#F2C230");
                    break;
                case "ShopBag": // a paper shopping bag with bread and greens showing
                    Add(MeshShape.Box, new(0.012f, 0.1f, 0.012f), new(0, -0.05f, 0), "#8C6A43");
                    Add(MeshShape.Box, new(0.25f, 0.3f, 0.14f), new(0, -0.25f, 0), "#C89B68");
                    Add(MeshShape.Capsule, new(0.05f, 0.32f, 0.05f), new(0.06f, -0.14f, 0.02f), "#D9A055", Mathx.Euler(0, 0, 12));
                    // The bag's rim is at -0.1 and this sphere's top at -0.07, so 0.03 of the
                    // greens shows.
                    Add(MeshShape.Sphere, new(0.11f, 0.08f, 0.1f), new(-0.05f, -0.11f, 0), "#4CAF50");
                    break;
            }
            prop.SetActive(false);
            props[name] = prop;
        }
        return props;
    }
}
