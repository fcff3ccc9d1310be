using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;

namespace Pemberwick.Game.Content.Characters;

/// <summary>Turns a row of timed poses into a clip for one body size.</summary>
public static class ClipBuilder
{
    /// <summary>
    /// Keys every bone any of the poses names at every key time (unnamed ones at rest, so no
    /// pose leaks into the next key) and the hips' position at every key time.
    /// </summary>
    public static AnimationClip Build(string name, float length, bool loop, HumanoidProportions body, params (float Time, Pose Pose)[] keys)
    {
        var clip = new AnimationClip(name, length, loop);
        var bones = keys.SelectMany(k => k.Pose.Bones).Distinct().OrderBy(b => b).ToArray();
        var hips = HumanBone.Hips.ToString();
        var restHips = body.Offset(HumanBone.Hips);
        foreach (var (time, pose) in keys)
        {
            foreach (var bone in bones)
                clip.RotationKey(bone.ToString(), time, Mathx.Euler(pose[bone]));
            clip.PositionKey(hips, time, restHips + pose.Hips * body.Scale);
        }
        return clip;
    }
}
