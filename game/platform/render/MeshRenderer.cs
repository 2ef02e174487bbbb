using System;

// Draws its mesh with its material at its object's transform, while it is on.
public sealed class MeshRenderer : Behaviour
{
    public Mesh mesh;
    public Material material;
    [NonSerialized] internal Drawables drawables;  // joined while it is on
    [NonSerialized] internal int slot = -1;

    internal override void JoinSystem(World world) => world.Join(ref drawables, this);
    internal override void LeaveSystem() => World.Leave(ref drawables, this);

    // The mesh's box in world space, for culling.
    public Bounds worldBounds => mesh == null ? default : mesh.bounds.Transformed(transform.localToWorldMatrix);
}
