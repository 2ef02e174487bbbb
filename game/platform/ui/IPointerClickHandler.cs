using System;

// The pointer that went down on the element lifted over it again.
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
