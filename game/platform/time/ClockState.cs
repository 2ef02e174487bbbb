using System;

// What Clock.Save keeps: enough to take the clocks up again exactly where they were.
public struct ClockState
{
    public float timeScale;
    public int frameCount;
    public double time;
    public double unscaledTime;
    public double fixedTime;
    public double fixedAccumulator;
}
