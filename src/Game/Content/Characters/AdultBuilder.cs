using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Content.Characters;

/// <summary>
/// The grown-ups the teacher meets (colleagues, the head teacher, the librarian, parents, the
/// market's people): the adult rig in a jacket or a cardigan and trousers, one of a few skin
/// tones and hair colours by <c>look</c> (even looks with long hair), standing at ease.
/// </summary>
public static class AdultBuilder
{
    static readonly string[] Skins = ["#EDC2A0", "#C68E62", "#8D5A3B", "#F5D3B8", "#A86B45"];
    static readonly string[] Hair = ["#3B2A20", "#9DA3A8", "#1A1A1A", "#C9A25A", "#6B3B24"];
    static readonly string[] Tops = ["#4E6E58", "#34495E", "#8E4A5B", "#C07A2C", "#2F6690"];
    static readonly string[] Trousers = ["#2E2E38", "#5A4A3C", "#3A4A5C"];

    static readonly Lazy<AnimatorController> Controller = new(() =>
    {
        var controller = new AnimatorController("Adult");
        controller.AddLayer("Base").AddState("Standing", LocomotionClips.Idle(HumanoidProportions.Adult));
        return controller;
    });

    static readonly Lazy<AnimatorController> s_walkerController = new(() =>
    {
        var controller = new AnimatorController("Walking Adult");
        controller.AddLayer("Base").AddState("Walking", LocomotionClips.Walk(HumanoidProportions.Adult));
        return controller;
    });

    /// <param name="walking">A passer-by, walking the whole time, instead of someone standing to talk.</param>
    public static Animator Build(SceneObject root, int look, bool walking = false)
    {
        int i = Math.Abs(look);
        var skin = Color.FromHex(Skins[i % Skins.Length]);
        var top = Color.FromHex(Tops[i % Tops.Length]);
        var legs = Color.FromHex(Trousers[i % Trousers.Length]);
        var rig = HumanoidRig.Build(root, HumanoidProportions.Adult, new BodyPalette(
            Skin: skin, Torso: top, Arms: top, Legs: legs, Shins: legs,
            Feet: Color.FromHex("#2B2118"), Eyes: Color.FromHex("#2B1D14"), Lips: Color.Lerp(skin, Color.FromHex("#9E4A4F"), 0.45f)), seed: look);
        var hair = Color.FromHex(Hair[i % Hair.Length]);
        var head = rig[HumanBone.Head];
        head.AddShape(MeshShape.Sphere, new Vector3(0.2f, 0.15f, 0.2f), new Vector3(0f, 0.14f, -0.02f), hair);
        if (i % 2 == 0)
        {
            // Even looks wear their hair long, down to the shoulders and framing the face, so the women
            // among the grown-ups read as women from across a room.
            head.AddShape(MeshShape.Box, new Vector3(0.21f, 0.3f, 0.08f), new Vector3(0f, -0.01f, -0.085f), hair);
            head.AddShape(MeshShape.Box, new Vector3(0.045f, 0.24f, 0.12f), new Vector3(-0.095f, 0.0f, -0.02f), hair);
            head.AddShape(MeshShape.Box, new Vector3(0.045f, 0.24f, 0.12f), new Vector3(0.095f, 0.0f, -0.02f), hair);
        }
        // A collar over the top, so the figure reads as dressed for work.
        rig[HumanBone.Chest].AddShape(MeshShape.Box, new Vector3(0.12f, 0.06f, 0.02f), new Vector3(0f, 0.2f, 0.1f), Color.FromHex("#F4F6FA"));

        var animator = new Animator { Controller = walking ? s_walkerController.Value : Controller.Value };
        root.AddComponent(animator);
        return animator;
    }
}
