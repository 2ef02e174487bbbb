using System;
using System.Numerics;

// A value between minValue and maxValue that a pointer sets by pressing or dragging along the slider.
// The fill and the handle show the value by their anchors along the slider's direction; the pointer is
// measured against the handle's parent (else the fill's parent, else the slider itself).
public sealed class Slider : Behaviour, IPointerDownHandler, IDragHandler
{
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public bool interactable = true;
    // Keys and the gamepad can focus it and move it by keyStep along its direction.
    public bool navigable = true;
    // 0: a twentieth of the range (at least 1 with whole numbers).
    public float keyStep;
    public SliderDirection direction = SliderDirection.LeftToRight;
    public RectTransform fillRect;
    public RectTransform handleRect;
    // Raised with the new value, only when the value changes.
    public EventList<float> onValueChanged = new EventList<float>();

    private float current;

    public float value
    {
        get => Constrain(current);
        set => Set(value, true);
    }

    // 0 at minValue, 1 at maxValue.
    public float normalizedValue
    {
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => this.value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public bool canDrag => interactable && isActiveAndEnabled && UiLayout.GroupsAllowInteraction(gameObject);

    // For event lists wired in a scene, which call methods, not property setters.
    public void SetValue(float newValue) => Set(newValue, true);

    // One key step toward maxValue (sign 1) or minValue (-1), telling the listeners.
    public void Step(int sign)
    {
        if (!canDrag)
        {
            return;
        }
        float step = keyStep > 0f ? keyStep : Math.Abs(maxValue - minValue) / 20f;
        if (wholeNumbers)
        {
            step = Math.Max(1f, MathF.Round(step));
        }
        Set(value + (maxValue >= minValue ? sign : -sign) * step, true);
    }

    // Moves the slider without telling the listeners (loading a stored setting, say).
    public void SetValueWithoutNotify(float newValue) => Set(newValue, false);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button == 0 && canDrag)
        {
            FollowPointer(eventData.position);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.button == 0 && canDrag)
        {
            FollowPointer(eventData.position);
        }
    }

    protected internal override void OnEnable()
    {
        current = Constrain(current);
        ShowValue();
    }

    private float Constrain(float v)
    {
        float lo = Math.Min(minValue, maxValue), hi = Math.Max(minValue, maxValue);
        if (float.IsNaN(v))
        {
            v = lo;
        }
        v = Math.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float newValue, bool notify)
    {
        float v = Constrain(newValue);
        if (v == current)
        {
            return;
        }
        current = v;
        ShowValue();
        if (notify)
        {
            onValueChanged.Invoke(v);
        }
    }

    private void FollowPointer(Vector2 position)
    {
        var track = UiLayout.GetScreenRect(TrackObject());
        float t;
        switch (direction)
        {
            case SliderDirection.RightToLeft:
                t = track.width > 0f ? 1f - (position.X - track.x) / track.width : 0f;
                break;
            case SliderDirection.BottomToTop:
                t = track.height > 0f ? (position.Y - track.y) / track.height : 0f;
                break;
            case SliderDirection.TopToBottom:
                t = track.height > 0f ? 1f - (position.Y - track.y) / track.height : 0f;
                break;
            default:
                t = track.width > 0f ? (position.X - track.x) / track.width : 0f;
                break;
        }
        normalizedValue = t;
    }

    private SceneObject TrackObject()
    {
        if (handleRect != null && handleRect.transform.parent != null)
        {
            return handleRect.transform.parent.gameObject;
        }
        if (fillRect != null && fillRect.transform.parent != null)
        {
            return fillRect.transform.parent.gameObject;
        }
        return gameObject;
    }

    private void ShowValue()
    {
        float t = normalizedValue;
        bool reverse = direction == SliderDirection.RightToLeft || direction == SliderDirection.TopToBottom;
        bool vertical = direction == SliderDirection.BottomToTop || direction == SliderDirection.TopToBottom;
        if (fillRect != null)
        {
            float lo = reverse ? 1f - t : 0f;
            float hi = reverse ? 1f : t;
            fillRect.anchorMin = WithAxis(fillRect.anchorMin, vertical, lo);
            fillRect.anchorMax = WithAxis(fillRect.anchorMax, vertical, hi);
        }
        if (handleRect != null)
        {
            float at = reverse ? 1f - t : t;
            handleRect.anchorMin = WithAxis(handleRect.anchorMin, vertical, at);
            handleRect.anchorMax = WithAxis(handleRect.anchorMax, vertical, at);
        }
    }

    private static Vector2 WithAxis(Vector2 v, bool vertical, float value) => vertical ? new Vector2(v.X, value) : new Vector2(value, v.Y);
}
