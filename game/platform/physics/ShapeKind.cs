using System;

// What a collider is in world space for the contact tests: a capsule (a sphere or a point when its
// segment has no length) or an oriented box.
internal enum ShapeKind
{
    Capsule,
    Box,
}
