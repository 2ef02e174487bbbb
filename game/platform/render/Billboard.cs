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

    [NonSerialized] internal Drawables drawables;  // joined while it is on
    [NonSerialized] internal int slot = -1;

    internal override void JoinSystem(World world) => world.Join(ref drawables, this);
    internal override void LeaveSystem() => World.Leave(ref drawables, this);
}
