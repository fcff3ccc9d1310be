using System.Numerics;
using Pemberwick.Engine.Animation;

namespace Pemberwick.Game.Content.Characters;

/// <summary>
/// A still of the body for keyframing: local Euler angles in degrees per bone (Z, then X,
/// then Y, as <see cref="Engine.Core.Mathx.Euler(float,float,float)"/>) and the hips' offset from
/// where the rig puts them, in adult metres. Unlisted bones are at rest. Poses are values:
/// <see cref="With"/> and <see cref="Shifted"/> return changed copies.
/// </summary>
/// <remarks>
/// At rest the limbs hang straight and every bone faces +Z. Negative X swings a leg or an
/// arm forward and positive X bends a knee, tips the toes down or leans the spine forward;
/// negative X bends an elbow. On the left side negative Z lifts a limb outwards, on the
/// right positive Z does.
/// </remarks>
public sealed class Pose
{
    readonly Dictionary<HumanBone, Vector3> _angles;

    public Pose() => _angles = new();

    Pose(Dictionary<HumanBone, Vector3> angles, Vector3 hips)
    {
        _angles = new(angles);
        Hips = hips;
    }

    /// <summary>The hips' offset from their rest position, in adult metres (a pupil's rig scales it).</summary>
    public Vector3 Hips { get; }

    public IEnumerable<HumanBone> Bones => _angles.Keys;

    public Vector3 this[HumanBone bone] => _angles.GetValueOrDefault(bone);

    public Pose With(HumanBone bone, float x, float y = 0f, float z = 0f)
    {
        var copy = new Pose(_angles, Hips);
        copy._angles[bone] = new Vector3(x, y, z);
        return copy;
    }

    /// <summary>Both sides of a pair at once: the right side mirrored (Y and Z negated).</summary>
    public Pose WithBoth(HumanBone left, float x, float y = 0f, float z = 0f) =>
        With(left, x, y, z).With(Opposite(left), x, -y, -z);

    public Pose Shifted(float x, float y, float z) => new(_angles, new Vector3(x, y, z));

    /// <summary>The same pose with left and right swapped, as seen in a mirror.</summary>
    public Pose Mirrored()
    {
        var mirrored = new Dictionary<HumanBone, Vector3>();
        foreach (var (bone, a) in _angles) mirrored[Opposite(bone)] = new Vector3(a.X, -a.Y, -a.Z);
        return new Pose(mirrored, new Vector3(-Hips.X, Hips.Y, Hips.Z));
    }

    static HumanBone Opposite(HumanBone bone)
    {
        string name = bone.ToString();
        if (name.StartsWith("Left", StringComparison.Ordinal)) return Enum.Parse<HumanBone>("Right" + name[4..]);
        if (name.StartsWith("Right", StringComparison.Ordinal)) return Enum.Parse<HumanBone>("Left" + name[5..]);
        return bone;
    }
}
