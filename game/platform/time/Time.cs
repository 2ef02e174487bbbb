using System;

// The clocks of the running world, as components read them. Inside a physics step deltaTime reads the
// fixed step and time the fixed time.
public static class Time
{
    private static Clock clock => World.current.clock;

    public static float deltaTime => clock.inFixedStep ? clock.fixedDeltaTime : clock.deltaTime;
    public static float unscaledDeltaTime => clock.unscaledDeltaTime;
    public static float fixedDeltaTime => clock.fixedDeltaTime;
    public static float time => (float)(clock.inFixedStep ? clock.fixedTime : clock.time);
    public static double timeAsDouble => clock.inFixedStep ? clock.fixedTime : clock.time;
    public static float unscaledTime => (float)clock.unscaledTime;
    public static float fixedTime => (float)clock.fixedTime;
    public static int frameCount => clock.frameCount;
    public static float maximumDeltaTime => clock.maximumDeltaTime;

    public static float timeScale
    {
        get => clock.timeScale;
        set => clock.timeScale = value < 0f ? 0f : value;
    }
}
