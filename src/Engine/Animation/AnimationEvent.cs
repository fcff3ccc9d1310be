namespace Pemberwick.Engine.Animation;

/// <summary>A call by method name on the animator's object when playback crosses <see cref="Time"/> (seconds into the clip).</summary>
public readonly record struct AnimationEvent(float Time, string Method);
