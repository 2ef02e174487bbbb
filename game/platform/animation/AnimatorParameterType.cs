/*
 * Decides which condition modes fit a parameter and which array holds its value.
 */
using System;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    Trigger,
}
