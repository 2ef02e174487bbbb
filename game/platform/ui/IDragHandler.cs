using System;

// The pointer that went down on the element moved, wherever it is now.
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
