using System;
using System.Collections.Generic;
using System.Numerics;

// Steps every animator that is on, on game time, at the animation point of the frame (after Update
// and routines, before LateUpdate); far from the camera, the pose is made less often. Animators join when they are enabled and leave when disabled;
// one that leaves while the list is being walked leaves a hole that is closed afterwards.
public sealed class AnimationSystem : EngineSystem, IServes<Animator>
{
    // The animators that are on, in the order they came on (they join it).
    private readonly SlotList<Animator> animators = new SlotList<Animator>(a => ref a.slot, keepOrder: true);
    private static World warnedWorld;
    // Animators out of the main camera's view are posed every eighth frame, and at once on the
    // frame they come into it; in view, those farther than this are posed every other frame, and
    // those past twice as far every fourth; each on a frame of its own so the work is spread
    // evenly. Their states, clocks and events step every frame all the same. 0 poses every one
    // every frame.
    public float fullRateDistance = 10f;
    // How far round its position an animated model may reach, for the test against the view.
    public float modelReach = 2f;
    private int frame;

    public int animatorCount => animators.members;
    // How many animators were posed in the last frame (the rest only stepped their states).
    public int posedCount { get; private set; }

    void IServes<Animator>.Join(Animator animator) => animators.Add(animator);
    void IServes<Animator>.Leave(Animator animator) => animators.Remove(animator);

    internal static void WarnMissing(World world)
    {
        if (warnedWorld != world)
        {
            warnedWorld = world;
            Log.Warning("An animator was enabled but no AnimationSystem is installed; nothing will animate.");
        }
    }

    protected internal override void OnAnimate()
    {
        float dt = Time.deltaTime;
        if (!(dt > 0f))
        {
            return; // paused
        }
        frame++;
        int posed = 0;
        var eye = Camera.main;
        bool spread = eye != null && fullRateDistance > 0f;
        var at = spread ? eye.transform.position : Vector3.Zero;
        var view = spread ? eye.GetFrustum(Screen.height > 0 ? (float)Screen.width / Screen.height : 1f) : default;
        var reach = new Vector3(modelReach);
        float near = fullRateDistance * fullRateDistance, far = 4f * near;
        // an animation event may switch animators off or on: see SlotList
        animators.BeginWalk();
        try
        {
            int n = animators.Count;
            for (int i = 0; i < n; i++)
            {
                var a = animators[i];
                if (a == null)
                {
                    continue;
                }
                bool pose = true;
                if (spread)
                {
                    var p = a.transform.position;
                    float d = Vector3.DistanceSquared(p, at);
                    bool inView = view.Intersects(new Bounds(p - reach, p + reach));
                    int every = !inView ? 8 : d > far ? 4 : d > near ? 2 : 1;
                    // one that comes into view shows the pose of the moment straight away
                    pose = ((frame + i) & (every - 1)) == 0 || inView && !a.wasInView;
                    a.wasInView = inView;
                }
                if (pose)
                {
                    posed++;
                }
                try
                {
                    a.Step(dt, pose);
                }
                catch (Exception e)
                {
                    Log.Error("Animation failed in " + World.Describe(a) + ": " + e);
                }
            }
        }
        finally
        {
            animators.EndWalk();
            posedCount = posed;
        }
    }

    protected internal override void OnShutdown() => animators.Clear();
}
