using System;
using System.Numerics;

// A light shines along its object's forward (directional and spot). The renderer uses the brightest
// directional light, one spot light (the flashlight; the one nearest the camera if there are more)
// and the few point lights nearest the camera.
public sealed class Light : Behaviour
{
    public LightType type = LightType.Directional;
    public Vector4 color = Vector4.One;
    public float intensity = 1f;
    public float range = 10f;
    public float spotAngle = 45f; // the full width of the cone, degrees

    public Vector3 direction => transform.forward;

    [NonSerialized] internal Drawables drawables;  // joined while it is on
    [NonSerialized] internal int slot = -1;

    internal override void JoinSystem(World world) => world.Join(ref drawables, this);
    internal override void LeaveSystem() => World.Leave(ref drawables, this);
}
