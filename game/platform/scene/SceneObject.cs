using System;
using System.Collections.Generic;

// An object of a scene: a name, a tag, an activation flag, a transform and its components.
// Objects made while a scene builds (or a template copies) wait for the builder to finish before
// their components are woken, so the references the builder wires are in place at Awake.
public sealed class SceneObject
{
    public string name;
    public string tag = "Untagged";
    public readonly Transform transform;

    internal readonly List<Component> components = new List<Component>();
    internal World world;
    internal bool activeSelfFlag = true;
    internal bool activeInHierarchyFlag;
    internal bool destroyed;
    internal bool destroyQueued;
    internal bool surviveLoads;
    internal bool isTemplate;
    internal int rootSlot = -1; // its place among the world's roots, -1 while it has a parent
    internal bool woken; // components of this object have been offered Awake at least once
    // The behaviours here that answer trigger contacts, with the kinds each answers and all of
    // them together; found again (null) after a component is added or removed.
    internal Behaviour[] triggerListeners;
    internal TriggerKinds[] triggerListenerKinds;
    internal TriggerKinds triggerKinds;

    public SceneObject(string name = "SceneObject", Transform parent = null)
        : this(name, parent, parent != null && parent.gameObject.isTemplate)
    {
    }

    internal SceneObject(string name, Transform parent, bool template)
    {
        this.name = name;
        isTemplate = template;
        transform = new Transform(this);
        if (!template)
        {
            world = World.current ?? throw new InvalidOperationException("No world is running: create a GameLoop first.");
        }
        if (parent != null)
        {
            transform.AttachToParent(parent);
        }
        else if (!template)
        {
            world.roots.Add(this);
        }
        activeInHierarchyFlag = !template && activeSelfFlag && (parent == null || parent.gameObject.activeInHierarchyFlag);
    }

    // A template is an object tree outside every scene: never woken, never found, never destroyed by a
    // load. Copies of it made with Instantiate are the live objects.
    public static SceneObject CreateTemplate(string name)
    {
        return new SceneObject(name, null, true);
    }

    public bool activeSelf => activeSelfFlag;
    public bool activeInHierarchy => activeInHierarchyFlag;
    public bool alive => !destroyed && (isTemplate || world == World.current);
    public bool isTemplateObject => isTemplate;
    public bool CompareTag(string value) => tag == value;

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value || destroyed)
        {
            return;
        }
        activeSelfFlag = value;
        if (isTemplate)
        {
            return;
        }
        world.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        var component = (Component)Activator.CreateInstance(type);
        Attach(component);
        return component;
    }

    internal void Attach(Component component)
    {
        if (destroyed)
        {
            throw new InvalidOperationException("Cannot add a component to a destroyed object " + name);
        }
        component.owner = this;
        components.Add(component);
        triggerListeners = null;
        if (!isTemplate)
        {
            world.OnComponentAdded(component);
        }
    }

    public T GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].destroyed)
            {
                return match;
            }
        }
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].destroyed)
            {
                results.Add(match);
            }
        }
    }

    internal void FindTriggerListeners()
    {
        int n = 0;
        var all = TriggerKinds.None;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && CallbackTable.TriggersOf(b.GetType()) != TriggerKinds.None)
            {
                n++;
            }
        }
        var listeners = n == 0 ? Array.Empty<Behaviour>() : new Behaviour[n];
        var kinds = n == 0 ? Array.Empty<TriggerKinds>() : new TriggerKinds[n];
        n = 0;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b)
            {
                var k = CallbackTable.TriggersOf(b.GetType());
                if (k != TriggerKinds.None)
                {
                    listeners[n] = b;
                    kinds[n++] = k;
                    all |= k;
                }
            }
        }
        triggerListenerKinds = kinds;
        triggerKinds = all;
        triggerListeners = listeners;
    }

    public int componentCount => components.Count;
    public Component GetComponentAt(int index) => components[index];

    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchyFlag && !isTemplate)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        var children = transform.childList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchyFlag && !isTemplate)
        {
            return;
        }
        GetComponents(results);
        var children = transform.childList;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].gameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    // Finds a descendant by name, or by a path of names separated by '/' where each name is a
    // descendant (at any depth) of the one before.
    public SceneObject FindDescendant(string path, bool includeInactive = true)
    {
        SceneObject current = this;
        int start = 0;
        while (current != null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            string part = slash < 0 ? path.Substring(start) : path.Substring(start, slash - start);
            current = current.FindByNameBelow(part, includeInactive);
            if (slash < 0)
            {
                return current;
            }
            start = slash + 1;
        }
        return current;
    }

    internal SceneObject FindByNameBelow(string part, bool includeInactive)
    {
        var children = transform.childList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (!includeInactive && !child.activeInHierarchyFlag)
            {
                continue;
            }
            if (child.name == part)
            {
                return child;
            }
        }
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (!includeInactive && !child.activeInHierarchyFlag)
            {
                continue;
            }
            var found = child.FindByNameBelow(part, includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    // The names from the root down to this object, joined by '/'.
    public string path
    {
        get
        {
            var parent = transform.parent;
            return parent == null ? name : parent.gameObject.path + "/" + name;
        }
    }

    public override string ToString() => name;
}
