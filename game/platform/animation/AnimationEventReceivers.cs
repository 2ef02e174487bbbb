using System;

// One event of a clip bound to the components of one animated object that have its operation, each
// call a delegate with its argument fixed at binding.
internal sealed class AnimationEventReceivers
{
    public readonly AnimationEvent animationEvent;
    private readonly Component[] targets;
    private readonly Action[] calls;

    public AnimationEventReceivers(AnimationEvent animationEvent, Component[] targets, Action[] calls)
    {
        this.animationEvent = animationEvent;
        this.targets = targets;
        this.calls = calls;
    }

    public void Fire()
    {
        for (int i = 0; i < calls.Length; i++)
        {
            if (!targets[i].alive)
            {
                continue;
            }
            try
            {
                calls[i]();
            }
            catch (Exception e)
            {
                Log.Error("Animation event " + animationEvent.functionName + " failed in " + World.Describe(targets[i]) + ": " + e);
            }
        }
    }
}
