using System;
using System.Numerics;

// A picture at its object's position that always faces the camera: lamp halos, distant shapes.
// Drawn with the see-through things, back to front; additive ones only brighten what is behind.
public sealed class Billboard : Behaviour
{
    [Optional] public TextureData texture; // null: a plain rectangle of the colour
    public Vector4 color = Vector4.One;
    public Vector2 size = Vector2.One; // metres
    public bool additive;

    protected internal override void OnEnable() => RenderRegistry.AddOrdered(RenderRegistry.billboards, this);
    protected internal override void OnDisable() => RenderRegistry.RemoveOrdered(RenderRegistry.billboards, this);
}
