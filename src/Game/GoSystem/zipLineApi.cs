using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;

namespace GoSystem;

/// <summary>
/// A zip-line hub: the start and end of its cable and the trolley point that runs along it. The
/// hub's object also carries the collider along the cable (<see cref="Cable"/>) and whatever the
/// rider touches to get on (the start post).
/// </summary>
[GBehaviourAttribute("ZipLine Hub", false)]
public class zipLineApi : GoSystemsBehaviour
{
    public Transform? PointA;
    public Transform? PointB;
    public Transform? PointC;

    /// <summary>The collider along the cable, whose nearest point the trolley starts from; the hub's first collider when not set.</summary>
    public Collider? Cable;

    internal Collider? CableCollider => Cable ?? GetComponent<Collider>();

    protected override void OnFrame()
    {
        if (DrowMithods.View(Runtime) is not { } view || PointA is null || PointB is null) return;
        view.DrawLine(PointA.Position, PointB.Position, Color.Black);
        view.DrawWireSphere(PointA.Position, 0.1f, Color.Yellow);
        view.DrawWireSphere(PointB.Position, 0.1f, Color.Yellow);
    }
}
