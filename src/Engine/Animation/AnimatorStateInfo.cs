namespace Pemberwick.Engine.Animation;

/// <summary>A snapshot of a playing state: its name, normalized time (1 per play-through, growing past 1), length and speed.</summary>
public readonly struct AnimatorStateInfo
{
    readonly string? _name;

    public AnimatorStateInfo(string name, float normalizedTime, float length, float speed, bool loop)
    {
        _name = name;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
        Loop = loop;
    }

    /// <summary>The state's name; empty for "no state".</summary>
    public string Name => _name ?? "";
    public float NormalizedTime { get; }
    /// <summary>Seconds per play-through at the current blend.</summary>
    public float Length { get; }
    public float Speed { get; }
    public bool Loop { get; }

    public bool IsName(string name) => _name == name;

    public override string ToString() => $"\"{Name}\" at {NormalizedTime:0.###}";
}
