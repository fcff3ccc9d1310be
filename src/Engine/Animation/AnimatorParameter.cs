using Pemberwick.Engine.Core;
namespace Pemberwick.Engine.Animation;

public enum AnimatorParameterKind { Float, Int, Bool, Trigger }

/// <summary>A named value the state machine and blend trees read; bools and triggers hold 0 or 1.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterKind Kind, float DefaultValue);
