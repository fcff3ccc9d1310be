using System.Numerics;
using Pemberwick.Engine.Core;

namespace Pemberwick.Game.Characters;

/// <summary>
/// Brings a face to life: the eyelids close for a blink every few seconds, and while
/// <see cref="IsTalking"/> says so the mouth opens and closes as if speaking.
/// </summary>
public sealed class FaceAnimator : Component
{
    public Transform? LeftLid { get; set; }
    public Transform? RightLid { get; set; }
    public Transform? Mouth { get; set; }
    /// <summary>Whether the character is speaking now; unset, it never is.</summary>
    public Func<bool>? IsTalking { get; set; }
    public int Seed { get; set; }

    Vector3 _lidOpen, _mouthRest;
    float _nextBlink = 2f, _blinkTime = -1f, _talkTime;
    uint _random;

    const float BlinkSeconds = 0.14f;

    protected override void OnFirstFrame()
    {
        _lidOpen = LeftLid?.LocalScale ?? Vector3.One;
        _mouthRest = Mouth?.LocalScale ?? Vector3.One;
        _random = (uint)(Seed * 2654435761u) | 1u;
        _nextBlink = 1f + Next() * 3f;
    }

    protected override void OnFrame()
    {
        float dt = Runtime.Clock.RealDelta;
        _nextBlink -= dt;
        if (_nextBlink <= 0f && _blinkTime < 0f) { _blinkTime = 0f; _nextBlink = 2.5f + Next() * 3.5f; }
        float closed = 0f;
        if (_blinkTime >= 0f)
        {
            _blinkTime += dt;
            closed = MathF.Sin(MathF.Min(_blinkTime / BlinkSeconds, 1f) * MathF.PI);
            if (_blinkTime >= BlinkSeconds) _blinkTime = -1f;
        }
        // The lid covers the eye from above: it grows down over it.
        var lid = _lidOpen with { Y = _lidOpen.Y * (1f + 3.2f * closed) };
        if (LeftLid is not null) LeftLid.LocalScale = lid;
        if (RightLid is not null) RightLid.LocalScale = lid;

        if (Mouth is null) return;
        bool talking = IsTalking?.Invoke() == true;
        _talkTime = talking ? _talkTime + dt : 0f;
        float open = talking ? 0.5f + 0.5f * MathF.Sin(_talkTime * 17f) * MathF.Sin(_talkTime * 5.3f + 1f) : 0f;
        Mouth.LocalScale = _mouthRest with { Y = _mouthRest.Y * (1f + 1.8f * MathF.Max(open, 0f)) };
    }

    float Next()
    {
        _random ^= _random << 13; _random ^= _random >> 17; _random ^= _random << 5;
        return (_random & 0xFFFF) / 65535f;
    }
}
