using System;
using System.Collections;
using System.Collections.Generic;

// A component with an enabled flag and the engine's callbacks. The order within a frame is fixed by
// the world (World.Frame.cs): input, EarlyUpdate, physics steps (FixedUpdate, then triggers), Start,
// Update, delayed calls, routines, animation and navigation, LateUpdate, drawing, end-of-frame
// routines, destroys and scene loads.
// OnEnable and OnDisable follow both the flag and the object's activation in the hierarchy;
// disabling ends the component's routines.
public abstract class Behaviour : Component
{
    internal bool enabledFlag = true;
    internal bool isOn; // OnEnable has run without a matching OnDisable
    internal bool started;
    internal bool startQueued;
    // places in the world's callback lists (-1: not listed), see World.cs
    internal int earlySlot = -1, fixedSlot = -1, updateSlot = -1, lateSlot = -1;
    internal List<Routine> routines;
    internal List<DelayedCall> delayedCalls;

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value)
            {
                return;
            }
            enabledFlag = value;
            if (owner != null && !owner.isTemplate && awoken && !destroyed)
            {
                owner.world.RefreshBehaviour(this);
            }
        }
    }

    public bool isActiveAndEnabled => isOn;

    // For event lists wired in a scene, which call methods, not property setters.
    public void SetEnabled(bool value) => enabled = value;

    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    // Each frame right after the devices are read and before the physics steps, so what the input
    // asks for reaches this frame's steps rather than the next frame's.
    protected internal virtual void EarlyUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    // Runs the routine's first step at once; later steps follow what it yields: null (next frame),
    // WaitForSeconds (game time), WaitForSecondsRealtime, WaitForEndOfFrame, another IEnumerator
    // (run nested) or a Routine (wait for it to finish).
    public Routine StartRoutine(IEnumerator body)
    {
        if (body == null)
        {
            return null;
        }
        if (destroyed || owner == null || owner.isTemplate || !owner.activeInHierarchyFlag || !enabledFlag)
        {
            Log.Warning("Routine not started: " + ToString() + " is not active and enabled.");
            return null;
        }
        return owner.world.routines.Start(this, body);
    }

    public void StopRoutine(Routine routine)
    {
        if (routine != null && routine.owner == this)
        {
            routine.Stop();
        }
    }

    public void StopAllRoutines()
    {
        if (routines == null)
        {
            return;
        }
        for (int i = routines.Count - 1; i >= 0; i--)
        {
            routines[i].Stop();
        }
        routines.Clear();
    }

    // Calls the public or private parameterless method of this component named methodName after
    // delay seconds of game time. The method is resolved here, once.
    public void Invoke(string methodName, float delay)
    {
        if (owner == null || owner.isTemplate || destroyed)
        {
            return;
        }
        var action = MethodBinder.BindNoArgs(this, methodName);
        if (action == null)
        {
            Log.Warning("Invoke: " + GetType().Name + " has no method " + methodName + "()");
            return;
        }
        owner.world.delayedCalls.Schedule(this, methodName, action, delay);
    }

    public void CancelInvoke()
    {
        if (delayedCalls == null)
        {
            return;
        }
        for (int i = delayedCalls.Count - 1; i >= 0; i--)
        {
            delayedCalls[i].cancelled = true;
        }
        delayedCalls.Clear();
    }

    public void CancelInvoke(string methodName)
    {
        if (delayedCalls == null)
        {
            return;
        }
        for (int i = delayedCalls.Count - 1; i >= 0; i--)
        {
            if (delayedCalls[i].methodName == methodName)
            {
                delayedCalls[i].cancelled = true;
                delayedCalls.RemoveAt(i);
            }
        }
    }

    public bool IsInvoking(string methodName)
    {
        if (delayedCalls == null)
        {
            return false;
        }
        for (int i = 0; i < delayedCalls.Count; i++)
        {
            if (delayedCalls[i].methodName == methodName)
            {
                return true;
            }
        }
        return false;
    }
}
