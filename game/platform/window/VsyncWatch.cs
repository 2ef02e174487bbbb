using System;

// Watches the frames of a window that asked the display to wait between them (vsync). A software
// renderer or a virtual display may not wait at all, and then frames come as fast as the machine
// can make them, every core busy drawing pictures nobody sees. After the first frames (the loads'),
// it averages a stretch of frames once: much quicker than the display's refresh means no vsync, and
// the host then paces the frames to that refresh itself. Slower frames, or frames at the refresh,
// are left alone.
public sealed class VsyncWatch
{
    public const int skippedFrames = 30;
    public const int watchedFrames = 120;
    // frames quicker than this share of the refresh interval are not waiting for the display
    public const float quickShare = 0.6f;

    private int frames;
    private double seconds;
    private bool decided;

    // The frames a second to pace to, decided once: 0 while watching and when no pacing is needed.
    public int pacedTo { get; private set; }

    public bool watching => !decided;

    // One frame's measured length; refreshRate tells the display's (0 or nonsense: 60 is taken),
    // asked once, when the watch decides.
    public void Frame(float measured, Func<int> refreshRate)
    {
        if (decided)
        {
            return;
        }
        frames++;
        if (frames <= skippedFrames)
        {
            return;
        }
        seconds += Math.Max(0f, measured);
        if (frames < skippedFrames + watchedFrames)
        {
            return;
        }
        decided = true;
        int given = refreshRate();
        int refresh = given >= 24 && given <= 480 ? given : 60;
        if (seconds / watchedFrames < quickShare / refresh)
        {
            pacedTo = refresh;
        }
    }
}
