using System;

// What the run's recording hears from the game, and what the game asks of the replays. The app's
// recorder and player read these between frames.
public static class Replays
{
    // A run was started in the map now loaded: only such recordings are kept.
    public static bool runStarted;
    // The lose panel asks to watch the run just lost.
    public static bool watchAsked;
    // Whether watching is offered at all (a game in its window that records its runs).
    public static bool canWatch;
}
