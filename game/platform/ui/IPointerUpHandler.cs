using System;

// The pointer that went down on the element lifted, wherever it is now.
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
