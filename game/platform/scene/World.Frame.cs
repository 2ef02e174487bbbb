using System;
using System.Collections.Generic;

// One frame, in order. GameLoop.Frame calls RunFrame and then writes the preferences if they changed.
public sealed partial class World
{
    // draw false leaves the picture as it was (a replay stepping several frames in one shown).
    internal void RunFrame(float realDelta, bool draw = true)
    {
        clock.BeginFrame(realDelta);
        if (profile != null)
        {
            profile.frames++;
        }

        RunSystems(FramePhase.Input);               // devices, pointer events, the navigator, ad callbacks
        Walk(earlyList, CallbackKind.EarlyUpdate);  // what the input asks reaches this frame's steps
        RunSystems(FramePhase.BeforePhysics);       // blended bodies back on their own poses
        int steps = 0;
        while (clock.TakeFixedStep(steps))
        {
            steps++;
            clock.inFixedStep = true;
            try
            {
                Walk(fixedList, CallbackKind.FixedUpdate);
                RunSystems(FramePhase.PhysicsStep); // bodies move and collide, then trigger callbacks
            }
            finally
            {
                clock.inFixedStep = false;
            }
        }
        RunSystems(FramePhase.AfterPhysics);        // blended bodies drawn between their last two steps
        var began = profile != null ? FrameProfile.Now() : default;
        RunStarts();
        profile?.AddBehaviours(began);
        Walk(updateList, CallbackKind.Update);     // counts itself
        began = profile != null ? FrameProfile.Now() : default;
        delayedCalls.RunDue();                      // Invoke(name, delay)
        routines.RunWaiting();                      // routines waiting a frame or seconds
        profile?.AddBehaviours(began);
        RunSystems(FramePhase.Animate);             // animators (clip events), then nav agents
        Walk(lateList, CallbackKind.LateUpdate);
        RunSystems(FramePhase.LateFrame);           // camera drivers; the navigator checks its focus
        if (draw)
        {
            RunSystems(FramePhase.Render);          // 3D view, user interface, present (window only)
        }
        var endOfFrame = profile != null ? FrameProfile.Now() : default;
        routines.RunEndOfFrame();
        profile?.AddBehaviours(endOfFrame);
        FlushDestroys();
        if (requestedScene >= 0)
        {
            int index = requestedScene;
            requestedScene = -1;
            LoadNow(index);
        }
        RunSystems(FramePhase.FrameEnd);            // the mixer renders the frame's sound into its sink
    }

    // Draws the world as it stands, running nothing of the game (a paused replay is still looked at).
    internal void Redraw() => RunSystems(FramePhase.Render);

    private void RunStarts()
    {
        var list = startQueue;
        startQueue = startSpare;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            b.startQueued = false;
            if (b.destroyed || b.started || !b.isOn)
            {
                continue; // a disabled one is queued again when it is enabled
            }
            b.started = true;
            Call(b, CallbackKind.Start);
        }
        list.Clear();
        startSpare = list;
    }

    // Calls one per-frame callback on every started behaviour in the list that is still on. One
    // enabled during the walk waits for the next walk; one disabled during it is not called.
    private void Walk(SlotList<Behaviour> list, CallbackKind kind)
    {
        var began = profile != null ? FrameProfile.Now() : default;
        list.BeginWalk();
        try
        {
            int n = list.Count;
            for (int i = 0; i < n; i++)
            {
                var b = list[i];
                if (b != null && b.started && b.isOn)
                {
                    Call(b, kind);
                }
            }
        }
        finally
        {
            list.EndWalk();
            profile?.AddBehaviours(began);
        }
    }

    private void RunSystems(FramePhase phase)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            var began = profile != null ? FrameProfile.Now() : default;
            try
            {
                switch (phase)
                {
                    case FramePhase.Input: s.OnInput(); break;
                    case FramePhase.BeforePhysics: s.OnBeforePhysics(); break;
                    case FramePhase.PhysicsStep: s.OnPhysicsStep(); break;
                    case FramePhase.AfterPhysics: s.OnAfterPhysics(); break;
                    case FramePhase.Animate: s.OnAnimate(); break;
                    case FramePhase.LateFrame: s.OnLateFrame(); break;
                    case FramePhase.Render: s.OnRender(); break;
                    case FramePhase.FrameEnd: s.OnFrameEnd(); break;
                }
            }
            catch (Exception e)
            {
                Log.Error(s.GetType().Name + " failed: " + e);
            }
            profile?.AddSystem(i, began);
        }
    }
}
