using System;
using System.Collections.Generic;

// Everything one running game holds: the objects of the loaded scene and the survivors, the clocks,
// the routine and callback lists, the build list of scenes and the engine systems. The game loop
// owns one and makes it current. Its work is split by subject:
//   World.Frame.cs      one frame, in order (start here)
//   World.Lifecycle.cs  waking, enabling and disabling components; joining their engine systems
//   World.Destroys.cs   ending objects and components, now or at the end of the frame
//   World.Scenes.cs     loading a scene of the build list
//   World.Calls.cs      every call into a component, guarded so one that throws is only logged
public sealed partial class World
{
    public static World current { get; internal set; }

    // The objects without a parent, in the order they became roots.
    internal readonly SlotList<SceneObject> roots = new SlotList<SceneObject>(o => ref o.rootSlot, keepOrder: true);
    public readonly Clock clock = new Clock();
    internal readonly RoutineScheduler routines;
    internal readonly DelayedCallScheduler delayedCalls;
    // The behaviours that are on, one list per per-frame callback their type overrides, in the order
    // they were enabled.
    internal readonly SlotList<Behaviour> earlyList = new SlotList<Behaviour>(b => ref b.earlySlot, keepOrder: true);
    internal readonly SlotList<Behaviour> fixedList = new SlotList<Behaviour>(b => ref b.fixedSlot, keepOrder: true);
    internal readonly SlotList<Behaviour> updateList = new SlotList<Behaviour>(b => ref b.updateSlot, keepOrder: true);
    internal readonly SlotList<Behaviour> lateList = new SlotList<Behaviour>(b => ref b.lateSlot, keepOrder: true);
    // Behaviours enabled but not yet started; swapped with the spare while Start runs.
    private List<Behaviour> startQueue = new List<Behaviour>();
    private List<Behaviour> startSpare = new List<Behaviour>();
    private readonly List<object> destroyQueue = new List<object>();
    internal readonly List<EngineSystem> systems = new List<EngineSystem>();
    internal int buildDepth;
    // Set by a benchmark to learn where the frames' time goes; null in the game.
    public FrameProfile profile;

    internal readonly List<SceneBuilder> buildList = new List<SceneBuilder>();
    internal int activeScene = -1;
    internal int requestedScene = -1;

    internal World()
    {
        routines = new RoutineScheduler(this);
        delayedCalls = new DelayedCallScheduler(this);
    }

    internal bool building => buildDepth > 0;

    public int rootCount => roots.Count;
    public SceneObject GetRoot(int index) => roots[index];
    public IReadOnlyList<EngineSystem> engineSystems => systems;

    // The first installed system of the type, or null. Components find the system that serves them
    // here when they are switched on (World.Lifecycle.cs).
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
        int n = roots.Count;
        for (int i = 0; i < n; i++)
        {
            walkBuffer.Add(roots[i]);
        }
        return start;
    }

    private void PopTo(int start) => walkBuffer.RemoveRange(start, walkBuffer.Count - start);
}
