using System.Numerics;
using Pemberwick.Engine.Core;

namespace Pemberwick.Game.Effects;

/// <summary>Bobs its object up and down and turns it slowly: the task marker's ball, which catches the eye where a still one reads as décor.</summary>
public sealed class MarkerBob : Component
{
    public float Height { get; set; } = 0.18f;
    public float Period { get; set; } = 1.4f;
    public float TurnPerSecond { get; set; } = 90f;

    Vector3 _rest;

    protected override void OnCreated() => _rest = Transform.LocalPosition;

    protected override void OnFrame()
    {
        float t = Clock.Time;
        Transform.LocalPosition = _rest + new Vector3(0f, Height * MathF.Sin(t * MathF.Tau / Period), 0f);
        Transform.LocalRotation = Mathx.Euler(0f, t * TurnPerSecond % 360f, 0f);
    }
}
