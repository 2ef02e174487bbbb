using System;

// A control the navigator could focus this frame: a navigable button or slider that a press at its
// centre would reach. Kept in draw order, so the last one is the topmost.
internal struct NavTarget
{
    public Behaviour control;
    public UiRect rect;
    public bool isCancel;
    public bool isDefault;
}
