using System.Numerics;
using GoSystem;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Props;

namespace Pemberwick.Game.Content.MotionProps;

/// <summary>
/// A zip line between two posts: a steel cable from the top of the start post to the top of the
/// end post, a trolley on it, and the hub that holds both. The teacher gets on by standing at the
/// start post and pressing E; she rides hanging 2.3 below the trolley and lets go near the end post.
/// Of everything she touches, the object made last counts (<c>GoTrigger.other</c>): build the zip
/// line after the ground around its start post, or standing there she touches the ground only.
/// </summary>
public static class ZipLineBuilder
{
    /// <summary>How far above the ground the cable meets a post: the rider's hands hang from it with her feet clear of the ground.</summary>
    public const float CableHeight = 2.6f;
    const float PostWidth = 0.3f;
    /// <summary>The posts stand this far beyond the cable's ends, so a rider hangs clear of them.</summary>
    const float PostSetBack = 0.6f;
    /// <summary>How far under the cable the trolley's bar hangs: the hanging clip's hands sit there.</summary>
    const float GripDrop = 0.36f;

    /// <param name="start">Ground point under the cable's start, where the rider stands to get on (the post stands just behind it).</param>
    /// <param name="end">Ground point under the cable's end (the end post stands just beyond it).</param>
    public static zipLineApi Build(GameRuntime runtime, string name, Vector3 start, Vector3 end, float startCableHeight = CableHeight + 0.6f, float endCableHeight = CableHeight)
    {
        var a = start + new Vector3(0f, startCableHeight, 0f);
        var b = end + new Vector3(0f, endCableHeight, 0f);
        var flat = new Vector3(end.X - start.X, 0f, end.Z - start.Z);
        var dir = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitZ;

        // The hub is the start post, set back behind the cable's start: the post is the collider
        // the rider touches when she stands under the start to get on.
        var hub = runtime.CreateObject(name);
        hub.Layer = CharacterPhysics.WallLayer;
        hub.Transform.Position = start - dir * PostSetBack;
        hub.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Z));
        var post = hub.AddComponent<BoxCollider>();
        post.Size = new Vector3(PostWidth, startCableHeight + 0.3f, PostWidth);
        post.Center = new Vector3(0f, post.Size.Y / 2f, 0f);
        hub.AddShape(MeshShape.Box, post.Size, post.Center, Color.FromHex("#6B4A3A"));
        // An arm from the post's top out over the cable's start.
        hub.AddShape(MeshShape.Box, new Vector3(0.12f, 0.12f, PostSetBack + 0.2f), new Vector3(0f, startCableHeight + 0.08f, PostSetBack / 2f), Color.FromHex("#5A3E30"));

        var api = hub.AddComponent<zipLineApi>();
        api.PointA = Point(runtime, hub, "Start", a);
        api.PointB = Point(runtime, hub, "End", b);

        // The cable: a thin collider and a dark cylinder from A to B.
        var cable = runtime.CreateObject("Cable", hub.Transform);
        cable.Layer = LayerTable.IgnoreCastsLayer;
        var along = b - a;
        cable.Transform.Position = (a + b) / 2f;
        cable.Transform.Rotation = Rotation(along);
        var wire = cable.AddComponent<CapsuleCollider>();
        wire.Radius = 0.03f;
        wire.Height = along.Length();
        api.Cable = wire;
        cable.AddShape(MeshShape.Cylinder, new Vector3(0.025f, along.Length(), 0.025f), Vector3.Zero, Color.FromHex("#2B2B30"));

        // The trolley point the ride moves, and the wheels and bar drawn where her hands hold on.
        var trolley = runtime.CreateObject("Trolley", hub.Transform);
        trolley.Transform.Position = a;
        var look = runtime.CreateObject("TrolleyLook", hub.Transform);
        look.Transform.Position = a;
        look.AddShape(MeshShape.Box, new Vector3(0.12f, 0.16f, 0.3f), new Vector3(0f, 0.02f, 0f), Color.FromHex("#D9A441"));
        // A rod down to a bar as wide as her grip, where her raised hands hang (a little under the cable).
        look.AddShape(MeshShape.Cylinder, new Vector3(0.03f, GripDrop, 0.03f), new Vector3(0f, -GripDrop / 2f, 0f), Color.FromHex("#3A3A40"));
        look.AddShape(MeshShape.Cylinder, new Vector3(0.035f, 0.66f, 0.035f), new Vector3(0f, -GripDrop, 0f), Color.FromHex("#3A3A40"), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
        var follow = hub.AddComponent<TrolleyLook>();
        follow.Hub = api;
        follow.Look = look.Transform;
        api.PointC = trolley.Transform;

        // The end post is the hub's too, so whatever she touches there is the hub.
        float endAlong = Vector3.Dot(end + dir * PostSetBack - hub.Transform.Position, dir);
        var endBox = hub.AddComponent<BoxCollider>();
        endBox.Size = new Vector3(PostWidth, endCableHeight + 0.3f, PostWidth);
        endBox.Center = new Vector3(0f, endBox.Size.Y / 2f + (end.Y - start.Y), endAlong);
        hub.AddShape(MeshShape.Box, endBox.Size, endBox.Center, Color.FromHex("#6B4A3A"));
        hub.AddShape(MeshShape.Box, new Vector3(0.12f, 0.12f, PostSetBack + 0.2f), new Vector3(0f, end.Y - start.Y + endCableHeight + 0.08f, endAlong - PostSetBack / 2f), Color.FromHex("#5A3E30"));
        return api;
    }

    static Transform Point(GameRuntime runtime, SceneObject hub, string name, Vector3 at)
    {
        var point = runtime.CreateObject(name, hub.Transform);
        point.Transform.Position = at;
        return point.Transform;
    }

    /// <summary>The turn that lays the local Y axis along <paramref name="direction"/>.</summary>
    static Quaternion Rotation(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        var axis = Vector3.Cross(Vector3.UnitY, d);
        float dot = Vector3.Dot(Vector3.UnitY, d);
        if (axis.LengthSquared() < 1e-10f) return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(dot, -1f, 1f)));
    }
}
