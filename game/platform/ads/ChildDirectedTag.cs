using System;

// The request configuration's child-directed treatment tag, with the network's numeric values.
public static class ChildDirectedTag
{
    public const int unspecified = -1;
    public const int no = 0;
    public const int yes = 1;

    public static bool IsValid(int tag) => tag >= unspecified && tag <= yes;
}
