using System;

// An engine service stepped by the world at fixed points of the frame (input, physics, animation,
// cameras, drawing, sound). Systems know no game type. The frame, in order (World.Frame.cs):
//   OnInput, EarlyUpdate, OnBeforePhysics, per fixed step {FixedUpdate, OnPhysicsStep},
//   OnAfterPhysics, Start, Update, delayed calls, routines, OnAnimate, LateUpdate, OnLateFrame,
//   OnRender, end-of-frame routines, destroys, a requested scene load (OnSceneBuilding, OnSceneLoaded), OnFrameEnd;
//   then the loop writes the preferences. Systems are called in the order they were installed.
// A system that serves components of a kind (colliders, agents, sources...) keeps them in a list
// they join and leave (IServes, World.Join).
public abstract class EngineSystem
{
    // First in the frame, right after the clock moves on: read the devices, dispatch pointer events,
    // move the focus, deliver the ad network's callbacks. Before EarlyUpdate.
    protected internal virtual void OnInput() { }
    // After EarlyUpdate, once a frame before its first physics step (whether or not the frame has
    // one): blended bodies go back to their own poses.
    protected internal virtual void OnBeforePhysics() { }
    // Once per fixed step, right after that step's FixedUpdate: bodies move and collide, then the
    // trigger callbacks are told. Time.deltaTime reads the fixed step here.
    protected internal virtual void OnPhysicsStep() { }
    // Once a frame after its last physics step (or none), before Start and Update: blended bodies
    // are drawn between their last two steps.
    protected internal virtual void OnAfterPhysics() { }
    // After Update, delayed calls and routines, before LateUpdate: animators step (clip events fire)
    // and nav agents move.
    protected internal virtual void OnAnimate() { }
    // After LateUpdate, before drawing: camera drivers follow the live camera; the navigator checks
    // its focus is still reachable.
    protected internal virtual void OnLateFrame() { }
    // After OnLateFrame, before end-of-frame routines and destroys: the 3D view, then the interface,
    // then the picture is presented (window only).
    protected internal virtual void OnRender() { }
    // Last in the frame, after the destroys and any scene load: the mixer renders the frame's sound
    // into its sink. The loop writes the preferences after it.
    protected internal virtual void OnFrameEnd() { }
    // During a scene load, when the old scene has ended and before the new one is built.
    protected internal virtual void OnSceneBuilding(int index) { }
    // After a scene load, once the new scene is built and woken and its queued destroys are done:
    // in a frame just before OnFrameEnd, or at once when the loop loads a scene between frames.
    protected internal virtual void OnSceneLoaded() { }
    // When the loop is disposed, after every object has ended.
    protected internal virtual void OnShutdown() { }
}
