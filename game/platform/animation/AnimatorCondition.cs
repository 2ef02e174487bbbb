using System;

// One test a transition needs to pass. The parameter is found by name when the controller is first
// bound, so evaluating it is an array read.
public sealed class AnimatorCondition
{
    public readonly AnimatorConditionMode mode;
    public readonly float threshold;
    public readonly string parameter;
    internal int parameterIndex = -1;
    internal AnimatorParameterType parameterType;

    internal AnimatorCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        this.mode = mode;
        this.threshold = threshold;
        this.parameter = parameter;
    }
}
