using System;
using System.Collections.Generic;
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
    // Takes its share of the ways in: while it is further than the system's ring from its
    // destination it comes by the approach that costs least, counting the agents already on each,
    // so a crowd bound for one place spreads over the routes to it.
    public bool spread;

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
    // the yaw last written to its object, the local turn that made, and its parent's turn then
    [NonSerialized] internal float writtenYaw = float.NaN;
    [NonSerialized] internal Quaternion written;
    [NonSerialized] internal Quaternion writtenUnder;
    internal Vector2 heading;             // unit direction it wanted to walk this frame
    internal float headway;               // metres gained along its heading since it last made headway
    internal float stalled;               // seconds since then
    internal bool turningBack;            // its way lies behind it and it is still braking
    internal int route = -1;              // the approach it takes, -1 the shortest way
    internal int routeVersion;            // the set of approaches its route is one of
    internal Vector3 routeAt;             // where its route's approach lies, to keep to it when the set changes
    internal bool hasRouteAt;
    internal float routeIn;               // seconds until it weighs the approaches again
    internal int avoid = -1;              // a route it keeps off for now; -2: the one it is on, still to be named
    internal float avoidFor;
    internal float backingOff;            // seconds left of a step back; 0 when none
    internal Vector3 backTo;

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
    // How long it has wanted to walk on without getting half a metre further along its path: held
    // by a corner, a doorway or a crowd. Nought while it stands, arrives or has no path.
    public float stalledSeconds => stalled;
    // The approach it takes to its destination (see spread), -1 for the shortest way.
    public int routeTaken => route;

    // Gives up the way it is on for a few seconds (the system's avoidSeconds): it takes the next
    // best approach, near the destination too, and its stall starts counting again.
    public void TakeAnotherRoute()
    {
        avoid = -2;
        avoidFor = 0f;
        routeIn = 0f;
        headway = 0f;
        stalled = 0f;
    }

    // Stepping back from a stall (BackOff): walking straight to a point behind it or to a side.
    public bool isBackingOff => backingOff > 0f;

    // Steps straight back from where it was heading, or else as near back as is open (up to a
    // right angle either side), by up to distance, then takes another route; while it steps back
    // its destination waits. False when there was no room to step anywhere; it still changes route.
    public bool BackOff(float distance)
    {
        TakeAnotherRoute();
        var nav = system ?? NavigationSystem.current;
        var grid = nav?.grid;
        if (grid == null || !onMesh)
        {
            return false;
        }
        var at = transform.position;
        float dx = steer.X - at.X, dz = steer.Z - at.Z;
        float face = dx * dx + dz * dz > 1e-6f ? MathF.Atan2(dx, dz) : yaw * EulerMath.Deg2Rad;
        for (int i = 0; i < 5; i++)
        {
            float side = i == 0 ? 0f : ((i & 1) == 1 ? 1f : -1f) * ((i + 1) / 2) * MathF.PI / 4f;
            float way = face + MathF.PI + side;
            var to = new Vector3(at.X + MathF.Sin(way) * distance, at.Y, at.Z + MathF.Cos(way) * distance);
            if (grid.LineClear(at, to))
            {
                backTo = to;
                // long enough to get there at its speed, with time to turn and start
                backingOff = distance / MathF.Max(speed, 0.5f) + 0.5f;
                return true;
            }
        }
        return false;
    }

    // The corners of the walk it would take from where it stands now, the last its destination;
    // false (and none) without a path.
    public bool GetPath(List<Vector3> corners)
    {
        corners.Clear();
        var nav = system ?? NavigationSystem.current;
        return nav != null && nav.PathOf(this, corners);
    }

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
