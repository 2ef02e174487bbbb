/*
 * Copies the controller's defaults into arrays, then answers whether a transition's conditions
 * hold and clears the triggers it used. AnimatorLayerRuntime calls Pass while looking for a
 * transition and Consume once it takes one, so a failed test leaves triggers set.
 */
using System;

// One animator's parameter values, by the controller's parameter index. Triggers live with the bools.
internal sealed class AnimatorParameters
{
    /// <summary>
    /// All three arrays span every parameter, so one index fits each; only the array matching the
    /// parameter's type matters.
    /// </summary>
    public readonly float[] floats;
    public readonly int[] ints;
    public readonly bool[] bools;

    public AnimatorParameters(AnimatorController controller)
    {
        int n = controller.parameters.Count;
        floats = new float[n];
        ints = new int[n];
        bools = new bool[n];
        for (int i = 0; i < n; i++)
        {
            var p = controller.parameters[i];
            floats[i] = p.defaultFloat;
            ints[i] = p.defaultInt;
            bools[i] = p.defaultBool;
        }
    }

    /// <summary>
    /// A usable transition without conditions passes, which lets one with only an exit time fire.
    /// </summary>
    public bool Pass(AnimatorStateTransition t)
    {
        if (!t.usable)
        {
            return false;
        }
        var conditions = t.conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            if (!Test(conditions[i]))
            {
                return false;
            }
        }
        return true;
    }

    private bool Test(AnimatorCondition c)
    {
        int i = c.parameterIndex;
        if (i < 0)
        {
            return false;
        }
        switch (c.parameterType)
        {
            case AnimatorParameterType.Float:
                // Both comparisons are strict: a value equal to the threshold passes neither.
                return c.mode == AnimatorConditionMode.Greater ? floats[i] > c.threshold : floats[i] < c.threshold;
            case AnimatorParameterType.Int:
                // The int is compared as a float, so with a threshold of 2.5 Greater passes from 3
                // up.
                switch (c.mode)
                {
                    case AnimatorConditionMode.Greater: return ints[i] > c.threshold;
                    case AnimatorConditionMode.Less: return ints[i] < c.threshold;
                    case AnimatorConditionMode.Equals: return ints[i] == c.threshold;
                    default: return ints[i] != c.threshold;
                }
            case AnimatorParameterType.Bool:
                return c.mode == AnimatorConditionMode.If ? bools[i] : !bools[i];
            default:
                return bools[i];
        }
    }

    // A transition taken uses up the triggers it tested.
    public void Consume(AnimatorStateTransition t)
    {
        var conditions = t.conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            // Bools share the array but keep their value; only triggers are reset.
            if (c.parameterIndex >= 0 && c.parameterType == AnimatorParameterType.Trigger)
            {
                bools[c.parameterIndex] = false;
            }
        }
    }
}
