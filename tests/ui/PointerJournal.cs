/*
 * Test component that takes eight kinds of pointer event and passes them all to Note, which
 * appends one entry each to a shared list. Tests put it on a box, run their input and compare the
 * list with the order they expect.
 */
using System;
using System.Collections.Generic;
using System.Globalization;

// Writes each pointer event it takes as "Kind x,y" (pixels), in the order they came.
public sealed class PointerJournal : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>
    /// Nothing here clears the list, so entries from earlier input stay in it.
    /// </summary>
    public readonly List<string> entries = new List<string>();

    private void Note(string kind, PointerEventData e)
    {
        // The invariant culture keeps the decimal point the same on every machine.
        entries.Add(string.Format(CultureInfo.InvariantCulture, "{0} {1},{2}", kind, e.position.X, e.position.Y));
    }

    public void OnPointerDown(PointerEventData e) => Note("Down", e);
    public void OnPointerUp(PointerEventData e) => Note("Up", e);
    public void OnPointerClick(PointerEventData e) => Note("Click", e);
    public void OnBeginDrag(PointerEventData e) => Note("BeginDrag", e);
    public void OnDrag(PointerEventData e) => Note("Drag", e);
    public void OnEndDrag(PointerEventData e) => Note("EndDrag", e);
    public void OnPointerEnter(PointerEventData e) => Note("Enter", e);
    public void OnPointerExit(PointerEventData e) => Note("Exit", e);
}
