namespace Pemberwick.Engine.Animation;

/// <summary>
/// Keyframes of one value of one bone, sorted by time, interpolated between neighbours. In a
/// looping clip the last key blends back into the first across the clip's end.
/// </summary>
public abstract class KeyframeCurve<T> where T : struct
{
    readonly List<float> _times = new();
    readonly List<T> _values = new();

    protected KeyframeCurve(string bone) => Bone = bone;

    /// <summary>Name of the bone's scene object.</summary>
    public string Bone { get; }
    public int KeyCount => _times.Count;
    public float TimeOf(int key) => _times[key];
    public T ValueOf(int key) => _values[key];

    /// <summary>Adds a key, replacing one at the same time.</summary>
    public void Add(float time, T value)
    {
        int i = _times.BinarySearch(time);
        if (i >= 0) { _values[i] = value; return; }
        i = ~i;
        _times.Insert(i, time);
        _values.Insert(i, value);
    }

    public T Sample(float time, float length, bool loop)
    {
        int n = _times.Count;
        if (n == 1) return _values[0];
        float first = _times[0], last = _times[n - 1];
        if (time <= first || time >= last)
        {
            if (!loop) return time <= first ? _values[0] : _values[n - 1];
            // The wrap segment runs from the last key to the first key of the next loop.
            float span = first + length - last;
            if (span <= 1e-6f) return time <= first ? _values[0] : _values[n - 1];
            float into = time >= last ? time - last : time + length - last;
            return Interpolate(_values[n - 1], _values[0], Math.Clamp(into / span, 0f, 1f));
        }
        int hi = _times.BinarySearch(time);
        if (hi >= 0) return _values[hi];
        hi = ~hi;
        int lo = hi - 1;
        float f = (time - _times[lo]) / (_times[hi] - _times[lo]);
        return Interpolate(_values[lo], _values[hi], f);
    }

    protected abstract T Interpolate(T a, T b, float f);
}
