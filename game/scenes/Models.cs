using System;
using System.Numerics;

// Makers for the parts of models built from primitives (hands, monsters).
public static class Models
{
    // An empty joint placed under its parent.
    public static Transform Node(string name, Transform parent, Vector3 position, Vector3 euler)
    {
        var obj = new SceneObject(name, parent);
        obj.transform.localPosition = position;
        obj.transform.localEulerAngles = euler;
        return obj.transform;
    }

    // A drawn part: a joint with a mesh and a material.
    public static Transform Part(string name, Transform parent, Mesh mesh, Material material, Vector3 position, Vector3 euler)
    {
        var t = Node(name, parent, position, euler);
        var r = t.gameObject.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        return t;
    }
}
