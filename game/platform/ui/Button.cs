using System;

// A control that raises its click list when pressed and released over it. A button that is not
// interactable, disabled or hidden takes no clicks.
public sealed class Button : Behaviour
{
    public EventList onClick = new EventList();
    public bool interactable = true;

    public bool canClick => interactable && isActiveAndEnabled;

    // The pointer system calls this for a completed tap; scripts and tests go through the pointer.
    public void Click()
    {
        if (!canClick)
        {
            return;
        }
        onClick.Invoke();
    }
}
