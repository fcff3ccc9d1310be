using Pemberwick.Engine.Core;
namespace Pemberwick.Engine.Animation;

internal enum HookMoment { Entered, Updated, Exited }

/// <summary>A state hook call waiting for its turn in the animation pass (after the pose and the events).</summary>
internal readonly record struct HookCall(StateHook Hook, HookMoment Moment, AnimatorStateInfo State, int Layer);
