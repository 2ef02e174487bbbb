using System;
using System.Numerics;

// The physics of the running world, stepped once per fixed step after FixedUpdate: bodies move
// and collide with the walls, static solids and the floor, then trigger contacts are found and
// told. A contact counts when at least one side is a trigger and at least one side has a body;
// colliders of one body never touch each other, nor two colliders of layers set to ignore each
// other. Colliders join it while they are on, bodies from waking to destruction.
public sealed class PhysicsWorld : EngineSystem, IServes<Collider>, IServes<Rigidbody>
{
    // Colliders are in one of this many layers (Collider.layer); every layer meets every other
    // until told to ignore it.
    public const int layerCount = 32;
    private readonly uint[] meets = NewMeets();

    public Vector3 gravity = new Vector3(0f, -9.81f, 0f);
    // Height of an endless floor under everything; none while it is negative infinity.
    public float floorHeight = float.NegativeInfinity;
    // Side of a cell of the broad phase: about the size of the usual collider.
    public float broadCellSize = 2f;

    // The colliders that are on and the bodies that are woken (Collider and Rigidbody join them).
    internal readonly SlotList<Collider> colliders = new SlotList<Collider>(c => ref c.slot, keepOrder: false, 64);
    internal readonly SlotList<Rigidbody> bodies = new SlotList<Rigidbody>(b => ref b.slot, keepOrder: false, 32);
    internal Collider[] statics = new Collider[16];
    internal int staticCount;
    internal readonly BroadGrid staticGrid = new BroadGrid();
    internal int queryStamp;
    private readonly TriggerPairs pairs = new TriggerPairs();
    private readonly ContactFinder contacts;
    private readonly BodyMover mover;
    private WallGrid wallGrid;
    private bool wallsFromThisLoad;
    private bool attachmentsStale;
    private int nextId = 1;

    public PhysicsWorld()
    {
        mover = new BodyMover(this);
        contacts = new ContactFinder(this);
    }

    public static PhysicsWorld current => World.current?.GetSystem<PhysicsWorld>();

    public WallGrid walls => wallGrid;
    public int colliderCount => colliders.Count;
    public int bodyCount => bodies.Count;
    public int contactCount => pairs.count;
    public int stepCount { get; private set; }

    // Whether colliders of the two layers ever make a contact: kept across scene loads, as a
    // setting of the world.
    public void IgnoreLayerCollision(int layer, int other, bool ignore = true)
    {
        CheckLayer(layer);
        CheckLayer(other);
        if (ignore)
        {
            meets[layer] &= ~(1u << other);
            meets[other] &= ~(1u << layer);
        }
        else
        {
            meets[layer] |= 1u << other;
            meets[other] |= 1u << layer;
        }
    }

    public bool GetIgnoreLayerCollision(int layer, int other)
    {
        CheckLayer(layer);
        CheckLayer(other);
        return (meets[layer] & (1u << other)) == 0;
    }

    // The layers a collider of this layer may touch, one bit each.
    internal uint LayersMeeting(int layer) => meets[layer & (layerCount - 1)];

    private static void CheckLayer(int layer)
    {
        if (layer < 0 || layer >= layerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), "A layer is 0 to " + (layerCount - 1) + ".");
        }
    }

    private static uint[] NewMeets()
    {
        var all = new uint[layerCount];
        Array.Fill(all, uint.MaxValue);
        return all;
    }

    // The map's walls. Walls set while a scene builds belong to that scene; a later load that sets
    // none clears them.
    public void SetWalls(WallGrid walls)
    {
        wallGrid = walls;
        wallsFromThisLoad = World.current != null && World.current.building;
    }

    protected internal override void OnSceneLoaded()
    {
        if (!wallsFromThisLoad)
        {
            wallGrid = null;
        }
        wallsFromThisLoad = false;
    }

    void IServes<Collider>.Join(Collider c)
    {
        if (!colliders.Add(c))
        {
            return;
        }
        c.id = nextId++;
        c.body = c.FindBody();
        c.sweep = Vector3.Zero;
        // who on its object answers contacts is found now, as it comes in, rather than at its
        // first contact (a monster's first touch of the player, long into a chase)
        if (c.owner.triggerListeners == null)
        {
            c.owner.FindTriggerListeners();
        }
    }

    void IServes<Collider>.Leave(Collider c)
    {
        if (colliders.Remove(c))
        {
            pairs.Remove(c);
        }
    }

    void IServes<Rigidbody>.Join(Rigidbody b)
    {
        if (bodies.Add(b))
        {
            attachmentsStale = true;
        }
    }

    void IServes<Rigidbody>.Leave(Rigidbody b)
    {
        if (bodies.Remove(b))
        {
            attachmentsStale = true;
        }
    }

    protected internal override void OnPhysicsStep()
    {
        stepCount++;
        float dt = World.current.clock.fixedDeltaTime;
        pairs.FlushOwed();
        if (attachmentsStale)
        {
            attachmentsStale = false;
            for (int i = 0; i < colliders.Count; i++)
            {
                colliders[i].body = colliders[i].FindBody();
            }
        }
        GatherStatics();
        PickSolids();
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.owner.activeInHierarchy)
            {
                if (b.interpolate)
                {
                    b.posePrevious = b.transform.position;
                    b.turnPrevious = b.transform.rotation;
                }
                mover.Move(b, dt);
                if (b.interpolate)
                {
                    b.poseCurrent = b.transform.position;
                    b.turnCurrent = b.transform.rotation;
                    b.poseKnown = true;
                }
            }
            else
            {
                b.stepMove = Vector3.Zero;
            }
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.shape = c.BuildShape();
            c.sweep = c.body == null ? Vector3.Zero : c.body.stepMove;
            c.lo = Vector3.Min(c.shape.min, c.shape.min - c.sweep);
            c.hi = Vector3.Max(c.shape.max, c.shape.max - c.sweep);
        }
        contacts.Find(pairs);
        pairs.Report();
    }

    // Whether the map's walls or a static solid (a collider on no body, not a trigger) stand on the
    // straight line between two points: what the line of sight between two bodies needs clear.
    public bool Linecast(Vector3 from, Vector3 to)
    {
        if (SegmentBlock.ByWalls(wallGrid, from, to))
        {
            return true;
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.body != null || c.isTrigger || !c.owner.activeInHierarchy)
            {
                continue;
            }
            var shape = c.BuildShape();
            if (SegmentBlock.ByBox(shape.min, shape.max, from, to))
            {
                return true;
            }
        }
        return false;
    }

    // Puts every blended body back on its own pose for the steps. A body whose transform is not where
    // it was last drawn was moved by the game (a teleport, a respawn): it starts again from there,
    // with nothing to blend from.
    protected internal override void OnBeforePhysics()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.interpolate)
            {
                b.poseKnown = false;
                continue;
            }
            var t = b.transform;
            var at = t.position;
            var turn = t.rotation;
            bool turned = !RotationFrozen(b) && Math.Abs(Quaternion.Dot(turn, b.turnDrawn)) < 0.9999999f;
            if (!b.poseKnown || turned || Vector3.DistanceSquared(at, b.poseDrawn) > 1e-10f)
            {
                b.posePrevious = b.poseCurrent = b.poseDrawn = at;
                b.turnPrevious = b.turnCurrent = b.turnDrawn = turn;
                b.poseKnown = true;
                continue;
            }
            t.position = b.poseCurrent;
            if (!RotationFrozen(b))
            {
                t.rotation = b.turnCurrent;
            }
        }
    }

    // Draws every blended body between its last two steps by how far time has gone into the next.
    // A body whose turn is locked keeps the rotation the game gives it (the player's look turns it
    // every frame), so only its position is blended.
    protected internal override void OnAfterPhysics()
    {
        float share = World.current.clock.fixedStepFraction;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.interpolate || !b.poseKnown)
            {
                continue;
            }
            var t = b.transform;
            var at = Vector3.Lerp(b.posePrevious, b.poseCurrent, share);
            t.position = at;
            b.poseDrawn = t.position;
            if (!RotationFrozen(b))
            {
                t.rotation = Quaternion.Slerp(b.turnPrevious, b.turnCurrent, share);
            }
            b.turnDrawn = t.rotation;
        }
    }

    private static bool RotationFrozen(Rigidbody b) => (b.constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;

    private void GatherStatics()
    {
        staticCount = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.body != null || c.isTrigger)
            {
                continue;
            }
            c.shape = c.BuildShape();
            c.lo = c.shape.min;
            c.hi = c.shape.max;
            if (staticCount == statics.Length)
            {
                Array.Resize(ref statics, staticCount * 2);
            }
            statics[staticCount++] = c;
        }
        if (staticCount > 0)
        {
            staticGrid.Build(statics, staticCount, broadCellSize);
        }
        else
        {
            Array.Clear(statics);
        }
    }

    // A body collides with its first solid collider.
    private void PickSolids()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].solid = null;
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.body != null && !c.isTrigger && c.body.solid == null)
            {
                c.body.solid = c;
            }
        }
    }
}
