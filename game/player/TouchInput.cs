using System;
using System.Globalization;
using System.Numerics;

// A drag area for the right half of the screen: follows the primary pointer while it drags there and
// gives the movement since the previous frame.
public class TouchInput : Behaviour, IDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    public TextLabel text;
    public DeltaPosition deltaPosition;
    public Vector2 activePos;
    public bool isDrag;

    // the position the label shows, so it is rewritten only when that changes
    private Vector2 shownPos;
    private bool shown;

    public Vector2 getDeltaPos => isDrag ? deltaPosition.result : Vector2.Zero;

    private static float half => Screen.width / 2;

    // The primary pointer as the input source reports it, not the position the event carries.
    public Vector2 TouchPos(PointerEventData eventData) => Input.mousePosition;

    public void PointerEnter(PointerEventData eventData)
    {
        activePos = TouchPos(eventData);
        deltaPosition.firstTouch = activePos;
    }

    public void Drag(PointerEventData eventData)
    {
        var pos = TouchPos(eventData);
        if (pos.X < half)
        {
            return;
        }
        activePos = pos;
        isDrag = true;
    }

    public void PointerExit(PointerEventData eventData)
    {
        isDrag = false;
        activePos = TouchPos(eventData);
    }

    void IPointerEnterHandler.OnPointerEnter(PointerEventData eventData) => PointerEnter(eventData);
    void IDragHandler.OnDrag(PointerEventData eventData) => Drag(eventData);
    void IPointerExitHandler.OnPointerExit(PointerEventData eventData) => PointerExit(eventData);

    protected override void Update()
    {
        deltaPosition.CalculateTouch(activePos);
        if (text != null && (!shown || activePos != shownPos))
        {
            text.text = string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2})", activePos.X, activePos.Y);
            shownPos = activePos;
            shown = true;
        }
    }
}
