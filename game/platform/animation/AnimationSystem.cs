using System;
using System.Collections.Generic;

// Steps every animator that is on, on game time, at the animation point of the frame (after Update
// and routines, before LateUpdate). Animators join when they are enabled and leave when disabled;
// one that leaves while the list is being walked leaves a hole that is closed afterwards.
public sealed class AnimationSystem : EngineSystem, IServes<Animator>
{
    // The animators that are on, in the order they came on (they join it).
    private readonly SlotList<Animator> animators = new SlotList<Animator>(a => ref a.slot, keepOrder: true);
    private static World warnedWorld;

    public int animatorCount => animators.members;

    void IServes<Animator>.Join(Animator animator) => animators.Add(animator);
    void IServes<Animator>.Leave(Animator animator) => animators.Remove(animator);

    internal static void WarnMissing(World world)
    {
        if (warnedWorld != world)
        {
            warnedWorld = world;
            Log.Warning("An animator was enabled but no AnimationSystem is installed; nothing will animate.");
        }
    }

    protected internal override void OnAnimate()
    {
        float dt = Time.deltaTime;
        if (!(dt > 0f))
        {
            return; // paused
        }
        // an animation event may switch animators off or on: see SlotList
        animators.BeginWalk();
        try
        {
            int n = animators.Count;
            for (int i = 0; i < n; i++)
            {
                var a = animators[i];
                if (a == null)
                {
                    continue;
                }
                try
                {
                    a.Step(dt);
                }
                catch (Exception e)
                {
                    Log.Error("Animation failed in " + World.Describe(a) + ": " + e);
                }
            }
        }
        finally
        {
            animators.EndWalk();
        }
    }

    protected internal override void OnShutdown() => animators.Clear();
}
