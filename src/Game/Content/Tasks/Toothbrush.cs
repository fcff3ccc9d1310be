using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Content.Tasks;

/// <summary>The teacher's toothbrush, held in the right hand (hidden): -Y of the hand runs past the fingers, +Z in front of the palm.</summary>
public static class Toothbrush
{
    public static SceneObject Build(Animator teacher)
    {
        var hand = teacher.GetBoneTransform(HumanBone.RightHand) ?? teacher.Transform;
        var brush = teacher.Runtime.CreateObject("Toothbrush", hand);
        brush.Transform.LocalPosition = new Vector3(0f, -0.08f, 0.03f);
        // Across the fingers, tipped so its head meets the mouth (not the cheek) when the hand is raised.
        brush.Transform.LocalRotation = Mathx.Euler(0f, 0f, -108f);
        brush.AddShape(MeshShape.Box, new Vector3(0.022f, 0.19f, 0.02f), new Vector3(0f, -0.05f, 0f), Color.FromHex("#3A86FF"));
        brush.AddShape(MeshShape.Box, new Vector3(0.026f, 0.045f, 0.028f), new Vector3(0f, -0.125f, 0.018f), Color.FromHex("#FFFFFF"));
        brush.AddShape(MeshShape.Box, new Vector3(0.02f, 0.035f, 0.008f), new Vector3(0f, -0.125f, 0.036f), Color.FromHex("#8ED1FC"));
        brush.SetActive(false);
        return brush;
    }
}
