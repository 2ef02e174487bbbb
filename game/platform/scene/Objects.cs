using System;
using System.Collections.Generic;

// Making, finding and ending objects in the running world.
public static class Objects
{
    public static SceneObject Instantiate(SceneObject template, Transform parent = null)
    {
        if (template == null)
        {
            throw new ArgumentNullException(nameof(template));
        }
        return TemplateCopier.Copy(template, parent, World.current);
    }

    // Copies the component's object and returns the matching component of the copy.
    public static T Instantiate<T>(T template, Transform parent = null) where T : Component
    {
        var source = template.gameObject;
        int index = source.components.IndexOf(template);
        var copy = Instantiate(source, parent);
        return (T)copy.components[index];
    }

    public static SceneObject Instantiate(SceneObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform parent = null)
    {
        var copy = Instantiate(template, parent);
        copy.transform.SetPositionAndRotation(position, rotation);
        return copy;
    }

    // Ends the object at the end of the frame.
    public static void Destroy(SceneObject target)
    {
        if (target == null || target.isTemplate)
        {
            return;
        }
        target.world.QueueDestroy(target);
    }

    public static void Destroy(Component target)
    {
        if (target == null || target.owner == null || target.owner.isTemplate)
        {
            return;
        }
        target.owner.world.QueueDestroy(target);
    }

    public static void DestroyImmediate(SceneObject target)
    {
        if (target == null || target.isTemplate)
        {
            return;
        }
        target.world.DestroyNow(target);
    }

    public static void DestroyImmediate(Component target)
    {
        if (target == null || target.owner == null || target.owner.isTemplate)
        {
            return;
        }
        target.owner.world.DestroyNow(target);
    }

    // Marks the object's root so it outlives scene loads.
    public static void DontDestroyOnLoad(SceneObject target)
    {
        if (target == null || target.isTemplate)
        {
            return;
        }
        target.transform.root.gameObject.surviveLoads = true;
    }

    // The first live component of type T on an active object, in hierarchy order.
    public static T FindObjectOfType<T>() where T : class
    {
        var world = World.current;
        if (world == null)
        {
            return null;
        }
        for (int i = 0; i < world.roots.Count; i++)
        {
            var found = world.roots[i].GetComponentInChildren<T>(false);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        var world = World.current;
        for (int i = 0; i < world.roots.Count; i++)
        {
            world.roots[i].GetComponentsInChildren(results, includeInactive);
        }
    }

    // An object by name, or by a path of names separated by '/' (each a descendant of the one
    // before), searching from the roots. Only active objects unless includeInactive.
    public static SceneObject Find(string path, bool includeInactive = false)
    {
        var world = World.current;
        int slash = path.IndexOf('/');
        string first = slash < 0 ? path : path.Substring(0, slash);
        for (int i = 0; i < world.roots.Count; i++)
        {
            var root = world.roots[i];
            if (!includeInactive && !root.activeInHierarchyFlag)
            {
                continue;
            }
            var start = root.name == first ? root : root.FindByNameBelow(first, includeInactive);
            if (start == null)
            {
                continue;
            }
            if (slash < 0)
            {
                return start;
            }
            var rest = start.FindDescendant(path.Substring(slash + 1), includeInactive);
            if (rest != null)
            {
                return rest;
            }
        }
        return null;
    }
}
