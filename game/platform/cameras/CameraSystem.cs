/*
 * Picks one winning VirtualCamera per frame and hands it to each joined CameraDriver, which moves
 * its own transform there. Cameras and drivers add themselves through Join and drop out through
 * Leave. Joining or Restamp gives a camera a fresh activation number, which liveCamera uses to
 * settle equal priorities.
 */
using System;
using System.Collections.Generic;

// Keeps the live virtual cameras and, after LateUpdate, lets every camera driver follow the winner.
public sealed class CameraSystem : EngineSystem, IServes<VirtualCamera>, IServes<CameraDriver>
{
    // The virtual cameras and drivers that are on, in the order they came on (they join it).
    private readonly SlotList<VirtualCamera> cameras = new SlotList<VirtualCamera>(c => ref c.slot, keepOrder: true, 16);
    private readonly SlotList<CameraDriver> drivers = new SlotList<CameraDriver>(d => ref d.slot, keepOrder: true, 4);
    /// <summary>
    /// Only ever counts up, so no two stamps are equal and a larger one is newer.
    /// </summary>
    private long activations;
    /// <summary>
    /// The last world warned about, so several cameras enabled in it log one warning.
    /// </summary>
    private static World warnedWorld;

    // The highest priority among the cameras that are on; among equals, the newest activated.
    public VirtualCamera liveCamera
    {
        // Scans on every read, so a changed priority counts at once; null when no camera is on.
        // With priorities 10 and 10 stamped 3 and 5, the second wins, but a priority of 11 stamped
        // 1 beats both.
        get
        {
            VirtualCamera best = null;
            for (int i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (best == null || c.priority > best.priority || (c.priority == best.priority && c.activation > best.activation))
                {
                    best = c;
                }
            }
            return best;
        }
    }

    public int liveCount => cameras.Count;

    void IServes<VirtualCamera>.Join(VirtualCamera camera)
    {
        if (cameras.Add(camera))
        {
            camera.activation = ++activations;
        }
    }

    void IServes<VirtualCamera>.Leave(VirtualCamera camera) => cameras.Remove(camera);

    internal void Restamp(VirtualCamera camera)
    {
        // A camera that is not joined is left alone; it gets a new stamp when it joins.
        if (cameras.Contains(camera))
        {
            camera.activation = ++activations;
        }
    }

    void IServes<CameraDriver>.Join(CameraDriver driver) => drivers.Add(driver);
    void IServes<CameraDriver>.Leave(CameraDriver driver) => drivers.Remove(driver);

    internal static void WarnMissing(World world)
    {
        if (warnedWorld != world)
        {
            warnedWorld = world;
            Log.Warning("A camera was enabled but no CameraSystem is installed; the view will not follow it.");
        }
    }

    protected internal override void OnLateFrame()
    {
        // Chosen once, so the drivers all get the same camera this frame, or null, on which they
        // hold their view.
        var live = liveCamera;
        for (int i = 0; i < drivers.Count; i++)
        {
            // Caught per driver, so one that throws does not stop the rest.
            try
            {
                drivers[i].Drive(live);
            }
            catch (Exception e)
            {
                Log.Error("Camera driver failed in " + World.Describe(drivers[i]) + ": " + e);
            }
        }
    }

    protected internal override void OnShutdown()
    {
        cameras.Clear();
        drivers.Clear();
    }
}
