using System;

// Marks a reference field of a component that may stay empty in a built, running scene (set only
// by a later moment of play, or empty by design). The scene check passes such fields by and
// reports every other empty one as a missing wire.
[AttributeUsage(AttributeTargets.Field)]
public sealed class OptionalAttribute : Attribute
{
}
