using System.Numerics;
using Pemberwick.Engine.Timeline;

namespace Pemberwick.Platform.ScrollFocus;

/// <summary>
/// The maths of focusing a scroll view on one item of its content: where the content must stand
/// for the item to sit in the middle of the viewport, and an eased move there whose progress
/// runs from 0 to 1 at a given rate per real second.
/// </summary>
public sealed class FocusMotion
{
    public const Ease Curve = Ease.OutCubic;

    public FocusMotion(Vector2 from, Vector2 to, float speed)
    {
        Speed = CheckSpeed(speed);
        From = from;
        To = to;
    }

    internal static float CheckSpeed(float speed) =>
        speed > 0f && !float.IsInfinity(speed) ? speed : throw new ArgumentOutOfRangeException(nameof(speed), speed, "speed must be a finite rate > 0");

    public Vector2 From { get; }
    public Vector2 To { get; }
    /// <summary>Progress per real second.</summary>
    public float Speed { get; }
    public float Progress { get; private set; }
    public bool Done => Progress >= 1f;

    public Vector2 Position => Vector2.Lerp(From, To, Easing.Apply(Curve, Progress));

    /// <summary>Moves on by one frame of real time and gives the new position.</summary>
    public Vector2 Step(float realDelta)
    {
        Progress = Math.Min(1f, Progress + Speed * Math.Max(0f, realDelta));
        return Position;
    }

    /// <summary>
    /// How far the content must be scrolled along one axis (0 = its start at the viewport's start)
    /// for an item to be centred, as far as the content allows.
    /// </summary>
    public static float CentringOffset(float contentLength, float viewportLength, float itemStart, float itemLength)
    {
        float most = Math.Max(0f, contentLength - viewportLength);
        return Math.Clamp(itemStart + itemLength / 2f - viewportLength / 2f, 0f, most);
    }
}
