using System;

// A place to look from: this object's transform and a lens. It is live while it is on (its object
// active and the behaviour enabled); of the live ones the highest priority wins, and among equals the
// one activated last.
public class VirtualCamera : Behaviour
{
    public int priority;
    public float fieldOfView = 60f; // vertical, degrees

    [NonSerialized] internal long activation;
    [NonSerialized] private CameraSystem system;

    public bool isLive => system != null && system.liveCamera == this;

    // Counts as activated now, so it wins over the others of its priority.
    public void MoveToFront()
    {
        system?.Restamp(this);
    }

    protected internal override void OnEnable()
    {
        system = World.current.GetSystem<CameraSystem>();
        if (system == null)
        {
            CameraSystem.WarnMissing();
            return;
        }
        system.Add(this);
    }

    protected internal override void OnDisable()
    {
        system?.Remove(this);
        system = null;
    }
}
