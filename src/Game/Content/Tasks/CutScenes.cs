using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;
using Pemberwick.Engine.Timeline;
using Pemberwick.Engine.UI;

namespace Pemberwick.Game.Content.Tasks;

/// <summary>Timelines for cut scenes, as level templates author them.</summary>
public static class CutScenes
{
    /// <summary>A pause of <paramref name="seconds"/> with nothing on it (a scene whose content plays by itself).</summary>
    public static TimelineAsset Still(string name, float seconds) => new(name, seconds);

    /// <summary>
    /// A camera shot: a camera of the scene's own under <paramref name="scene"/> glides from
    /// <paramref name="from"/> to <paramref name="to"/> looking at <paramref name="lookAt"/>, its
    /// field of view narrowing from <paramref name="fovFrom"/> to <paramref name="fovTo"/>, with
    /// captions along the way on the interface's caption strip.
    /// </summary>
    public static TimelineAsset Shot(SceneObject scene, string name, float seconds, Vector3 from, Vector3 to, Vector3 lookAt,
        float fovFrom, float fovTo, Label? caption, SceneObject? captionPanel, params (float start, float end, string text)[] lines)
    {
        var timeline = new TimelineAsset(name, seconds);
        var camObject = scene.Runtime.CreateObject(name + " Camera", scene.Transform);
        var camera = camObject.AddComponent<Camera>();
        camera.Priority = 20;
        camObject.SetActive(false);
        var shot = timeline.Add(new CameraTrack(camera));
        shot.At(0f, from, Look(from, lookAt)).At(seconds, to, Look(to, lookAt));
        shot.Fov(0f, fovFrom).Fov(seconds, fovTo).Shot(0f, seconds);
        if (caption is not null)
        {
            var track = timeline.Add(new CaptionTrack(caption, captionPanel));
            foreach (var (start, end, text) in lines) track.Line(start, end, text);
        }
        return timeline;
    }

    static Quaternion Look(Vector3 from, Vector3 at) => Mathx.LookRotation(Vector3.Normalize(at - from), Vector3.UnitY);
}
