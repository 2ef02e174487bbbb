using System;

// The points of a frame at which the engine systems are stepped, in the order they come
// (World.Frame.cs); each is one hook of EngineSystem.
internal enum FramePhase
{
    Input,          // OnInput
    BeforePhysics,  // OnBeforePhysics
    PhysicsStep,    // OnPhysicsStep, once per fixed step
    AfterPhysics,   // OnAfterPhysics
    Animate,        // OnAnimate
    LateFrame,      // OnLateFrame
    Render,         // OnRender
    FrameEnd,       // OnFrameEnd
}
