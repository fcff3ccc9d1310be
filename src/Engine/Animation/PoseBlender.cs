using System.Numerics;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Animation;

/// <summary>
/// Binds a controller's curves to one character's bones and blends the clips of every layer
/// into one pose. Bones the controller animates start each pass from their rest pose (as
/// they were when the animator bound them), so a bone no playing clip keys goes back to rest.
/// </summary>
internal sealed class PoseBlender
{
    /// <summary>
    /// Every per-bone array below shares this array's index.
    /// </summary>
    readonly Transform[] _bones;
    readonly Quaternion[] _restRotation, _rotation, _layerRotation;
    readonly Vector3[] _restPosition, _position, _layerPosition;
    readonly float[] _rotationWeight, _positionWeight;
    readonly bool[] _keysRotation, _keysPosition;
    /// <summary>
    /// Entry i of each array is the bone index for the clip's curve i, or -1 when the character
    /// lacks that bone.
    /// </summary>
    readonly Dictionary<AnimationClip, (int[] Rotations, int[] Positions)> _bindings = new();

    public PoseBlender(Transform root, AnimatorController controller, Log log)
    {
        var bones = new List<Transform>();
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var missing = new List<string>();
        // Returns a bone's index, adding the bone on first use. A failed lookup is remembered as
        // -1, so a missing bone is searched for and reported once however many curves name it.
        int Bind(string name)
        {
            if (index.TryGetValue(name, out int i)) return i;
            var bone = BoneLookup.Find(root, name);
            if (bone is null)
            {
                if (!missing.Contains(name)) missing.Add(name);
                index[name] = -1;
                return -1;
            }
            bones.Add(bone);
            return index[name] = bones.Count - 1;
        }
        foreach (var clip in controller.Clips)
            _bindings[clip] = (clip.RotationCurves.Select(c => Bind(c.Bone)).ToArray(), clip.PositionCurves.Select(c => Bind(c.Bone)).ToArray());
        if (missing.Count > 0)
            log.Warning($"\"{root.Owner.Name}\" animator: no bone named {string.Join(", ", missing.Select(m => $"\"{m}\""))} for controller \"{controller.Name}\"");

        _bones = bones.ToArray();
        int n = _bones.Length;
        _restRotation = _bones.Select(b => b.LocalRotation).ToArray();
        _restPosition = _bones.Select(b => b.LocalPosition).ToArray();
        _rotation = new Quaternion[n];
        _position = new Vector3[n];
        _layerRotation = new Quaternion[n];
        _layerPosition = new Vector3[n];
        _rotationWeight = new float[n];
        _positionWeight = new float[n];
        _keysRotation = new bool[n];
        _keysPosition = new bool[n];
        foreach (var (clip, (rotations, positions)) in _bindings)
        {
            foreach (int b in rotations) if (b >= 0) _keysRotation[b] = true;
            foreach (int b in positions) if (b >= 0) _keysPosition[b] = true;
        }
    }

    public void Begin()
    {
        _restRotation.CopyTo(_rotation, 0);
        _restPosition.CopyTo(_position, 0);
    }

    /// <summary>Blends one layer's clips (weights summing to 1) over the pose so far, by the layer's weight.</summary>
    public void AddLayer(List<(AnimationClip Clip, float Weight, double Time)> clips, float layerWeight)
    {
        if (layerWeight <= 0f) return;
        // These hold sums for a single layer, so they must be emptied before the next one adds to
        // them.
        Array.Clear(_layerRotation);
        Array.Clear(_layerPosition);
        Array.Clear(_rotationWeight);
        Array.Clear(_positionWeight);
        foreach (var (clip, weight, time) in clips)
        {
            // The weight of a skipped clip is not added to the bone totals, so its share falls to
            // the pose below.
            if (weight <= 0f || !_bindings.TryGetValue(clip, out var binding)) continue;
            float t = clip.TimeAt(time);
            for (int i = 0; i < binding.Rotations.Length; i++)
            {
                int b = binding.Rotations[i];
                if (b < 0) continue;
                var q = clip.RotationCurves[i].Sample(t, clip.Length, clip.Loop);
                // q and -q are the same rotation, but summed with equal weights they would cancel
                // out. Each sample is flipped to the side of the pose so far, which doesn't change
                // during this loop and so serves all the clips alike.
                if (Quaternion.Dot(q, _rotation[b]) < 0f) q = -q;
                _layerRotation[b] += q * weight;
                _rotationWeight[b] += weight;
            }
            for (int i = 0; i < binding.Positions.Length; i++)
            {
                int b = binding.Positions[i];
                if (b < 0) continue;
                _layerPosition[b] += clip.PositionCurves[i].Sample(t, clip.Length, clip.Loop) * weight;
                _positionWeight[b] += weight;
            }
        }
        for (int b = 0; b < _bones.Length; b++)
        {
            // If a clip of weight 0.7 keys this bone and one of 0.3 does not, w is 0.7 and the
            // pose below supplies the other 0.3. The Max keeps that share from going negative when
            // rounding takes w just above 1.
            float w = _rotationWeight[b];
            if (w > 0f)
            {
                // Bones keyed by only some of the clips keep the pose below for the rest of the weight.
                var blended = Quaternion.Normalize(_layerRotation[b] + _rotation[b] * MathF.Max(1f - w, 0f));
                _rotation[b] = layerWeight >= 1f ? blended : Quaternion.Slerp(_rotation[b], blended, layerWeight);
            }
            w = _positionWeight[b];
            if (w > 0f)
            {
                // Positions need no normalizing: the weights already add up to 1.
                var blended = _layerPosition[b] + _position[b] * MathF.Max(1f - w, 0f);
                // Lerp would overshoot for a layer weight above 1, hence the Min. From 0 towards 2
                // at layer weight 0.25 gives 0.5.
                _position[b] = Vector3.Lerp(_position[b], blended, MathF.Min(layerWeight, 1f));
            }
        }
    }

    public void Write()
    {
        if (_bones.Length == 0) return;
        // Each keyed bone's write invalidates the subtree below it: once per pass is enough for a bone.
        var runtime = _bones[0].Owner.Runtime;
        runtime.BeginTransformBatch();
        try
        {
            for (int b = 0; b < _bones.Length; b++)
            {
                if (_keysRotation[b]) _bones[b].LocalRotation = _rotation[b];
                if (_keysPosition[b]) _bones[b].LocalPosition = _position[b];
            }
        }
        finally
        {
            runtime.EndTransformBatch();
        }
    }
}
