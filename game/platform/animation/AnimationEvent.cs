/*
 * Holds one call as plain read-only data. The public constructors differ in the kind of argument
 * and all end in the private one, which checks the name and stores the kind in argument beside
 * three value fields. AnimationEventBinder reads that kind to choose which value to pass, so the
 * fields it doesn't select just hold 0 or null.
 */
using System;

// At a time of a clip, call the public operation functionName on the components of the animated
// object, with no argument or one int, float or string.
public sealed class AnimationEvent
{
    public readonly float time;
    public readonly string functionName;
    public readonly AnimationEventArgument argument;
    public readonly int intParameter;
    public readonly float floatParameter;
    public readonly string stringParameter;

    public AnimationEvent(float time, string functionName)
        : this(time, functionName, AnimationEventArgument.None, 0, 0f, null)
    {
    }

    /// <summary>
    /// The type of the third argument picks the constructor: 2 gives Int with intParameter 2, while
    /// 2f gives Float with floatParameter 2 and intParameter 0.
    /// </summary>
    public AnimationEvent(float time, string functionName, int value)
        : this(time, functionName, AnimationEventArgument.Int, value, 0f, null)
    {
    }

    public AnimationEvent(float time, string functionName, float value)
        : this(time, functionName, AnimationEventArgument.Float, 0, value, null)
    {
    }

    public AnimationEvent(float time, string functionName, string value)
        : this(time, functionName, AnimationEventArgument.String, 0, 0f, value)
    {
    }

    private AnimationEvent(float time, string functionName, AnimationEventArgument argument, int i, float f, string s)
    {
        if (string.IsNullOrEmpty(functionName))
        {
            throw new ArgumentException("An animation event needs a function name.");
        }
        this.time = time;
        this.functionName = functionName;
        this.argument = argument;
        intParameter = i;
        floatParameter = f;
        stringParameter = s;
    }

    public override string ToString() => functionName + " at " + time;
}
