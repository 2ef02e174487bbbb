using System;

// A pointer went down on the element (or on one below it without its own press handler).
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
