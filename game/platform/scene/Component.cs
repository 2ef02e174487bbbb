using System;
using System.Collections.Generic;

// A piece of data or behaviour attached to a scene object. Plain components get Awake and OnDestroy;
// Behaviour adds the per-frame callbacks and the enabled flag.
public abstract class Component
{
    internal SceneObject owner;
    internal bool awoken;
    internal bool destroyed;
    internal bool destroyQueued;

    public SceneObject gameObject => owner;
    public Transform transform => owner.transform;
    public string name => owner.name;
    public string tag => owner.tag;
    public bool CompareTag(string value) => owner.tag == value;

    // False once the component or its object is destroyed, or when it belongs to a world that no
    // longer runs.
    public bool alive => !destroyed && owner != null && owner.alive;

    public T GetComponent<T>() where T : class => owner.GetComponent<T>();
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class => owner.GetComponentInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => owner.GetComponentsInChildren(results, includeInactive);

    // At creation: once, the first time the object is active in the hierarchy.
    protected internal virtual void Awake() { }
    // Before the component goes away, if it had been woken.
    protected internal virtual void OnDestroy() { }

    // For the engine's own components that an engine system serves: find the system in the world
    // (World.GetSystem), join it unless joined already, and keep it; LeaveSystem leaves the one
    // joined. Only the world calls them (World.Lifecycle.cs says when), so a subclass that
    // overrides OnEnable or OnDisable cannot forget to.
    internal virtual void JoinSystem(World world) { }
    internal virtual void LeaveSystem() { }

    public static bool IsAlive(Component c) => c != null && c.alive;
    public static bool IsAlive(SceneObject o) => o != null && o.alive;

    public static SceneObject Instantiate(SceneObject template, Transform parent = null) => Objects.Instantiate(template, parent);
    public static T Instantiate<T>(T template, Transform parent = null) where T : Component => Objects.Instantiate(template, parent);
    public static void Destroy(SceneObject target) => Objects.Destroy(target);
    public static void Destroy(Component target) => Objects.Destroy(target);
    public static void DestroyImmediate(SceneObject target) => Objects.DestroyImmediate(target);
    public static void DestroyImmediate(Component target) => Objects.DestroyImmediate(target);
    public static void DontDestroyOnLoad(SceneObject target) => Objects.DontDestroyOnLoad(target);
    public static T FindObjectOfType<T>() where T : class => Objects.FindObjectOfType<T>();

    public override string ToString() => owner == null ? GetType().Name : owner.name + " (" + GetType().Name + ")";
}
