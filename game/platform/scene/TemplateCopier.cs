/*
 * Makes a live object tree out of a source tree in two passes that share one map from each source
 * object to its copy. Copy first has CopyTree build the objects, transforms and components, then
 * runs CopyFields on each component, where Clone looks a value up in the map before choosing to
 * copy or share it. Waking comes last, so Awake sees finished fields. Field lists and struct tests
 * found by reflection are cached per type in static dictionaries, each used under its own lock.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Reflection;
using System.Runtime.CompilerServices;

// Deep copy of an object tree with its components and their field values. References to objects,
// transforms and components inside the copied tree point at the copies; references outside it are
// kept. Serializable classes, structs, lists and arrays are copied; event lists keep their bound
// listeners (remapped) and drop the code-added ones; delegates are not copied; any other reference
// (a clip, a material, a mesh) is shared, as assets are.
internal static class TemplateCopier
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly Dictionary<Type, FieldInfo[]> plans = new Dictionary<Type, FieldInfo[]>();
    private static readonly Dictionary<Type, FieldInfo[]> valuePlans = new Dictionary<Type, FieldInfo[]>();

    public static SceneObject Copy(SceneObject template, Transform parent, World world)
    {
        // Keys compare by identity, so two distinct objects that count as equal still get a copy
        // each.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        world.buildDepth++;
        SceneObject root;
        try
        {
            root = CopyTree(template, parent, map);
            // Clone adds serializable objects to the map while fields are copied, and a dictionary
            // may not grow while it is walked, so the walk goes over a snapshot.
            var pairs = new List<KeyValuePair<object, object>>(map);
            foreach (var pair in pairs)
            {
                if (pair.Key is Component source)
                {
                    CopyFields(source, (Component)pair.Value, map);
                }
            }
        }
        finally
        {
            world.buildDepth--;
        }
        // Tested after the count is put back: a copy made inside a build still under way is left
        // for that build to wake. A throw above skips this step but still restores the count.
        if (!world.building)
        {
            world.WakeTree(root);
        }
        return root;
    }

    private static SceneObject CopyTree(SceneObject source, Transform parent, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.name, parent, false);
        copy.tag = source.tag;
        copy.activeSelfFlag = source.activeSelfFlag;
        // The constructor worked this out with the object's own flag still true. An inactive
        // source under an active parent would stay true there and becomes false here, before the
        // children read it.
        copy.activeInHierarchyFlag = source.activeSelfFlag && (parent == null || parent.gameObject.activeInHierarchyFlag);
        var st = source.transform;
        copy.transform.localPosition = st.localPosition;
        copy.transform.localRotation = st.localRotation;
        copy.transform.localScale = st.localScale;
        map[source] = copy;
        map[st] = copy.transform;
        foreach (var c in source.components)
        {
            // A destroyed component gets no map entry, so a field that refers to it keeps the
            // source's reference.
            if (c.destroyed)
            {
                continue;
            }
            // Running the constructor, even a non-public one, gives the fields that PlanFor leaves
            // out their starting values.
            var cc = (Component)Activator.CreateInstance(c.GetType(), true);
            copy.Attach(cc);
            map[c] = cc;
        }
        var children = st.childList;
        for (int i = 0; i < children.Count; i++)
        {
            CopyTree(children[i].gameObject, copy.transform, map);
        }
        return copy;
    }

    private static void CopyFields(Component source, Component target, Dictionary<object, object> map)
    {
        // PlanFor stops short of Behaviour, so the enabled flag declared there is carried over by
        // hand.
        if (source is Behaviour sb)
        {
            ((Behaviour)target).enabledFlag = sb.enabledFlag;
        }
        foreach (var f in PlanFor(source.GetType()))
        {
            f.SetValue(target, Clone(f.GetValue(source), map));
        }
    }

    // Every instance field from the type down to (not including) the engine's Component and Behaviour
    // bases, leaving out [NonSerialized] ones, whose values come from the new instance's constructor.
    private static FieldInfo[] PlanFor(Type type)
    {
        lock (plans)
        {
            if (plans.TryGetValue(type, out var plan))
            {
                return plan;
            }
            var list = new List<FieldInfo>();
            // Reflection on a derived type does not return the private fields of its bases, so
            // each level is asked for its own.
            for (var t = type; t != null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(Flags))
                {
                    // Private fields and the backing fields of auto-properties pass this test too;
                    // a field holding per-instance state needs [NonSerialized] to stay out of
                    // copies.
                    if (!f.IsDefined(typeof(NonSerializedAttribute), false) && !typeof(Delegate).IsAssignableFrom(f.FieldType))
                    {
                        list.Add(f);
                    }
                }
            }
            plan = list.ToArray();
            plans[type] = plan;
            return plan;
        }
    }

    /// <summary>
    /// Unfiltered, unlike PlanFor: Clone applies the [NonSerialized] and delegate tests for
    /// classes, while structs have every field copied.
    /// </summary>
    private static FieldInfo[] ValueFields(Type type)
    {
        lock (valuePlans)
        {
            if (valuePlans.TryGetValue(type, out var plan))
            {
                return plan;
            }
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            {
                foreach (var f in t.GetFields(Flags))
                {
                    list.Add(f);
                }
            }
            plan = list.ToArray();
            valuePlans[type] = plan;
            return plan;
        }
    }

    private static readonly Dictionary<Type, bool> refStructs = new Dictionary<Type, bool>();

    // Plain structs (vectors, colours, numbers) are copied as they are; others field by field.
    private static bool ContainsReferences(Type type)
    {
        lock (refStructs)
        {
            if (refStructs.TryGetValue(type, out var known))
            {
                return known;
            }
        }
        bool result = false;
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var ft = f.FieldType;
            // A struct of a Vector3 and an int gives false; adding a string, or a nested struct
            // that holds one, gives true.
            if (!ft.IsValueType || (!ft.IsPrimitive && !ft.IsEnum && ft != type && ContainsReferences(ft)))
            {
                result = true;
                break;
            }
        }
        lock (refStructs)
        {
            refStructs[type] = result;
        }
        return result;
    }

    private static object Clone(object value, Dictionary<object, object> map)
    {
        if (value == null)
        {
            return null;
        }
        // Comes before the type tests, so references into the tree become copies, and a
        // serializable object reached twice is copied once.
        if (map.TryGetValue(value, out var mapped))
        {
            return mapped;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is string || value is decimal)
        {
            return value;
        }
        if (value is SceneObject || value is Transform || value is Component)
        {
            return value; // outside the template
        }
        // Reached by delegates held in fields of another declared type, in structs or in
        // collections.
        if (value is Delegate)
        {
            return null;
        }
        if (value is EventListBase events)
        {
            return events.CloneRemapped(o => map.TryGetValue(o, out var m) ? m : o);
        }
        if (type.IsValueType)
        {
            if (!ContainsReferences(type))
            {
                return value;
            }
            // Starts as a zeroed box with no constructor run; SetValue writes into that box, which
            // is why it stays typed as object.
            var box = RuntimeHelpers.GetUninitializedObject(type);
            foreach (var f in ValueFields(type))
            {
                f.SetValue(box, Clone(f.GetValue(value), map));
            }
            return box;
        }
        if (type.IsArray)
        {
            var source = (Array)value;
            var copy = Array.CreateInstance(type.GetElementType(), source.Length);
            for (int i = 0; i < source.Length; i++)
            {
                copy.SetValue(Clone(source.GetValue(i), map), i);
            }
            return copy;
        }
        // Arrays and lists are not entered in the map, so two fields holding the same list end up
        // with a list each.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, source.Count);
            for (int i = 0; i < source.Count; i++)
            {
                copy.Add(Clone(source[i], map));
            }
            return copy;
        }
        // The attribute is not looked for on base classes: a subclass without its own is shared.
        if (type.IsDefined(typeof(SerializableAttribute), false))
        {
            // Needs a parameterless constructor, public or not; without one this throws.
            var copy = Activator.CreateInstance(type, true);
            // Entered before its fields are cloned, so an object that leads back to itself finds
            // this copy instead of recursing forever.
            map[value] = copy;
            foreach (var f in ValueFields(type))
            {
                if (!f.IsDefined(typeof(NonSerializedAttribute), false) && !typeof(Delegate).IsAssignableFrom(f.FieldType))
                {
                    f.SetValue(copy, Clone(f.GetValue(value), map));
                }
            }
            return copy;
        }
        return value;
    }
}
