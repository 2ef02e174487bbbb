using System;

// How a condition reads its parameter: If / IfNot for bools (If alone for triggers), Greater / Less
// for floats and ints, Equals / NotEquals for ints.
public enum AnimatorConditionMode
{
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEquals,
}
