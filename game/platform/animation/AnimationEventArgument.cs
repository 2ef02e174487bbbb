using System;

// Which argument an animation event passes to the operation it calls.
public enum AnimationEventArgument
{
    None,
    Int,
    Float,
    String,
}
