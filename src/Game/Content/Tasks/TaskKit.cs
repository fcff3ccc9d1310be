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
    static readonly Color MarkerColor = Color.FromHex("#FFD23F");

    /// <summary>An inactive task object at <paramref name="at"/> (local to <paramref name="level"/>) with its zone and marker.</summary>
    public static SceneObject Zone(SceneObject level, string name, Vector3 at, Vector3? size = null)
    {
        var task = level.Runtime.CreateObject(name, level.Transform);
        task.Transform.LocalPosition = at;
        AddTrigger(task, size ?? ZoneSize);
        var marker = level.Runtime.CreateObject("Marker", task.Transform);
        marker.AddShape(MeshShape.Cylinder, new Vector3(1.3f, 0.04f, 1.3f), new Vector3(0f, 0.02f, 0f), MarkerColor.WithAlpha(0.85f));
        marker.AddShape(MeshShape.Sphere, new Vector3(0.28f), new Vector3(0f, 2.3f, 0f), MarkerColor);
        task.SetActive(false);
        return task;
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
        arch.AddShape(MeshShape.Cylinder, new Vector3(4.2f, 0.04f, 4.2f), new Vector3(0f, 0.03f, 0f), MarkerColor.WithAlpha(0.55f));
        arch.AddShape(MeshShape.Box, new Vector3(0.25f, 3.2f, 0.25f), new Vector3(-2.3f, 1.6f, 0f), MarkerColor);
        arch.AddShape(MeshShape.Box, new Vector3(0.25f, 3.2f, 0.25f), new Vector3(2.3f, 1.6f, 0f), MarkerColor);
        arch.AddShape(MeshShape.Box, new Vector3(4.85f, 0.3f, 0.3f), new Vector3(0f, 3.2f, 0f), MarkerColor);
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
