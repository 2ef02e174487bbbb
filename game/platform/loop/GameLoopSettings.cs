using System;

public sealed class GameLoopSettings
{
    // Real seconds per frame when a frame is stepped without a time of its own (the headless loop).
    public float frameTime = 1f / 60f;
    public int seed;
    // Where preferences and the log live; null keeps preferences in memory and writes no log file.
    public string dataDir;
    public bool logToStdErr = true;
}
