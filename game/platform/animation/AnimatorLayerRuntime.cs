using System;

// One layer of one animator as it plays: the current state and its time, a cross-fade in progress.
// A step moves the state's time forward and, wherever an exit time falls inside the step, fires the
// events up to it, takes the transition and spends the rest of the step in the next state, so no
// crossing is skipped or seen twice however long the frame. Transitions without an exit time are
// tested once, at the start of a step.
internal sealed class AnimatorLayerRuntime
{
    private const int MaxPassesPerStep = 32;
    // A tiny looping clip in a long frame fires its events for at most this many loops.
    private const long MaxLoopsPerStep = 1000;

    public readonly AnimatorControllerLayer layer;
    public readonly int index;
    private readonly Animator animator;
    private readonly AnimatorRig rig;
    private readonly AnimatorParameters parameters;
    private readonly ClipBinding[] bindings; // by state index
    private readonly PoseBuffer snapshot;    // the layer's pose when the cross-fade began

    public AnimatorState state;
    public double time;        // seconds of the state's clip since it was entered, not wrapped
    private bool fresh;        // events at exactly `time` are still due
    public bool blending;
    private float blendElapsed;
    private float blendDuration;
    public float weight;
    public int playVersion;    // bumped when game code sets the state from outside a step

    public AnimatorLayerRuntime(Animator animator, int index, AnimatorControllerLayer layer, AnimatorRig rig, AnimatorParameters parameters, ClipBinding[] bindings)
    {
        this.animator = animator;
        this.index = index;
        this.layer = layer;
        this.rig = rig;
        this.parameters = parameters;
        this.bindings = bindings;
        snapshot = new PoseBuffer(rig.partCount);
        weight = index == 0 ? 1f : layer.defaultWeight;
        Enter(layer.defaultState, 0f);
    }

    public float normalizedTime => state == null ? 0f : (float)(time / state.length);

    // Game code: straight into a state.
    public void Jump(AnimatorState target, float normalizedTime)
    {
        blending = false;
        Enter(target, normalizedTime);
        playVersion++;
    }

    // Game code: cross-fade into a state.
    public void Fade(AnimatorState target, float duration)
    {
        BeginTransition(target, duration, 0f, null);
        playVersion++;
    }

    private void Enter(AnimatorState target, float normalizedOffset)
    {
        state = target;
        time = target == null ? 0.0 : (double)normalizedOffset * target.length;
        fresh = true;
    }

    // dt in seconds of animator time. False when an event stopped or rebound the animator.
    public bool Step(float dt)
    {
        if (state == null)
        {
            return true;
        }
        int version = playVersion;
        int bindVersion = animator.bindVersion;
        var start = FindStartTransition();
        if (start != null)
        {
            BeginTransition(start.destination, start.duration, start.offset, start);
        }
        float remaining = dt;
        for (int pass = 0; pass < MaxPassesPerStep; pass++)
        {
            float rate = state.speed > 0f ? state.speed : 0f;
            double t0 = time;
            double t1 = t0 + (double)remaining * rate;
            var exit = FindExitCrossing(t0, t1, out double at);
            double end = exit != null ? at : t1;
            if (!FireEvents(t0, end, version, bindVersion))
            {
                // an event stopped the animator, or chose a state that starts from there next frame
                return Running(bindVersion);
            }
            time = end;
            fresh = false;
            float used = exit == null || rate <= 0f ? remaining : Math.Min(remaining, (float)((at - t0) / rate));
            AdvanceBlend(used);
            remaining -= used;
            if (exit == null)
            {
                break;
            }
            BeginTransition(exit.destination, exit.duration, exit.offset, exit);
            if (remaining <= 0f)
            {
                break;
            }
        }
        return true;
    }

    // This layer's pose now, over the layers below it (the rest pose under the first).
    public void Evaluate(PoseBuffer result)
    {
        result.CopyFrom(index == 0 ? rig.rest : rig.pose);
        if (state != null)
        {
            var binding = bindings[state.index];
            binding?.SampleInto(binding.clip.LocalTime(time), result);
        }
        if (blending)
        {
            result.BlendFrom(snapshot, Math.Clamp(blendElapsed / blendDuration, 0f, 1f));
        }
    }

    // Lays this layer's pose over the pose built so far; the first layer's is the pose itself.
    public void Compose()
    {
        if (index == 0)
        {
            Evaluate(rig.pose);
            return;
        }
        Evaluate(rig.scratch);
        rig.pose.BlendTowards(rig.scratch, Math.Clamp(weight, 0f, 1f));
    }

    private void BeginTransition(AnimatorState target, float duration, float offset, AnimatorStateTransition via)
    {
        if (duration > 0f)
        {
            Evaluate(rig.scratch);
            snapshot.CopyFrom(rig.scratch);
            blending = true;
            blendElapsed = 0f;
            blendDuration = duration;
        }
        else
        {
            blending = false;
        }
        if (via != null)
        {
            parameters.Consume(via);
        }
        Enter(target, offset);
    }

    private void AdvanceBlend(float seconds)
    {
        if (!blending)
        {
            return;
        }
        blendElapsed += seconds;
        if (blendElapsed >= blendDuration)
        {
            blending = false;
        }
    }

    // A state held until played lets Any State transitions go only from its clip's end on.
    private bool AnyStateMayLeave(double at) => !state.holdUntilPlayed || at >= state.length;

    private AnimatorStateTransition FindStartTransition()
    {
        var any = layer.anyStateTransitions;
        for (int i = 0; AnyStateMayLeave(time) && i < any.Count; i++)
        {
            var t = any[i];
            if ((t.canTransitionToSelf || t.destination != state) && ReadyAtStart(t))
            {
                return t;
            }
        }
        var own = state.transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (ReadyAtStart(own[i]))
            {
                return own[i];
            }
        }
        return null;
    }

    // An exit time from 1 up stays met once passed; one below 1 is met only as it is crossed.
    private bool ReadyAtStart(AnimatorStateTransition t)
    {
        if (t.hasExitTime && (t.exitTime < 1f || time < (double)t.exitTime * state.length))
        {
            return false;
        }
        return parameters.Pass(t);
    }

    // The earliest exit time in (t0, t1] among the transitions whose conditions hold; ties go to
    // Any State, then to the order the transitions were added in.
    private AnimatorStateTransition FindExitCrossing(double t0, double t1, out double at)
    {
        AnimatorStateTransition best = null;
        at = double.MaxValue;
        var any = layer.anyStateTransitions;
        // while held, the first crossing that counts is the one at the clip's end or after it
        double anyFrom = AnyStateMayLeave(t0) ? t0 : Math.BitDecrement((double)state.length);
        for (int i = 0; AnyStateMayLeave(t1) && i < any.Count; i++)
        {
            var t = any[i];
            if (t.hasExitTime && (t.canTransitionToSelf || t.destination != state))
            {
                Consider(t, anyFrom, t1, ref best, ref at);
            }
        }
        var own = state.transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (own[i].hasExitTime)
            {
                Consider(own[i], t0, t1, ref best, ref at);
            }
        }
        return best;
    }

    private void Consider(AnimatorStateTransition t, double t0, double t1, ref AnimatorStateTransition best, ref double at)
    {
        double p = ExitPoint(t.exitTime, t0);
        if (p <= t1 && p < at && parameters.Pass(t))
        {
            best = t;
            at = p;
        }
    }

    // The first state time after t0 at which the normalized time reaches exitTime.
    private double ExitPoint(float exitTime, double t0)
    {
        double len = state.length;
        if (exitTime >= 1f)
        {
            double p = (double)exitTime * len;
            return p > t0 ? p : double.MaxValue;
        }
        double x = Math.Max(0.0, exitTime);
        double k = Math.Max(0.0, Math.Floor(t0 / len - x) + 1.0);
        double point = (k + x) * len;
        return point > t0 ? point : point + len;
    }

    // Events of the current state's clip in (t0, t1], or [t0, t1] when the state has just begun.
    private bool FireEvents(double t0, double t1, int version, int bindVersion)
    {
        var binding = bindings[state.index];
        if (binding == null || binding.events.Length == 0)
        {
            return true;
        }
        var events = binding.events;
        var clip = binding.clip;
        if (!clip.loop || clip.length <= 0f)
        {
            for (int i = 0; i < events.Length; i++)
            {
                double et = events[i].time;
                if ((fresh ? et >= t0 : et > t0) && et <= t1 && !Fire(binding, i, et, version, bindVersion))
                {
                    return false;
                }
            }
            return true;
        }
        double len = clip.length;
        // from the loop before, so an event at the very end of a loop is not missed
        long first = Math.Max(0L, (long)Math.Floor(t0 / len) - 1);
        long last = (long)Math.Floor(t1 / len);
        if (last - first > MaxLoopsPerStep)
        {
            first = last - MaxLoopsPerStep;
        }
        for (long k = first; k <= last; k++)
        {
            double loopStart = k * len;
            for (int i = 0; i < events.Length; i++)
            {
                double et = loopStart + events[i].time;
                if (et > t1)
                {
                    break;
                }
                if ((fresh ? et >= t0 : et > t0) && !Fire(binding, i, et, version, bindVersion))
                {
                    return false;
                }
            }
        }
        return true;
    }

    // False when the event's receivers stopped the animator or set its state.
    private bool Fire(ClipBinding binding, int i, double at, int version, int bindVersion)
    {
        binding.receivers[i].Fire();
        if (playVersion != version)
        {
            return false;
        }
        if (!Running(bindVersion))
        {
            // frozen here: when it runs again, what was fired is not fired again
            time = at;
            fresh = false;
            return false;
        }
        return true;
    }

    private bool Running(int bindVersion) => animator.isActiveAndEnabled && animator.alive && animator.bindVersion == bindVersion;
}
