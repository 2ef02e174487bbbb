using System;
using System.Collections;
using System.Collections.Generic;
using System.Reflection;

// Walks every component of every object in the running world (hidden ones and the survivors of a
// load included) and names each reference field that is empty though not marked [Optional]: a wire
// neither the builder nor the component itself at its wake has made. Only what a builder sets is
// read: public and protected internal fields and public properties with a setter, not
// [NonSerialized] run-time state. A reference is an object, a transform, a component, an asset
// (clip, picture, material, mesh, animation) or a component's interface, alone or in an array or
// list; plain records of the game (a hand entry, a score, a stored value) are walked into and named
// by the path to them. Templates are left to the copies the scene makes of them: a template never
// wakes, so what its components fill in themselves is still empty there.
public static class SceneCheck
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private const int recordDepth = 4;
    private const string backing = ">k__BackingField";
    private static readonly Assembly game = typeof(GameManager).Assembly;
    private static readonly Assembly platform = typeof(SceneObject).Assembly;

    // The platform's assets: what a scene description points at besides objects and components.
    private static readonly HashSet<Type> assets = new HashSet<Type>
    {
        typeof(AudioClip), typeof(TextureData), typeof(Material), typeof(SkyMaterial), typeof(Mesh),
        typeof(AnimationClip), typeof(AnimatorController), typeof(AudioMixer), typeof(AudioMixerGroup),
    };

    // Each as "object path (Component) .field"; a record's field as ".record.field", an element as
    // ".list[i]".
    public static List<string> EmptyReferences()
    {
        var components = new List<Component>();
        Objects.FindObjectsOfType(components, true);
        return Check(components);
    }

    // The same for one object and everything below it.
    public static List<string> EmptyReferences(SceneObject root)
    {
        var components = new List<Component>();
        root.GetComponentsInChildren(components, true);
        return Check(components);
    }

    private static List<string> Check(List<Component> components)
    {
        var found = new List<string>();
        foreach (var c in components)
        {
            if (c.alive)
            {
                Fields(c, c.GetType(), c.gameObject.path + " (" + c.GetType().Name + ")", "", 0, found);
            }
        }
        return found;
    }

    private static void Fields(object holder, Type type, string where, string prefix, int depth, List<string> found)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(Flags | BindingFlags.DeclaredOnly))
            {
                Field(holder, t, f, where, prefix, depth, found);
            }
        }
    }

    private static void Field(object holder, Type declaring, FieldInfo f, string where, string prefix, int depth, List<string> found)
    {
        string name = f.Name;
        if (f.IsPrivate && name.StartsWith("<", StringComparison.Ordinal) && name.EndsWith(backing, StringComparison.Ordinal))
        {
            // a public property a builder or a wake sets (`fallAnim { get; set; }`) counts as its field
            name = name.Substring(1, name.Length - 1 - backing.Length);
            var p = declaring.GetProperty(name, Flags | BindingFlags.DeclaredOnly);
            if (p?.GetMethod == null || !p.GetMethod.IsPublic || p.SetMethod == null || !(p.SetMethod.IsPublic || p.SetMethod.IsFamilyOrAssembly))
            {
                return;
            }
        }
        else if (!(f.IsPublic || f.IsFamilyOrAssembly))
        {
            return;
        }
        if (Attribute.IsDefined(f, typeof(NonSerializedAttribute)) || f.IsDefined(typeof(OptionalAttribute), true))
        {
            return;
        }
        Value(f.FieldType, f.GetValue(holder), where, prefix + name, depth, found);
    }

    private static void Value(Type type, object value, string where, string name, int depth, List<string> found)
    {
        var element = ElementOf(type);
        bool record = IsRecord(type) && depth < recordDepth;
        if (!IsReference(type) && !record && (element == null || !(IsReference(element) || IsRecord(element))))
        {
            return;
        }
        if (value == null)
        {
            found.Add(where + " ." + name);
        }
        else if (element != null)
        {
            int i = 0;
            foreach (var item in (IEnumerable)value)
            {
                Value(element, item, where, name + "[" + i + "]", depth, found);
                i++;
            }
        }
        else if (record)
        {
            Fields(value, value.GetType(), where, name + ".", depth + 1, found);
        }
    }

    private static bool IsReference(Type t) =>
        t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t) || assets.Contains(t)
        || (t.IsInterface && (t.Assembly == game || t.Assembly == platform));

    // A plain record of the game's own: a class or struct that is neither a component nor an asset.
    private static bool IsRecord(Type t) =>
        t.Assembly == game && !t.IsEnum && !t.IsPrimitive && !t.IsInterface && !typeof(Delegate).IsAssignableFrom(t) && !IsReference(t);

    private static Type ElementOf(Type t)
    {
        if (t.IsArray)
        {
            return t.GetElementType();
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            return t.GetGenericArguments()[0];
        }
        return null;
    }
}
