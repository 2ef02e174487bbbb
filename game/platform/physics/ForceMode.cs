using System;

// How AddForce reads its vector: a force or an acceleration applied over the next step, or an
// impulse or a change of velocity applied at once.
public enum ForceMode
{
    Force,
    Acceleration,
    Impulse,
    VelocityChange,
}
