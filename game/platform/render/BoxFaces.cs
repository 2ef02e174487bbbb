using System;

// Which faces of a box to build: a face against a neighbour or on the floor is never seen.
[Flags]
public enum BoxFaces
{
    None = 0,
    PositiveX = 1,
    NegativeX = 2,
    PositiveZ = 4,
    NegativeZ = 8,
    Top = 16,
    Bottom = 32,
    All = PositiveX | NegativeX | PositiveZ | NegativeZ | Top | Bottom,
}
