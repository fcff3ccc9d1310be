using System.Collections;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Content.Levels;
using Pemberwick.Game.Content.Menus;

namespace Pemberwick.Game.Menus;

/// <summary>Places a camera for each missing picture, once the world has settled, and asks for them all.</summary>
public sealed class ThumbnailShooter : Component
{
    // Long enough for the pupils' animators to seat them and the doors to settle.
    const float SettleSeconds = 0.3f;

    public LevelThumbnails? Thumbnails;
    public DirectionalLight? Sun;
    public TimeOfDay? SceneTime;

    protected override void OnFirstFrame() => StartRoutine(Shoot());

    IEnumerator Shoot()
    {
        yield return Wait.RealSeconds(SettleSeconds);
        var pictures = Runtime.GetService<WorldPictures>();
        if (Thumbnails is null || pictures is null || Sun is null || SceneTime is null) yield break;
        var physics = Runtime.FindModule<PhysicsWorld>();
        var world = Runtime.Module<RenderWorld>();
        var (sun, sceneTime) = (Sun, SceneTime);
        foreach (int level in Thumbnails.Missing())
        {
            var (eye, lookAt) = LevelThumbnails.Framing(LevelTable.Levels[level - 1], physics);
            var obj = Runtime.CreateObject($"Level {level} Camera", Transform);
            obj.Transform.Position = eye;
            obj.Transform.LookAt(lookAt);
            var camera = obj.AddComponent<Camera>();
            // Never the screen's: the host draws it for the picture only.
            camera.Enabled = false;
            camera.FieldOfView = LevelThumbnails.FieldOfView;
            camera.Near = 0.05f;
            camera.Far = 160f;
            var time = TimeOfDay.OfLevel(level);
            pictures.Take(camera, Thumbnails[level],
                before: () => time.Apply(sun, world),
                taken: p => { LevelThumbnails.RoundCorners(p, LevelThumbnails.CornerRadius); sceneTime.Apply(sun, world); });
        }
    }
}
