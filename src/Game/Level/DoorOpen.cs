using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Timeline;

namespace Pemberwick.Game.Level;

/// <summary>
/// A door's zone: the player walking in swings every leaf (the zone's children 0 to
/// <see cref="NoOfDoors"/>) away from her, by the leaf's tween "1" from the door's front and
/// "2" from behind, with the door sound; walking out swings them shut the way they opened.
/// </summary>
public sealed class DoorOpen : Component
{
    public const string PlayerTag = "Player";
    /// <summary>The tween that swings a leaf away from a player in front of the door (on its forward side).</summary>
    public const string SwingFromFront = "1";
    /// <summary>The tween for a player behind it.</summary>
    public const string SwingFromBehind = "2";

    /// <summary>Index of the last leaf among the children: 0 for one leaf, 1 for two.</summary>
    public int NoOfDoors;
    public bool open;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.Owner.CompareTag(PlayerTag) || open) return;
        float d = Vector3.Dot(other.Transform.Position - Transform.Position, Transform.Forward);
        string swing = d > 0f ? SwingFromFront : SwingFromBehind;
        var tweens = Runtime.Module<Tweens>();
        for (int i = 0; i <= NoOfDoors && i < Transform.Children.Count; i++)
        {
            AudioManager.instance?.PlayDoor();
            tweens.PlayForward(Transform.Children[i].Owner, swing);
        }
        open = true;
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (!other.Owner.CompareTag(PlayerTag) || !open) return;
        var tweens = Runtime.Module<Tweens>();
        for (int i = 0; i <= NoOfDoors && i < Transform.Children.Count; i++)
            tweens.PlayBackward(Transform.Children[i].Owner);
        open = false;
    }
}
