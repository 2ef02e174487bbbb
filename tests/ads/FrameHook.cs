using System;

// Runs a test's action inside a component's Update, where the game's own code runs.
public class FrameHook : Behaviour
{
    public System.Action onUpdate;

    protected override void Update() => onUpdate?.Invoke();
}
