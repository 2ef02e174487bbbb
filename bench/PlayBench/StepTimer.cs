using System;
using System.Diagnostics;

// Stamps the clock at its place in the loop's list of systems, in the physics step and in the
// animation phase, so two of them around a system measure just that system.
public sealed class StepTimer : EngineSystem
{
    public long physicsStamp;
    public long animateStamp;

    protected override void OnPhysicsStep() => physicsStamp = Stopwatch.GetTimestamp();
    protected override void OnAnimate() => animateStamp = Stopwatch.GetTimestamp();
}
