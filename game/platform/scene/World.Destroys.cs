using System;
using System.Collections.Generic;

// Ending objects and components: at once (DestroyImmediate, scene loads, shutdown) or queued to the
// end of the frame (Destroy). An object's whole tree is disabled first, then destroyed, so every
// OnDisable has run before the first OnDestroy.
public sealed partial class World
{
    internal void QueueDestroy(object target)
    {
        if (target is SceneObject o)
        {
            if (o.destroyQueued || o.destroyed) return;
            o.destroyQueued = true;
        }
        else if (target is Component c)
        {
            if (c.destroyQueued || c.destroyed) return;
            c.destroyQueued = true;
        }
        destroyQueue.Add(target);
    }

    internal void DestroyNow(SceneObject obj)
    {
        if (obj.destroyed)
        {
            return;
        }
        DisableTree(obj);
        DestroyTree(obj);
        obj.transform.Detach();
    }

    private void DisableTree(SceneObject obj)
    {
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && b.isOn)
            {
                Disable(b);
            }
        }
        int start = PushChildren(obj), end = walkBuffer.Count;
        for (int i = start; i < end; i++)
        {
            DisableTree(walkBuffer[i]);
        }
        PopTo(start);
    }

    private void DestroyTree(SceneObject obj)
    {
        if (obj.destroyed)
        {
            return;
        }
        obj.destroyed = true;
        obj.activeInHierarchyFlag = false;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            Retire(comps[i]);
        }
        int start = PushChildren(obj), end = walkBuffer.Count;
        for (int i = start; i < end; i++)
        {
            DestroyTree(walkBuffer[i]);
        }
        PopTo(start);
    }

    internal void DestroyNow(Component c)
    {
        if (c.destroyed)
        {
            return;
        }
        if (c is Behaviour b && b.isOn)
        {
            Disable(b);
        }
        Retire(c);
        c.owner.components.Remove(c);
        c.owner.triggerListeners = null;
    }

    // The last of a component: off every list, its routines and delayed calls ended, OnDestroy if it
    // was woken, out of its engine system.
    private void Retire(Component c)
    {
        if (c.destroyed)
        {
            return;
        }
        bool wasAwake = c.awoken;
        if (c is Behaviour b)
        {
            b.isOn = false;
            earlyList.Remove(b);
            updateList.Remove(b);
            fixedList.Remove(b);
            lateList.Remove(b);
            b.StopAllRoutines();
            b.CancelInvoke();
        }
        if (wasAwake)
        {
            Call(c, CallbackKind.OnDestroy);
        }
        c.destroyed = true;
        LeaveItsSystem(c);
    }

    private void FlushDestroys()
    {
        // destroying may queue more; walk until the queue stays empty
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case SceneObject o: DestroyNow(o); break;
                case Component c: DestroyNow(c); break;
            }
        }
        destroyQueue.Clear();
    }

    // Ends every object as a quitting game does, then lets the systems let go.
    internal void Shutdown()
    {
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            if (i < roots.Count)
            {
                DestroyNow(roots[i]);
            }
        }
        FlushDestroys();
        for (int i = 0; i < systems.Count; i++)
        {
            try
            {
                systems[i].OnShutdown();
            }
            catch (Exception e)
            {
                Log.Error(systems[i].GetType().Name + " failed to shut down: " + e);
            }
        }
    }
}
