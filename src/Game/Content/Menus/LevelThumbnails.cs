using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Content.Levels;

namespace Pemberwick.Game.Content.Menus;

/// <summary>
/// The level buttons' pictures: each level's place as the teacher first sees it, taken once a run
/// from the menus' world by a host that draws (see <see cref="WorldPictures"/>) and kept for the
/// run, so the menu scene built again after play finds them made. Without such a host no picture
/// is ever taken and the buttons keep their plain look.
/// </summary>
public sealed class LevelThumbnails
{
    /// <summary>Twice the button's size, so the picture stays sharp on a 1080p screen.</summary>
    public const int Width = 272, Height = 300;
    /// <summary>The button's corner radius in picture pixels.</summary>
    public const float CornerRadius = 36f;

    /// <summary>The picture camera's vertical field of view, degrees.</summary>
    public const float FieldOfView = 66f;
    const float EyeHeight = 2.15f, TargetHeight = 0.8f, BackDistance = 4.2f, WallGap = 0.35f;
    const int Headings = 16;

    readonly Picture[] _pictures;

    LevelThumbnails(int levels)
    {
        _pictures = new Picture[levels];
        for (int i = 0; i < levels; i++) _pictures[i] = new Picture(Width, Height, name: $"level {i + 1} thumbnail");
    }

    /// <summary>The run's pictures, made on first use.</summary>
    public static LevelThumbnails Of(GameRuntime runtime)
    {
        if (runtime.GetService<LevelThumbnails>() is { } made) return made;
        var thumbnails = new LevelThumbnails(LevelTable.Levels.Count);
        runtime.SetService(thumbnails);
        return thumbnails;
    }

    /// <summary>Level <paramref name="level"/>'s picture (1-based); blank until <see cref="IsTaken"/>.</summary>
    public Picture this[int level] => _pictures[level - 1];

    public bool IsTaken(int level) => _pictures[level - 1].Version > 0;

    /// <summary>
    /// Asks the host for every picture not taken yet, from cameras placed under
    /// <paramref name="parent"/> in the world built beside it, each level in the light of its own
    /// time of day, the world's light put back to <paramref name="scene"/> after each. Nothing is
    /// asked without a host that draws.
    /// </summary>
    public void AskFor(SceneObject parent, DirectionalLight sun, TimeOfDay scene)
    {
        if (parent.Runtime.GetService<WorldPictures>() is null || !Missing().Any()) return;
        var shooter = parent.Runtime.CreateObject("Level Pictures", parent.Transform).AddComponent<Pemberwick.Game.Menus.ThumbnailShooter>();
        shooter.Thumbnails = this;
        shooter.Sun = sun;
        shooter.SceneTime = scene;
    }

    /// <summary>The levels whose picture is not taken yet.</summary>
    public IEnumerable<int> Missing()
    {
        for (int level = 1; level <= _pictures.Length; level++)
            if (!IsTaken(level)) yield return level;
    }

    /// <summary>
    /// Where the camera stands for a level's picture: a few metres from the level's first task, on
    /// the most open side of it (so a room is seen from inside, across the room), the side the
    /// teacher comes from when several are as open, looking down at the task's spot.
    /// </summary>
    public static (Vector3 Eye, Vector3 LookAt) Framing(LevelEntry level, PhysicsWorld? physics)
    {
        var spot = level.Steps.Length > 0 ? level.Steps[0].At : level.Spawn;
        var target = spot + new Vector3(0f, TargetHeight, 0f);
        var head = spot + new Vector3(0f, EyeHeight, 0f);
        var toSpawn = level.Spawn - spot;
        toSpawn.Y = 0f;
        toSpawn = toSpawn.LengthSquared() > 0.01f ? Vector3.Normalize(toSpawn) : -Vector3.Transform(Vector3.UnitZ, Mathx.Euler(0f, level.Facing, 0f));

        var best = (Score: float.MinValue, Way: Vector3.Zero, Distance: 0f);
        for (int i = 0; i < Headings; i++)
        {
            var way = Vector3.Transform(Vector3.UnitZ, Mathx.Euler(0f, i * 360f / Headings, 0f));
            float free = BackDistance;
            if (physics is not null && physics.Raycast(head, way, out var hit, BackDistance + WallGap, CharacterPhysics.WallMask))
                free = MathF.Max(0.2f, hit.Distance - WallGap);
            float score = free + 0.6f * Vector3.Dot(way, toSpawn);
            if (score > best.Score) best = (score, way, free);
        }
        return (head + best.Way * best.Distance, target);
    }

    /// <summary>Cuts the corners round (soft-edged, transparent outside), to match the button.</summary>
    public static void RoundCorners(Picture picture, float radius)
    {
        int w = picture.Width, h = picture.Height;
        var pixels = picture.Pixels;
        int reach = (int)MathF.Ceiling(radius);
        for (int y = 0; y < h; y++)
        {
            float cy = y < reach ? radius - (y + 0.5f) : y >= h - reach ? (y + 0.5f) - (h - radius) : 0f;
            if (cy <= 0f) continue;
            for (int x = 0; x < w; x++)
            {
                float cx = x < reach ? radius - (x + 0.5f) : x >= w - reach ? (x + 0.5f) - (w - radius) : 0f;
                if (cx <= 0f) continue;
                float outside = MathF.Sqrt(cx * cx + cy * cy) - radius;
                float cover = Math.Clamp(0.5f - outside, 0f, 1f);
                int a = (y * w + x) * 4 + 3;
                pixels[a] = (byte)(pixels[a] * cover);
            }
        }
        picture.MarkChanged();
    }
}
