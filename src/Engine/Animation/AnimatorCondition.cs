/*
 * Tests one animator parameter on behalf of a transition. Parameter values arrive as floats, with
 * bools and triggers as 0 or 1, so Holds compares them without knowing the parameter's kind.
 * Whether the mode makes sense for that kind is a separate question, answered by Suits when
 * AnimatorController.Validate runs.
 */
namespace Pemberwick.Engine.Animation;

public enum ConditionMode { IsTrue, IsFalse, Greater, Less, EqualTo, NotEqualTo }

/// <summary>One test of a parameter that a transition needs; a transition fires when all of its conditions hold.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f)
{
    /// <summary>A bool that is set, or a trigger that is pending (the transition then consumes it).</summary>
    public static AnimatorCondition IsTrue(string parameter) => new(parameter, ConditionMode.IsTrue);
    public static AnimatorCondition IsFalse(string parameter) => new(parameter, ConditionMode.IsFalse);
    public static AnimatorCondition Greater(string parameter, float threshold) => new(parameter, ConditionMode.Greater, threshold);
    public static AnimatorCondition Less(string parameter, float threshold) => new(parameter, ConditionMode.Less, threshold);
    /// <summary>
    /// The int becomes a float threshold; whole numbers up to 16,777,216 in magnitude convert
    /// exactly.
    /// </summary>
    public static AnimatorCondition EqualTo(string parameter, int value) => new(parameter, ConditionMode.EqualTo, value);
    public static AnimatorCondition NotEqualTo(string parameter, int value) => new(parameter, ConditionMode.NotEqualTo, value);

    /// <summary>
    /// Greater and Less are strict: Greater with a threshold of 0.5 fails at exactly 0.5.
    /// </summary>
    internal bool Holds(float value) => Mode switch
    {
        ConditionMode.IsTrue => value != 0f,
        ConditionMode.IsFalse => value == 0f,
        ConditionMode.Greater => value > Threshold,
        ConditionMode.Less => value < Threshold,
        ConditionMode.EqualTo => value == Threshold,
        ConditionMode.NotEqualTo => value != Threshold,
        _ => false,
    };

    /// <summary>
    /// A trigger suits IsTrue but not IsFalse. The last arm takes EqualTo and NotEqualTo, which
    /// suit Int only.
    /// </summary>
    internal bool Suits(AnimatorParameterKind kind) => Mode switch
    {
        ConditionMode.IsTrue => kind is AnimatorParameterKind.Bool or AnimatorParameterKind.Trigger,
        ConditionMode.IsFalse => kind is AnimatorParameterKind.Bool,
        ConditionMode.Greater or ConditionMode.Less => kind is AnimatorParameterKind.Float or AnimatorParameterKind.Int,
        _ => kind is AnimatorParameterKind.Int,
    };
}
