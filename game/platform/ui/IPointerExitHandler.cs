using System;

// A pointer left the element and its children, or lifted.
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
