using System;

// The world's clocks. Game time is the real frame time clamped to maximumDeltaTime and multiplied by
// timeScale; unscaled time is the real frame time as it came.
public sealed class Clock
{
    public float timeScale = 1f;
    public float maximumDeltaTime = 0.25f;
    public float fixedDeltaTime = 0.02f;
    public int maxFixedStepsPerFrame = 8;

    public int frameCount;
    public float deltaTime;
    public float unscaledDeltaTime;
    public double time;
    public double unscaledTime;
    public double fixedTime;
    public bool inFixedStep;

    private double fixedAccumulator;

    // How far game time has gone past the last fixed step, as a share of a step (0..1): what is
    // drawn between two physics steps is blended by it.
    public float fixedStepFraction => fixedDeltaTime > 0f ? (float)Math.Clamp(fixedAccumulator / fixedDeltaTime, 0.0, 1.0) : 0f;

    // The clocks as they stand between two frames: a replay starts from where its recording did.
    public ClockState Save() => new ClockState
    {
        timeScale = timeScale,
        frameCount = frameCount,
        time = time,
        unscaledTime = unscaledTime,
        fixedTime = fixedTime,
        fixedAccumulator = fixedAccumulator,
    };

    public void Restore(ClockState state)
    {
        timeScale = state.timeScale;
        frameCount = state.frameCount;
        time = state.time;
        unscaledTime = state.unscaledTime;
        fixedTime = state.fixedTime;
        fixedAccumulator = state.fixedAccumulator;
    }

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta))
        {
            realDelta = 0f;
        }
        frameCount++;
        unscaledDeltaTime = realDelta;
        unscaledTime += realDelta;
        float scale = timeScale < 0f ? 0f : timeScale;
        deltaTime = Math.Min(realDelta, maximumDeltaTime) * scale;
        time += deltaTime;
        fixedAccumulator += deltaTime;
    }

    // True while another fixed step is owed this frame; a frame owes at most maxFixedStepsPerFrame,
    // and what is left over beyond that is dropped rather than carried into a spiral.
    internal bool TakeFixedStep(int stepsSoFar)
    {
        const double slack = 1e-7;
        if (fixedAccumulator + slack < fixedDeltaTime)
        {
            return false;
        }
        if (stepsSoFar >= maxFixedStepsPerFrame)
        {
            fixedAccumulator %= fixedDeltaTime;
            return false;
        }
        fixedAccumulator -= fixedDeltaTime;
        fixedTime += fixedDeltaTime;
        return true;
    }
}
