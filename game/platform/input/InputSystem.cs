using System;

// Polls the input source at the start of each frame and then lets the pointer event system dispatch
// and the keyboard and gamepad navigator act, so the user interface always sees this frame's input
// whatever order the systems were added in.
public sealed class InputSystem : EngineSystem
{
    private IInputSource current;
    private EventSystem events;
    private UiNavigator navigator;

    public InputSystem(IInputSource source = null)
    {
        current = source ?? new NullInputSource();
        Input.Reset();
    }

    // Swapping the source (a script taking over, say) keeps what is held until the next poll says otherwise.
    public IInputSource source
    {
        get => current;
        set => current = value ?? new NullInputSource();
    }

    protected internal override void OnInput()
    {
        var world = World.current;
        Input.Refresh(current, world == null ? 0 : world.clock.frameCount);
        events ??= world?.GetSystem<EventSystem>();
        events?.Process();
        navigator ??= world?.GetSystem<UiNavigator>();
        navigator?.Process(current);
    }
}
