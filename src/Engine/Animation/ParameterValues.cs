namespace Pemberwick.Engine.Animation;

/// <summary>One animator's current parameter values, indexed as the controller lists them.</summary>
internal sealed class ParameterValues : IParameterReader
{
    readonly AnimatorController _controller;
    readonly float[] _values;

    public ParameterValues(AnimatorController controller)
    {
        _controller = controller;
        _values = controller.Parameters.Select(p => p.DefaultValue).ToArray();
    }

    public float this[int index]
    {
        get => _values[index];
        set => _values[index] = value;
    }

    public int IndexOf(string name) => _controller.IndexOf(name);

    public AnimatorParameterKind KindOf(int index) => _controller.Parameters[index].Kind;

    public float Read(string name) => _values[_controller.IndexOf(name)];

    public bool Holds(AnimatorCondition condition) => condition.Holds(Read(condition.Parameter));

    /// <summary>Clears the triggers a fired transition tested, so each one is used once.</summary>
    public void ConsumeTriggers(AnimatorTransition transition)
    {
        foreach (var c in transition.Conditions)
        {
            int i = _controller.IndexOf(c.Parameter);
            if (KindOf(i) == AnimatorParameterKind.Trigger) _values[i] = 0f;
        }
    }
}
