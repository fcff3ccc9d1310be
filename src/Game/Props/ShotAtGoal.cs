using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;

namespace Pemberwick.Game.Props;

/// <summary>
/// A shot at goal in a cut scene: each time it is switched on the kicker plays the kick, and
/// when the foot meets the ball the ball flies in an arc into the net, then drops to the grass.
/// </summary>
public sealed class ShotAtGoal : Component
{
    public Animator? Kicker { get; set; }
    public string KickState { get; set; } = "Kick";
    public Transform? Ball { get; set; }
    /// <summary>Where the ball lies before the kick, and where it meets the net.</summary>
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }
    /// <summary>Seconds into the kick when the foot meets the ball, and the flight's length.</summary>
    public float StrikeAt { get; set; } = 0.7f;
    public float Flight { get; set; } = 0.55f;
    public float ArcHeight { get; set; } = 0.9f;
    public float BallRadius { get; set; } = 0.16f;

    float _time;

    protected override void OnEnabled()
    {
        _time = 0f;
        Kicker?.Play(KickState);
        if (Ball is not null) Ball.Position = From;
    }

    protected override void OnFrame()
    {
        if (Ball is null) return;
        _time += Clock.DeltaTime;
        float u = (_time - StrikeAt) / Flight;
        if (u <= 0f) return;
        if (u <= 1f)
        {
            Ball.Position = Vector3.Lerp(From, To, u) + new Vector3(0f, 4f * ArcHeight * u * (1f - u), 0f);
            Ball.LocalRotation = Mathx.Euler(0f, 0f, -u * 720f);
            return;
        }
        // In the net: down to the grass.
        float fall = MathF.Min((u - 1f) * Flight / 0.35f, 1f);
        Ball.Position = To with { Y = To.Y + (BallRadius - To.Y) * fall * fall };
    }
}
