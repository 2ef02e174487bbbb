using System;

// An engine service stepped by the loop at fixed points of the frame (input, physics, animation,
// cameras, drawing, sound). Systems know no game type.
public abstract class EngineSystem
{
    protected internal virtual void OnInput() { }
    // Once a frame, before its first physics step (whether or not the frame has one), and once
    // after its last.
    protected internal virtual void OnBeforePhysics() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnAfterPhysics() { }
    protected internal virtual void OnAnimate() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnRender() { }
    protected internal virtual void OnFrameEnd() { }
    protected internal virtual void OnSceneLoaded() { }
    protected internal virtual void OnShutdown() { }
}
