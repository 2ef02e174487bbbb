using System;
using System.Collections.Generic;

// Something that can be hurt, standing in for a monster: it notes every hit it takes.
public sealed class HealthProbe : Behaviour, IHealth
{
    public readonly List<(float value, AudioClip clip, string name)> hits = new List<(float, AudioClip, string)>();

    public bool Drop(float value, AudioClip audioClip, string nameOfDamage)
    {
        hits.Add((value, audioClip, nameOfDamage));
        return true;
    }

    // A body as a monster has one: kinematic, with a trigger sphere.
    public static HealthProbe Body(string name, System.Numerics.Vector3 at, bool canBeHurt = true)
    {
        var obj = new SceneObject(name);
        obj.transform.position = at;
        obj.AddComponent<Rigidbody>().isKinematic = true;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = 0.6f;
        return canBeHurt ? obj.AddComponent<HealthProbe>() : null;
    }
}
