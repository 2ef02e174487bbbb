using System;

// Lists raised when a pointer goes down on the element and when that pointer lets go, for controls
// that act while they are held (run fast, look back). Nothing is raised while the element cannot
// be used (disabled, or under a group that does not allow interaction).
public sealed class HoldEvents : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public EventList onDown = new EventList();
    public EventList onUp = new EventList();

    [NonSerialized] private int holding;
    [NonSerialized] private bool heldByDevice;

    public bool isHeld => holding > 0;

    // A key or a gamepad button that stands for this control holds it as a finger would; it counts
    // once, however it is pressed alongside fingers.
    public void Hold()
    {
        if (heldByDevice || !isActiveAndEnabled)
        {
            return;
        }
        heldByDevice = true;
        holding++;
        if (holding == 1)
        {
            onDown.Invoke();
        }
    }

    public void Release()
    {
        if (!heldByDevice)
        {
            return;
        }
        heldByDevice = false;
        if (holding > 0 && --holding == 0)
        {
            onUp.Invoke();
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !UiLayout.GroupsAllowInteraction(gameObject))
        {
            return;
        }
        holding++;
        if (holding == 1)
        {
            onDown.Invoke();
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (holding == 0)
        {
            return;
        }
        holding--;
        if (holding == 0)
        {
            onUp.Invoke();
        }
    }

    // A control hidden while held lets go, so a run or a look back does not stick on.
    protected internal override void OnDisable()
    {
        heldByDevice = false;
        if (holding > 0)
        {
            holding = 0;
            onUp.Invoke();
        }
    }
}
