using GoSystem.Control;
using Pemberwick.Engine.Core;

namespace GoSystem;

public partial class GoSystems
{
    /// <summary>Frees movement after a stop at a wall.</summary>
    public void UnLockStopWall()
    {
        Character.Runtime.Log.Info("Stop Wall");
        IsLockMove = false;
        animatorControler?.SetBool("StopWall", false);
    }

    /// <summary>Whether a collider of <see cref="GoTrigger.xcol"/> belongs to <paramref name="Go_Object"/>; once true, stays true.</summary>
    public bool ChackInToByObject(SceneObject Go_Object)
    {
        foreach (var collider in GoTrigger.xcol)
        {
            if (collider.Owner != Go_Object) continue;
            IntoObject = true;
            Go_Object.Runtime.Log.Info("we find it");
        }
        return IntoObject;
    }

    /// <summary>Whether a collider of <see cref="GoTrigger.xcol"/> carries the tag; once true, stays true.</summary>
    public bool ChackInToByTag(string yourObjectTag)
    {
        foreach (var collider in GoTrigger.xcol)
            if (collider.Owner.CompareTag(yourObjectTag)) IntoTag = true;
        return IntoTag;
    }
}
