using System;

// Draws its mesh with its material at its object's transform, while it is on.
public sealed class MeshRenderer : Behaviour
{
    public Mesh mesh;
    public Material material;
    internal int registrySlot = -1;

    protected internal override void OnEnable() => RenderRegistry.Add(this);
    protected internal override void OnDisable() => RenderRegistry.Remove(this);

    // The mesh's box in world space, for culling.
    public Bounds worldBounds => mesh == null ? default : mesh.bounds.Transformed(transform.localToWorldMatrix);
}
