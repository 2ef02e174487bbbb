using System;
using System.Numerics;

// Walks its object across the nav grid to a destination. The navigation system moves it once a
// frame, after Update and routines: it turns toward its path at angularSpeed, speeds up and slows
// down within acceleration, keeps clear of walls and of other agents, and writes the object's
// position and yaw. A speed of 0 (or isStopped) holds it where it stands, still facing its path.
public class NavAgent : Behaviour
{
    public float speed = 3.5f;
    public float acceleration = 8f;
    public float angularSpeed = 120f;     // degrees per second
    public float stoppingDistance;
    public float radius = 0.5f;
    public float baseOffset;              // height of the object above the floor
    public bool autoBraking = true;       // slow down to stop at the destination
    public bool updateRotation = true;
    public bool isStopped;

    // the navigation system it joined while it is on, and its place in the system's list; not copied
    [NonSerialized] internal NavigationSystem system;
    [NonSerialized] internal int slot = -1;
    internal bool onMesh;
    internal bool hasDestination;
    internal bool reachable;
    internal Vector3 requested;           // destination as asked
    internal Vector3 target;              // nearest walkable point to it
    internal int targetCell = -1;
    internal FlowField field;
    internal Vector3 moveVelocity;        // what steering wants, carried between frames
    internal Vector3 actualVelocity;
    internal Vector3 steer;
    internal float remaining;
    internal float yaw;                   // degrees

    // Where it walks to: the point asked for, or the nearest walkable point to it once on a grid.
    public Vector3 destination
    {
        get => hasDestination && targetCell >= 0 ? target : requested;
        set => SetDestination(value);
    }

    public Vector3 velocity => actualVelocity;
    public float remainingDistance => remaining;
    public bool isOnNavMesh => onMesh;
    public bool hasPath => hasDestination && onMesh && reachable;
    // Where it is heading now: the furthest point of its path in plain sight.
    public Vector3 steeringTarget => steer;

    // Sets where to walk; a point off the walkable floor stands for the nearest walkable one.
    public bool SetDestination(Vector3 point)
    {
        requested = point;
        hasDestination = true;
        var nav = system ?? NavigationSystem.current;
        if (nav == null || nav.grid == null)
        {
            targetCell = -1;
            return false;
        }
        nav.Resolve(this);
        return onMesh && targetCell >= 0;
    }

    public void ResetPath()
    {
        hasDestination = false;
        field = null;
        targetCell = -1;
        remaining = 0f;
    }

    // Places the agent at a point, snapped onto the walkable floor if one is near; true when it is
    // on the floor afterwards.
    public bool Warp(Vector3 position)
    {
        moveVelocity = actualVelocity = Vector3.Zero;
        var nav = system ?? NavigationSystem.current;
        if (nav == null || nav.grid == null)
        {
            transform.position = position;
            onMesh = false;
            return false;
        }
        return nav.Place(this, position);
    }

    internal override void JoinSystem(World world) => world.Join(ref system, this);
    internal override void LeaveSystem() => World.Leave(ref system, this);
}
