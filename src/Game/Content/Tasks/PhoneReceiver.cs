using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Content.Tasks;

/// <summary>The telephone's receiver, held in the teacher's right hand (hidden) through a call: its ear end up by her ear, the mouth end by her chin.</summary>
public static class PhoneReceiver
{
    public const string Name = Pemberwick.Game.Characters.TalkActing.ReceiverName;

    public static SceneObject Build(Animator teacher)
    {
        var hand = teacher.GetBoneTransform(HumanBone.RightHand) ?? teacher.Transform;
        var receiver = teacher.Runtime.CreateObject(Name, hand);
        receiver.Transform.LocalPosition = new Vector3(0f, -0.07f, 0.03f);
        var dark = Color.FromHex("#2E2E2E");
        receiver.AddShape(MeshShape.Box, new Vector3(0.04f, 0.17f, 0.035f), Vector3.Zero, dark);
        receiver.AddShape(MeshShape.Box, new Vector3(0.055f, 0.05f, 0.05f), new Vector3(0f, 0.085f, 0.015f), dark);
        receiver.AddShape(MeshShape.Box, new Vector3(0.055f, 0.05f, 0.05f), new Vector3(0f, -0.085f, 0.015f), dark);
        receiver.SetActive(false);
        return receiver;
    }
}
