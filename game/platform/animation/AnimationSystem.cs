using System;
using System.Collections.Generic;

// Steps every animator that is on, on game time, at the animation point of the frame (after Update
// and routines, before LateUpdate). Animators join when they are enabled and leave when disabled;
// one that leaves while the list is being walked leaves a hole that is closed afterwards.
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<Animator> animators = new List<Animator>();
    private bool walking;
    private int holes;
    private static World warnedWorld;

    public int animatorCount => animators.Count - holes;

    internal void Add(Animator animator) => animators.Add(animator);

    internal void Remove(Animator animator)
    {
        int i = animators.IndexOf(animator);
        if (i < 0)
        {
            return;
        }
        if (walking)
        {
            animators[i] = null;
            holes++;
        }
        else
        {
            animators.RemoveAt(i);
        }
    }

    internal static void WarnMissing()
    {
        if (warnedWorld != World.current)
        {
            warnedWorld = World.current;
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
        walking = true;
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
            walking = false;
            if (holes > 0)
            {
                Compact();
            }
        }
    }

    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < animators.Count; i++)
        {
            if (animators[i] != null)
            {
                animators[kept++] = animators[i];
            }
        }
        animators.RemoveRange(kept, animators.Count - kept);
        holes = 0;
    }

    protected internal override void OnShutdown()
    {
        animators.Clear();
        holes = 0;
    }
}
