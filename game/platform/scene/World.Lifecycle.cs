using System;
using System.Collections.Generic;

// Waking, enabling and disabling components as objects are made, switched on and off, and the
// engine systems they join meanwhile.
//
// Registration, one way for every engine component a system serves (colliders and bodies, agents,
// virtual cameras and drivers, animators, audio sources, renderers, lights, cameras, canvases): the
// system keeps the list (IServes, on a SlotList); the component's JoinSystem finds the system with
// World.Join and its LeaveSystem leaves the one it joined with World.Leave. Only the world calls
// them: a behaviour joins when it is switched on (just before OnEnable) and leaves when it is
// switched off (just after OnDisable); a plain component (a rigid body) joins when it is woken (just
// before Awake) and leaves when it is destroyed (just after OnDestroy). A system added to a world
// that already has objects takes in every component that is on (AddSystem), so the order of
// installing does not matter. Joining twice or leaving twice does nothing; with no system of the
// kind installed a component joins nothing and costs nothing.
public sealed partial class World
{
    // Adds an engine system; every component already switched on joins it if it is one it serves.
    internal void AddSystem(EngineSystem system)
    {
        systems.Add(system);
        if (roots.Count == 0)
        {
            return;
        }
        int start = PushRoots(), end = walkBuffer.Count;
        for (int i = start; i < end; i++)
        {
            JoinTree(walkBuffer[i]);
        }
        PopTo(start);
    }

    private void JoinTree(SceneObject obj)
    {
        if (obj.destroyed)
        {
            return;
        }
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.destroyed && (c is Behaviour b ? b.isOn : c.awoken))
            {
                JoinItsSystem(c);
            }
        }
        int start = PushChildren(obj), end = walkBuffer.Count;
        for (int i = start; i < end; i++)
        {
            JoinTree(walkBuffer[i]);
        }
        PopTo(start);
    }

    // How a served component joins: finds the first installed system of the kind in this world,
    // joins it unless it has joined one already, and keeps it in `joined`. Returns the system, or
    // null when none is installed (the component is simply not served: renderers without a window).
    internal TSystem Join<TSystem, T>(ref TSystem joined, T item) where TSystem : EngineSystem, IServes<T> where T : Component
    {
        if (joined == null)
        {
            joined = GetSystem<TSystem>();
            joined?.Join(item);
        }
        return joined;
    }

    // How it leaves: the system it joined, whatever is installed now.
    internal static void Leave<TSystem, T>(ref TSystem joined, T item) where TSystem : EngineSystem, IServes<T> where T : Component
    {
        joined?.Leave(item);
        joined = null;
    }

    private void JoinItsSystem(Component c)
    {
        try
        {
            c.JoinSystem(this);
        }
        catch (Exception e)
        {
            Log.Error("Joining its engine system failed in " + Describe(c) + ": " + e);
        }
    }

    private static void LeaveItsSystem(Component c)
    {
        try
        {
            c.LeaveSystem();
        }
        catch (Exception e)
        {
            Log.Error("Leaving its engine system failed in " + Describe(c) + ": " + e);
        }
    }

    internal void OnComponentAdded(Component c)
    {
        if (building || !c.owner.activeInHierarchyFlag)
        {
            return;
        }
        Wake(c);
    }

    // Awake once, then OnEnable if the behaviour is enabled; the object must be active.
    private void Wake(Component c)
    {
        if (c.destroyed)
        {
            return;
        }
        if (!c.awoken)
        {
            c.awoken = true;
            if (!(c is Behaviour))
            {
                JoinItsSystem(c);
            }
            Call(c, CallbackKind.Awake);
            if (c.destroyed || c.owner.destroyed || !c.owner.activeInHierarchyFlag)
            {
                return;
            }
        }
        if (c is Behaviour b)
        {
            RefreshBehaviour(b);
        }
    }

    internal void RefreshBehaviour(Behaviour b)
    {
        bool shouldBeOn = b.enabledFlag && b.awoken && !b.destroyed && b.owner.activeInHierarchyFlag && !b.owner.destroyed;
        if (shouldBeOn && !b.isOn)
        {
            Enable(b);
        }
        else if (!shouldBeOn && b.isOn)
        {
            Disable(b);
        }
    }

    private void Enable(Behaviour b)
    {
        b.isOn = true;
        var table = CallbackTable.For(b.GetType());
        if (table.early) earlyList.Add(b);
        if (table.update) updateList.Add(b);
        if (table.fixedUpdate) fixedList.Add(b);
        if (table.late) lateList.Add(b);
        if (!b.started && !b.startQueued)
        {
            b.startQueued = true;
            startQueue.Add(b);
        }
        JoinItsSystem(b);
        Call(b, CallbackKind.OnEnable);
    }

    private void Disable(Behaviour b)
    {
        b.isOn = false;
        earlyList.Remove(b);
        updateList.Remove(b);
        fixedList.Remove(b);
        lateList.Remove(b);
        Call(b, CallbackKind.OnDisable);
        if (!b.isOn)
        {
            LeaveItsSystem(b); // unless OnDisable switched it back on
        }
        b.StopAllRoutines();
    }

    // Recomputes activation below obj after its own flag or its parent changed, and runs the
    // callbacks that follow: waking and enabling top-down, disabling top-down.
    internal void RefreshActivation(SceneObject obj)
    {
        var parent = obj.transform.parent;
        bool parentActive = parent == null || parent.gameObject.activeInHierarchyFlag;
        Propagate(obj, parentActive);
    }

    private void Propagate(SceneObject obj, bool parentActive)
    {
        if (obj.destroyed)
        {
            return;
        }
        bool now = obj.activeSelfFlag && parentActive;
        bool was = obj.activeInHierarchyFlag;
        obj.activeInHierarchyFlag = now;
        if (now != was && !building)
        {
            var comps = obj.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (now)
                {
                    Wake(comps[i]);
                }
                else if (comps[i] is Behaviour b && b.isOn)
                {
                    Disable(b);
                }
                if (obj.activeInHierarchyFlag != now || obj.destroyed)
                {
                    break; // a callback switched it back
                }
            }
        }
        int start = PushChildren(obj), end = walkBuffer.Count;
        for (int i = start; i < end; i++)
        {
            Propagate(walkBuffer[i], obj.activeInHierarchyFlag);
        }
        PopTo(start);
    }

    // After a build or a template copy: wake every component of the active objects below root that
    // has not been woken, in creation order (each object's components, then its children).
    internal void WakeTree(SceneObject obj)
    {
        if (obj.destroyed || !obj.activeInHierarchyFlag)
        {
            return;
        }
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            Wake(comps[i]);
            if (obj.destroyed || !obj.activeInHierarchyFlag)
            {
                return;
            }
        }
        int start = PushChildren(obj), end = walkBuffer.Count;
        for (int i = start; i < end; i++)
        {
            WakeTree(walkBuffer[i]);
        }
        PopTo(start);
    }

    internal void EndBuild()
    {
        buildDepth--;
        if (buildDepth > 0)
        {
            return;
        }
        int start = PushRoots(), end = walkBuffer.Count;
        for (int i = start; i < end; i++)
        {
            WakeTree(walkBuffer[i]);
        }
        PopTo(start);
    }
}
