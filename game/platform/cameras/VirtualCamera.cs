using System;

// A place to look from: this object's transform and a lens. It is live while it is on (its object
// active and the behaviour enabled); of the live ones the highest priority wins, and among equals the
// one activated last.
public class VirtualCamera : Behaviour
{
    public int priority;
    public float fieldOfView = 60f; // vertical, degrees

    [NonSerialized] internal long activation;
    [NonSerialized] private CameraSystem system;  // joined while it is on
    [NonSerialized] internal int slot = -1;

    public bool isLive => system != null && system.liveCamera == this;

    // Counts as activated now, so it wins over the others of its priority.
    public void MoveToFront()
    {
        system?.Restamp(this);
    }

    internal override void JoinSystem(World world)
    {
        if (world.Join(ref system, this) == null)
        {
            CameraSystem.WarnMissing(world);
        }
    }

    internal override void LeaveSystem() => World.Leave(ref system, this);
}
