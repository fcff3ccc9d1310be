using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Level;

namespace Pemberwick.Game.Content.Tasks;

/// <summary>
/// A standing mirror: the frame and glass in the world, a "Mirror" zone in front of it, and the
/// mirror view (a camera in the glass looking out, drawing into a picture the interface shows).
/// The view is what the player's trigger detector switches.
/// </summary>
public static class MirrorBuilder
{
    /// <summary>The mirror picture's size: the interface frame's shape, at twice its pixels for a sharp view.</summary>
    public const int ViewWidth = 216 * 2, ViewHeight = 276 * 2;

    // The view's picture only names what the renderer draws into: one per mirror for the whole
    // run, so a level load allocates no megabyte of pixels and the window keeps one render target.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Picture> Views = new(StringComparer.Ordinal);

    /// <summary>Builds a mirror facing +Z of <paramref name="facing"/>; returns its view, hidden.</summary>
    public static SceneObject Build(SceneObject parent, string name, Vector3 position, Quaternion facing)
    {
        var runtime = parent.Runtime;
        var mirror = runtime.CreateObject(name, parent.Transform);
        mirror.Transform.LocalPosition = position;
        mirror.Transform.LocalRotation = facing;
        var gold = Color.FromHex("#C9A227");
        mirror.AddShape(MeshShape.Box, new Vector3(1.1f, 1.9f, 0.08f), new Vector3(0f, 1.25f, 0f), gold);
        mirror.AddShape(MeshShape.Box, new Vector3(0.95f, 1.75f, 0.09f), new Vector3(0f, 1.25f, 0.005f), Color.FromHex("#BFD9E6"));
        mirror.AddShape(MeshShape.Box, new Vector3(0.9f, 0.06f, 0.5f), new Vector3(0f, 0.03f, -0.1f), gold);
        mirror.AddComponent<BoxCollider>().Size = new Vector3(1.1f, 2.2f, 0.12f);

        var zone = runtime.CreateObject(name + " Zone", mirror.Transform);
        zone.Tag = CollisionDetection.MirrorTag;
        zone.Transform.LocalPosition = new Vector3(0f, 0f, 1.4f);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.8f, 2f, 1.8f);
        box.Center = new Vector3(0f, 1f, 0f);

        var view = runtime.CreateObject(name + " View", mirror.Transform);
        view.Transform.LocalPosition = new Vector3(0f, 1.4f, 0.1f);
        // Looking out of the glass, a little up, at the face of whoever stands in front.
        view.Transform.LocalRotation = Mathx.Euler(-8f, 0f, 0f);
        var camera = view.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.TargetTexture = Views.GetOrAdd(name, static n => new Picture(ViewWidth, ViewHeight, name: n + " view"));
        camera.FlipsTarget = true;
        view.AddComponent<MirrorView>().View = camera;
        view.SetActive(false);
        return view;
    }
}
