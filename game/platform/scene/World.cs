using System;
using System.Collections.Generic;

// Everything one running game holds: the objects of the loaded scene and the survivors, the clocks,
// the routine and callback lists, the build list of scenes and the engine systems. The game loop
// owns one and makes it current.
public sealed class World
{
    public static World current { get; internal set; }

    internal readonly List<SceneObject> roots = new List<SceneObject>();
    public readonly Clock clock = new Clock();
    internal readonly RoutineScheduler routines;
    internal readonly DelayedCallScheduler delayedCalls;
    internal readonly BehaviourList updateList = new BehaviourList(0);
    internal readonly BehaviourList fixedList = new BehaviourList(1);
    internal readonly BehaviourList lateList = new BehaviourList(2);
    internal readonly BehaviourList earlyList = new BehaviourList(3);
    private List<Behaviour> startQueue = new List<Behaviour>();
    private List<Behaviour> startSpare = new List<Behaviour>();
    private readonly List<object> destroyQueue = new List<object>();
    internal readonly List<EngineSystem> systems = new List<EngineSystem>();
    internal int buildDepth;

    internal readonly List<SceneBuilder> buildList = new List<SceneBuilder>();
    internal int activeScene = -1;
    internal int requestedScene = -1;

    internal World()
    {
        routines = new RoutineScheduler(this);
        delayedCalls = new DelayedCallScheduler(this);
    }

    internal bool building => buildDepth > 0;

    // Children are walked from a copy held here, so a callback that destroys or moves objects
    // cannot make a walk skip or repeat one. Nested walks stack their copies; nothing is allocated
    // once the list has grown.
    private readonly List<SceneObject> walkBuffer = new List<SceneObject>();

    private int PushChildren(SceneObject obj)
    {
        int start = walkBuffer.Count;
        var children = obj.transform.childList;
        for (int i = 0; i < children.Count; i++)
        {
            walkBuffer.Add(children[i].gameObject);
        }
        return start;
    }

    private int PushRoots()
    {
        int start = walkBuffer.Count;
        walkBuffer.AddRange(roots);
        return start;
    }

    private void PopTo(int start) => walkBuffer.RemoveRange(start, walkBuffer.Count - start);
    public int rootCount => roots.Count;
    public SceneObject GetRoot(int index) => roots[index];
    public IReadOnlyList<EngineSystem> engineSystems => systems;

    public T GetSystem<T>() where T : EngineSystem
    {
        for (int i = 0; i < systems.Count; i++)
        {
            if (systems[i] is T match)
            {
                return match;
            }
        }
        return null;
    }

    internal static string Describe(Component c)
    {
        if (c == null)
        {
            return "(none)";
        }
        return (c.owner == null ? "?" : c.owner.path) + " (" + c.GetType().Name + ")";
    }

    // ---- lifecycle -------------------------------------------------------------------------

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

    // ---- destroying --------------------------------------------------------------------------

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
    }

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

    // ---- scenes ------------------------------------------------------------------------------

    internal void LoadNow(int index)
    {
        if (index < 0 || index >= buildList.Count)
        {
            Log.Error("Scene " + index + " is not in the build (" + buildList.Count + " scenes).");
            return;
        }
        var leaving = new List<SceneObject>();
        for (int i = 0; i < roots.Count; i++)
        {
            if (!roots[i].surviveLoads)
            {
                leaving.Add(roots[i]);
            }
        }
        foreach (var root in leaving)
        {
            DestroyNow(root);
        }
        FlushDestroys();
        activeScene = index;
        buildDepth++;
        try
        {
            buildList[index].Build();
        }
        catch (Exception e)
        {
            Log.Error("Scene " + index + " (" + buildList[index].name + ") failed to build: " + e);
        }
        finally
        {
            EndBuild();
        }
        FlushDestroys();
        for (int i = 0; i < systems.Count; i++)
        {
            try
            {
                systems[i].OnSceneLoaded();
            }
            catch (Exception e)
            {
                Log.Error(systems[i].GetType().Name + " failed after a scene load: " + e);
            }
        }
    }

    // ---- one frame -----------------------------------------------------------------------------

    internal void RunFrame(float realDelta)
    {
        clock.BeginFrame(realDelta);

        RunSystems(0);
        Walk(earlyList, CallbackKind.EarlyUpdate);
        RunSystems(6);
        int steps = 0;
        while (clock.TakeFixedStep(steps))
        {
            steps++;
            clock.inFixedStep = true;
            try
            {
                Walk(fixedList, CallbackKind.FixedUpdate);
                RunSystems(1);
            }
            finally
            {
                clock.inFixedStep = false;
            }
        }
        RunSystems(7);
        RunStarts();
        Walk(updateList, CallbackKind.Update);
        delayedCalls.RunDue();
        routines.RunWaiting();
        RunSystems(2);
        Walk(lateList, CallbackKind.LateUpdate);
        RunSystems(3);
        RunSystems(4);
        routines.RunEndOfFrame();
        FlushDestroys();
        if (requestedScene >= 0)
        {
            int index = requestedScene;
            requestedScene = -1;
            LoadNow(index);
        }
        RunSystems(5);
    }

    private void RunStarts()
    {
        var list = startQueue;
        startQueue = startSpare;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            b.startQueued = false;
            if (b.destroyed || b.started || !b.isOn)
            {
                continue; // a disabled one is queued again when it is enabled
            }
            b.started = true;
            Call(b, CallbackKind.Start);
        }
        list.Clear();
        startSpare = list;
    }

    private void Walk(BehaviourList list, CallbackKind kind)
    {
        list.BeginWalk();
        try
        {
            int n = list.Count;
            for (int i = 0; i < n; i++)
            {
                var b = list[i];
                if (b != null && b.started && b.isOn)
                {
                    Call(b, kind);
                }
            }
        }
        finally
        {
            list.EndWalk();
        }
    }

    private void RunSystems(int phase)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            try
            {
                switch (phase)
                {
                    case 0: s.OnInput(); break;
                    case 1: s.OnPhysicsStep(); break;
                    case 2: s.OnAnimate(); break;
                    case 3: s.OnLateFrame(); break;
                    case 4: s.OnRender(); break;
                    case 5: s.OnFrameEnd(); break;
                    case 6: s.OnBeforePhysics(); break;
                    case 7: s.OnAfterPhysics(); break;
                }
            }
            catch (Exception e)
            {
                Log.Error(s.GetType().Name + " failed: " + e);
            }
        }
    }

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

    // Every callback of a component goes through here, so one that throws is logged with the object
    // and component it came from and the frame goes on.
    internal static void Call(Component c, CallbackKind kind)
    {
        try
        {
            switch (kind)
            {
                case CallbackKind.Awake: c.Awake(); break;
                case CallbackKind.OnDestroy: c.OnDestroy(); break;
                case CallbackKind.OnEnable: ((Behaviour)c).OnEnable(); break;
                case CallbackKind.OnDisable: ((Behaviour)c).OnDisable(); break;
                case CallbackKind.Start: ((Behaviour)c).Start(); break;
                case CallbackKind.EarlyUpdate: ((Behaviour)c).EarlyUpdate(); break;
                case CallbackKind.Update: ((Behaviour)c).Update(); break;
                case CallbackKind.FixedUpdate: ((Behaviour)c).FixedUpdate(); break;
                case CallbackKind.LateUpdate: ((Behaviour)c).LateUpdate(); break;
            }
        }
        catch (Exception e)
        {
            Log.Error(kind + " failed in " + Describe(c) + ": " + e);
        }
    }

    internal static void CallTrigger(Behaviour b, int which, Collider other)
    {
        try
        {
            switch (which)
            {
                case 0: b.OnTriggerEnter(other); break;
                case 1: b.OnTriggerStay(other); break;
                default: b.OnTriggerExit(other); break;
            }
        }
        catch (Exception e)
        {
            string name = which == 0 ? "OnTriggerEnter" : which == 1 ? "OnTriggerStay" : "OnTriggerExit";
            Log.Error(name + " failed in " + Describe(b) + ": " + e);
        }
    }
}
