using GoSystem.Control;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Input;

namespace GoSystem;

/// <summary>
/// Zip-line rides: at a hub, the start key hangs the character under a trolley point that slides
/// along the cable to its end at <see cref="Speed"/>; she follows it <see cref="OffSet"/> below,
/// turns to face the end during the first second, and lands when the trolley is within 1 unit of it.
/// </summary>
[GBehaviourAttribute("ZipLine", true)]
public class GoZipLineSystem : GoSystemsBehaviour
{
    /// <summary>Within this of the end the ride is over.</summary>
    const float EndReach = 1f;

    public zipLineApi? zipline;
    public string Zipline = "zipline";
    /// <summary>Start (unread during the ride), end and trolley of the current hub.</summary>
    public Transform? A, B, C;
    public float Speed = 6f;
    public float OffSet = -2.3f;
    public bool lockcode = true;
    public bool lockInput;
    public int input = KeyCode.E;
    public float TimeToEnd = 1f;
    public GoSystems? Gs;
    public GoCharacterController? GCC;
    public Action? OnStartAction, OnExitAction, OnAction;

    protected override void OnCreated() => Gs = GoSystems.getSystem(Owner);

    protected override void OnFrame()
    {
        var touched = GoTrigger.other;
        if (touched.IsAlive() && touched.GetComponent<zipLineApi>() is { } hub && !lockInput && Runtime.Input.GetKeyDown(input))
        {
            LockCode();
            zipline = hub;
            A = hub.PointA;
            B = hub.PointB;
            C = hub.PointC;
            if (hub.CableCollider is { } cable && C is not null) C.Position = cable.ClosestPoint(Transform.Position);
        }
        if (lockcode || C is null || B is null) return;

        GoSystems.Dircection(C, B.Position, Speed, Move: true, lookAt: true);
        Transform.Position = GoSystems.FixPosition(C.Position, Transform.Position, 0f, OffSet, 0f);
        if (TimeToEnd > 0f)
        {
            TimeToEnd -= Clock.DeltaTime;
            GoSystems.FixRotation(Transform, B, 8f, System.Numerics.Vector3.Zero);
        }
        if (System.Numerics.Vector3.Distance(C.Position, B.Position) <= EndReach) UnLockCode();
    }

    void LockCode()
    {
        OnStartAction?.Invoke();
        var gs = Gs!;
        gs.LockAxis = false;
        gs.LockAllActions(true);
        gs.IsZipLine = true;
        GoSystemsController.GoisKinematic(true);
        GoSystemsController.GoUseGravety(false);
        lockcode = false;
        lockInput = true;
        GetComponent<Animator>()?.SetTrigger(Zipline);
    }

    void UnLockCode()
    {
        OnExitAction?.Invoke();
        var gs = Gs!;
        gs.LockAxis = true;
        gs.LockAllActions(false);
        gs.IsZipLine = false;
        GoSystemsController.GoisKinematic(false);
        GoSystemsController.GoUseGravety(true);
        lockcode = true;
        lockInput = false;
        TimeToEnd = 1f;
        GetComponent<Animator>()?.SetTrigger(Zipline);
    }
}
