using System;
using System.Collections.Generic;

// Keeps the live virtual cameras and, after LateUpdate, lets every camera driver follow the winner.
public sealed class CameraSystem : EngineSystem
{
    private readonly List<VirtualCamera> cameras = new List<VirtualCamera>();
    private readonly List<CameraDriver> drivers = new List<CameraDriver>();
    private long activations;
    private static World warnedWorld;

    // The highest priority among the cameras that are on; among equals, the newest activated.
    public VirtualCamera liveCamera
    {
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

    internal void Add(VirtualCamera camera)
    {
        camera.activation = ++activations;
        cameras.Add(camera);
    }

    internal void Remove(VirtualCamera camera) => cameras.Remove(camera);

    internal void Restamp(VirtualCamera camera)
    {
        if (cameras.Contains(camera))
        {
            camera.activation = ++activations;
        }
    }

    internal void Add(CameraDriver driver) => drivers.Add(driver);
    internal void Remove(CameraDriver driver) => drivers.Remove(driver);

    internal static void WarnMissing()
    {
        if (warnedWorld != World.current)
        {
            warnedWorld = World.current;
            Log.Warning("A camera was enabled but no CameraSystem is installed; the view will not follow it.");
        }
    }

    protected internal override void OnLateFrame()
    {
        var live = liveCamera;
        for (int i = 0; i < drivers.Count; i++)
        {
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
