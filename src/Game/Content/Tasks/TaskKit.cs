using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Rendering;
using Pemberwick.Engine.Timeline;
using Pemberwick.Game.Level;

namespace Pemberwick.Game.Content.Tasks;

/// <summary>Which outfit panel a dress task opens.</summary>
public enum OutfitKind { Dress, Hair, Shoes }

/// <summary>
/// Builds action-task objects for level templates: each a task object (inactive, as the task
/// sequence wants them) with its trigger zone, its marker as child 0 and its performer with the
/// fields set. Car zones keep child 0 empty and mark themselves with child 1, seen from the car.
/// </summary>
public static class TaskKit
{
    public static readonly Vector3 ZoneSize = new(1.6f, 2f, 1.6f);
    public static readonly Vector3 CarZoneSize = new(4.5f, 3f, 4.5f);
    /// <summary>
    /// The task marker's violet: no wall, floor, rug or piece of furniture in the world wears it
    /// (the yellow one read as a rug), and it stands out against cream walls, grass and the sky.
    /// </summary>
    public static readonly Color MarkerColor = Color.FromHex("#B43CFF");
    /// <summary>The car zones' arrival arch keeps its yellow: seen from the road it is a gate, not a marker to walk into.</summary>
    static readonly Color ArrivalColor = Color.FromHex("#FFD23F");
    const int RingPieces = 18;
    const float RingRadius = 0.72f;

    /// <summary>An inactive task object at <paramref name="at"/> (local to <paramref name="level"/>) with its zone and marker.</summary>
    public static SceneObject Zone(SceneObject level, string name, Vector3 at, Vector3? size = null)
    {
        var task = level.Runtime.CreateObject(name, level.Transform);
        task.Transform.LocalPosition = at;
        AddTrigger(task, size ?? ZoneSize);
        BuildMarker(level.Runtime, task.Transform);
        task.SetActive(false);
        return task;
    }

    /// <summary>
    /// The marker (child 0 of a task): a raised ring on the floor round a faint disc, a thin
    /// see-through beacon rising from it well above head height, and a ball bobbing over it.
    /// </summary>
    static void BuildMarker(GameRuntime runtime, Transform task)
    {
        var marker = BuildRing(runtime, task);
        marker.AddShape(MeshShape.Cylinder, new Vector3(0.16f, 3.6f, 0.16f), new Vector3(0f, 1.8f, 0f), MarkerColor.WithAlpha(0.35f));
        var ball = runtime.CreateObject("Bob", marker.Transform);
        ball.Transform.LocalPosition = new Vector3(0f, 2.3f, 0f);
        ball.AddShape(MeshShape.Sphere, new Vector3(0.3f), Vector3.Zero, MarkerColor);
        ball.AddComponent<Effects.MarkerBob>();
    }

    /// <summary>
    /// The way marker (hidden until the way shows it): the task marker's ring with a short beacon
    /// and no ball, so it reads as "this way", not as the task itself.
    /// </summary>
    public static SceneObject WayMarker(SceneObject parent)
    {
        var way = parent.Runtime.CreateObject("Way", parent.Transform);
        var ring = BuildRing(parent.Runtime, way.Transform);
        ring.AddShape(MeshShape.Cylinder, new Vector3(0.12f, 1.6f, 0.12f), new Vector3(0f, 0.8f, 0f), MarkerColor.WithAlpha(0.35f));
        way.SetActive(false);
        return way;
    }

    /// <summary>A raised violet ring on the floor round a faint disc, named as every marker is.</summary>
    static SceneObject BuildRing(GameRuntime runtime, Transform parent)
    {
        var marker = runtime.CreateObject("Marker", parent);
        marker.AddShape(MeshShape.Cylinder, new Vector3(1.3f, 0.02f, 1.3f), new Vector3(0f, 0.015f, 0f), MarkerColor.WithAlpha(0.3f));
        for (int i = 0; i < RingPieces; i++)
        {
            float angle = i * MathF.Tau / RingPieces;
            var piece = marker.AddShape(MeshShape.Box, new Vector3(2f * RingRadius * MathF.Sin(MathF.PI / RingPieces) + 0.02f, 0.07f, 0.1f),
                new Vector3(RingRadius * MathF.Sin(angle), 0.035f, RingRadius * MathF.Cos(angle)), MarkerColor);
            piece.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
        }
        return marker;
    }

    /// <summary>A zone the car drives into: child 0 is empty, child 1 the arrival arch seen from the road.</summary>
    public static SceneObject CarZone(SceneObject level, string name, Vector3 at, Quaternion? facing = null)
    {
        var task = level.Runtime.CreateObject(name, level.Transform);
        task.Transform.LocalPosition = at;
        task.Transform.LocalRotation = facing ?? Quaternion.Identity;
        AddTrigger(task, CarZoneSize);
        level.Runtime.CreateObject("Zone", task.Transform);
        var arch = level.Runtime.CreateObject("Arrival", task.Transform);
        arch.AddShape(MeshShape.Cylinder, new Vector3(4.2f, 0.04f, 4.2f), new Vector3(0f, 0.03f, 0f), ArrivalColor.WithAlpha(0.55f));
        arch.AddShape(MeshShape.Box, new Vector3(0.25f, 3.2f, 0.25f), new Vector3(-2.3f, 1.6f, 0f), ArrivalColor);
        arch.AddShape(MeshShape.Box, new Vector3(0.25f, 3.2f, 0.25f), new Vector3(2.3f, 1.6f, 0f), ArrivalColor);
        arch.AddShape(MeshShape.Box, new Vector3(4.85f, 0.3f, 0.3f), new Vector3(0f, 3.2f, 0f), ArrivalColor);
        task.SetActive(false);
        return task;
    }

    static void AddTrigger(SceneObject task, Vector3 size)
    {
        var zone = task.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = size;
        zone.Center = new Vector3(0f, size.Y / 2f, 0f);
    }

    /// <summary>
    /// An activity (brushing): the player stands at <paramref name="standAt"/> facing <paramref name="facing"/>,
    /// seen by a camera of its own at <paramref name="cameraAt"/> looking at her head.
    /// </summary>
    public static PerformActivity Activity(SceneObject level, string name, Vector3 at, Vector3 standAt, Quaternion facing, Vector3 cameraAt, Picture? picture = null)
    {
        var task = Zone(level, name, at);
        var stand = level.Runtime.CreateObject("PlayerPosition", task.Transform);
        stand.Transform.Position = level.Transform.TransformPoint(standAt);
        stand.Transform.Rotation = level.Transform.Rotation * facing;
        var cam = level.Runtime.CreateObject("ActivityCam", task.Transform);
        cam.Transform.Position = level.Transform.TransformPoint(cameraAt);
        var head = stand.Transform.Position + new Vector3(0f, 1.55f, 0f);
        cam.Transform.Rotation = Mathx.LookRotation(Vector3.Normalize(head - cam.Transform.Position), Vector3.UnitY);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.Priority = 10;
        cam.SetActive(false);
        var activity = task.AddComponent<PerformActivity>();
        activity.PlayerPosition = stand.Transform;
        activity.cam = cam;
        activity.changeImage = picture;
        return activity;
    }

    /// <summary>An animation task: <paramref name="parameter"/> plays the animation; <paramref name="prop"/> is the hand-held prop, <paramref name="worldObject"/> what it stands for.</summary>
    public static PerformAnimation Animation(SceneObject level, string name, Vector3 at, string parameter, string prop, SceneObject? worldObject, Picture? picture = null)
    {
        var task = Zone(level, name, at);
        var perform = task.AddComponent<PerformAnimation>();
        perform.AnmString = parameter;
        perform.ObjName = prop;
        perform.ObjectToHide = worldObject;
        perform.changeImage = picture;
        return perform;
    }

    public static PerformFood Food(SceneObject level, string name, Vector3 at, Picture? picture = null)
    {
        var food = Zone(level, name, at).AddComponent<PerformFood>();
        food.changeImage = picture;
        return food;
    }

    /// <summary>A dress, hair or shoes task ending in <paramref name="endScene"/> (a <see cref="closeScene"/> cut scene).</summary>
    public static PerformDress Outfit(SceneObject level, string name, Vector3 at, OutfitKind kind, SceneObject endScene, Picture? picture = null)
    {
        var dress = Zone(level, name, at).AddComponent<PerformDress>();
        dress.IsDress = kind == OutfitKind.Dress;
        dress.IsHair = kind == OutfitKind.Hair;
        dress.Endscene = endScene;
        dress.changeImage = picture;
        return dress;
    }

    /// <summary>A task that is a cut scene, played from the pick button.</summary>
    public static showScene SceneTask(SceneObject level, string name, Vector3 at, SceneObject scene, Picture? picture = null)
    {
        var task = Zone(level, name, at).AddComponent<showScene>();
        task.Scene = scene;
        task.changeImage = picture;
        return task;
    }

    /// <summary>A waiting step, ended by the level's own content.</summary>
    public static PerformScene Waiting(SceneObject level, string name)
    {
        var task = level.Runtime.CreateObject(name, level.Transform);
        var perform = task.AddComponent<PerformScene>();
        task.SetActive(false);
        return perform;
    }

    /// <summary>Boarding the car: a player zone by its door.</summary>
    public static PerformTransition Boarding(SceneObject level, string name, Vector3 at) =>
        Zone(level, name, at).AddComponent<PerformTransition>();

    /// <summary>A stop zone: the car stops there and the player gets out at <paramref name="getOutAt"/>.</summary>
    public static PerformCarStop CarStop(SceneObject level, string name, Vector3 at, Vector3 getOutAt, Quaternion? facing = null)
    {
        var task = CarZone(level, name, at, facing);
        var getOut = level.Runtime.CreateObject("GetOut", level.Transform);
        getOut.Transform.LocalPosition = getOutAt;
        var stop = task.AddComponent<PerformCarStop>();
        stop.newPos = getOut.Transform;
        return stop;
    }

    /// <summary>The level's final zone for the car.</summary>
    public static PerformComplete Arrival(SceneObject level, string name, Vector3 at, Quaternion? facing = null) =>
        CarZone(level, name, at, facing).AddComponent<PerformComplete>();

    /// <summary>
    /// A cut scene object, inactive, with its controller <typeparamref name="T"/> and a director playing
    /// <paramref name="timeline"/> (none builds the faulty kind without a director).
    /// </summary>
    public static T CutScene<T>(SceneObject parent, string name, TimelineAsset? timeline) where T : Level.CutScene, new()
    {
        var scene = parent.Runtime.CreateObject(name, parent.Transform);
        if (timeline is not null) scene.AddComponent<TimelineDirector>().Asset = timeline;
        var control = scene.AddComponent<T>();
        scene.SetActive(false);
        return control;
    }
}
