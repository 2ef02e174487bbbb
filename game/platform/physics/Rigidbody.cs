using System;
using System.Numerics;

// A body the physics world moves each step. Its velocity may be set outright (a walker that steers
// itself) or left to gravity, forces and drag. It stops at the map's walls and static solids and
// slides along them, using its first solid collider as an upright cylinder. A kinematic body
// moves by its velocity or MovePosition and goes through everything; it still sets off triggers.
// Bodies do not push each other. Collisions never turn a body: only angularVelocity does, and the
// rotation constraints lock that per axis.
public sealed class Rigidbody : Component
{
    public Vector3 velocity;
    public Vector3 angularVelocity;   // radians per second about world axes
    public float mass = 1f;
    public float drag;                // share of velocity lost per second
    public bool useGravity = true;
    public bool isKinematic;
    public float bounciness;          // 0 slides along what it hits, 1 bounces back whole
    public RigidbodyConstraints constraints;
    // Drawn between its last two physics steps, so it moves smoothly every displayed frame whatever
    // the display rate. Inside a physics step the transform holds the body's own pose; between
    // steps it holds the blended one. Setting the position outside a step moves it there at once.
    public bool interpolate;

    // the physics world it joined from waking to destruction, and its place in the world's list
    [NonSerialized] internal PhysicsWorld physics;
    [NonSerialized] internal int slot = -1;
    internal Vector3 pushAcceleration; // forces of this step, per unit of mass
    internal Vector3 pushVelocity;     // impulses of this step
    internal bool hasMoveTarget;
    internal Vector3 moveTarget;
    internal Collider solid;           // the collider it collides with, picked each step
    internal Vector3 stepMove;         // how far it went in the last step
    // interpolation: the poses before and after the last step, and what was last drawn
    internal bool poseKnown;
    internal Vector3 posePrevious, poseCurrent, poseDrawn;
    internal Quaternion turnPrevious, turnCurrent, turnDrawn;

    public bool freezeRotation
    {
        get => (constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? constraints | RigidbodyConstraints.FreezeRotation : constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    // True when the last step ended standing on the floor or on top of something.
    public bool grounded { get; internal set; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        float inverseMass = mass > 0f ? 1f / mass : 0f;
        switch (mode)
        {
            case ForceMode.Force: pushAcceleration += force * inverseMass; break;
            case ForceMode.Acceleration: pushAcceleration += force; break;
            case ForceMode.Impulse: pushVelocity += force * inverseMass; break;
            case ForceMode.VelocityChange: pushVelocity += force; break;
        }
    }

    // Moves a kinematic body to target over the next step, so triggers on the way still notice it.
    public void MovePosition(Vector3 target)
    {
        hasMoveTarget = true;
        moveTarget = target;
    }

    internal override void JoinSystem(World world) => world.Join(ref physics, this);
    internal override void LeaveSystem() => World.Leave(ref physics, this);
}
