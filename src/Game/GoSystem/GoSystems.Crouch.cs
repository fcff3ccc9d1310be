using System.Numerics;
using GoSystem.Control;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;

namespace GoSystem;

public partial class GoSystems
{
    /// <summary>
    /// The crouch toggle: shrinks or restores the capsule on the crouch key, keeps the character
    /// from standing up or jumping under a low ceiling, and stands it up when it leaves the
    /// ground. The animator's crouch states end each transition through <see cref="OnExit"/>.
    /// </summary>
    public void CrouchPosAction(int CrouchActive, float speed)
    {
        if (IsLockMove) return;
        var character = Character;
        var head = GoSystemsController.bones[GoSystemsController.HeadBone];
        bool toggled = character.Runtime.Input.GetKeyDown(CrouchActive) && !RagdallActivate;
        // The ray above her head answers only a press that may stand her up, or a crouch she is
        // in or goes into this frame: the rest of the time nobody asks it.
        bool asked = IsCrouch || (toggled && ((Crouch == 1 && LockCrouch) || (Crouch == 0 && !LockCrouch)));
        bool blocked = asked && ChackUp(head);
        animatorControler?.SetBool(crouch, IsCrouch);
        var capsule = character.GetComponent<CapsuleCollider>()!;

        if (toggled)
        {
            if (Crouch == 1 && LockCrouch && !blocked)
            {
                Crouch = 3;
                IsCrouch = false;
                capsule.Height *= CrouchColiderSizeOffset;
                capsule.Center = S_Crouch;
            }
            else if (Crouch == 0 && !LockCrouch)
            {
                sprint = false;
                CameraPositionCrouch = true;
                IsCrouch = true;
                Crouch = 1;
                savespeed = speed;
                capsule.Height /= CrouchColiderSizeOffset;
                S_Crouch = capsule.Center;
                capsule.Center = CrouchOffset;
            }
            OnExit = LockBackCrouch;
        }

        if (IsCrouch) LockJump = blocked;

        if (!IsGround && IsCrouch)
        {
            IsCrouch = false;
            LockCrouch = false;
            sprint = true;
            Crouch = 0;
            capsule.Center = S_Crouch;
            capsule.Height *= CrouchColiderSizeOffset;
        }
    }

    /// <summary>Whether something is within 2 units straight above <paramref name="Target"/>.</summary>
    public bool ChackUp(Transform Target) =>
        GoSystemsController.World(Target.Owner).Raycast(Target.Position, Vector3.UnitY, out _, 2f);

    /// <summary>Settles the current crouch transition; the animator's hooked states call it as they exit.</summary>
    public void LockBackCrouch()
    {
        if (LockCrouch)
        {
            LockCrouch = false;
            sprint = true;
            Crouch = 0;
        }
        else LockCrouch = true;
    }
}
