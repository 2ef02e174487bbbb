using System;
using System.Numerics;

// An on-screen joystick: a disc (background) with a handle the finger drags inside it. Its value is
// the finger's offset from the disc's centre in radii, at most 1 long. The look reads it as a touch
// pad, so a release may leave the value where it was (isZeroWhenDrop) and canMove holds the look back
// until a press has been dragged for a few time steps.
public class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public float handleRange = 1f;
    public float deadZone;
    public AxisOptions axisOptions = AxisOptions.Both;
    public bool snapX;
    public bool snapY;
    public RectTransform background;
    public RectTransform handle;
    protected internal RectTransform baseRect;
    protected internal Canvas canvas;
    protected internal Vector2 input;
    public bool isZeroWhenDrop = true;
    // summed over the drag events of the current press; cleared only by the release
    public float pressTime;

    private static readonly Vector2 middle = new Vector2(0.5f, 0.5f);

    // What a keyboard or a gamepad asks of this control (length at most 1). A finger on the control
    // overrides it; otherwise the control reports it as its own value.
    [NonSerialized] public Vector2 deviceInput;

    private Vector2 value => pressTime > 0f || input != Vector2.Zero ? input : deviceInput;

    public float Horizontal => snapX ? SnapFloat(value.X, AxisOptions.Horizontal) : value.X;
    public float Vertical => snapY ? SnapFloat(value.Y, AxisOptions.Vertical) : value.Y;
    public Vector2 Direction => new Vector2(Horizontal, Vertical);

    // Inside a physics step the time step is the fixed one, so this asks for more than two of those.
    public bool canMove => pressTime > 2f * Time.deltaTime;

    public float HandleRange
    {
        get => handleRange;
        set => handleRange = Math.Abs(value);
    }

    public float DeadZone
    {
        get => deadZone;
        set => deadZone = Math.Abs(value);
    }

    public AxisOptions AxisOptions
    {
        get => axisOptions;
        set => axisOptions = value;
    }

    public bool SnapX
    {
        get => snapX;
        set => snapX = value;
    }

    public bool SnapY
    {
        get => snapY;
        set => snapY = value;
    }

    protected override void Start()
    {
        HandleRange = handleRange;
        DeadZone = deadZone;
        baseRect = GetComponent<RectTransform>();
        canvas = NearestCanvas();
        if (canvas == null)
        {
            Log.Error("The Joystick is not placed inside a canvas");
        }
        background.pivot = middle;
        handle.anchorMin = middle;
        handle.anchorMax = middle;
        handle.pivot = middle;
        handle.anchoredPosition = Vector2.Zero;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        OnDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        pressTime += Time.deltaTime;
        // our canvases are overlays: the disc's pivot (its centre) is where its rectangle's centre is
        float scale = UiLayout.GetScale(gameObject);
        var rect = UiLayout.GetScreenRect(background);
        var radius = rect.size * 0.5f / scale;
        input = (eventData.position - rect.center) / (radius * scale);
        FormatInput();
        float magnitude = input.Length();
        var normalised = magnitude > 0f ? input / magnitude : Vector2.Zero;
        HandleInput(magnitude, normalised, radius);
        handle.anchoredPosition = input * radius * handleRange;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pressTime = 0f;
        if (isZeroWhenDrop)
        {
            input = Vector2.Zero;
            handle.anchoredPosition = Vector2.Zero;
        }
    }

    // The dead zone and the limit; a variant may move the disc first (radius in canvas units).
    protected virtual void HandleInput(float magnitude, Vector2 normalised, Vector2 radius)
    {
        if (magnitude > deadZone)
        {
            if (magnitude > 1f)
            {
                input = normalised;
            }
        }
        else
        {
            input = Vector2.Zero;
        }
    }

    // Where a screen point puts the disc: an anchored position for the background inside the control.
    protected Vector2 ScreenPointToAnchoredPosition(Vector2 screenPosition)
    {
        float scale = UiLayout.GetScale(gameObject);
        var rect = baseRect.screenRect;
        var size = rect.size / scale;
        var pivotAt = new Vector2(rect.x + rect.width * baseRect.pivot.X, rect.y + rect.height * baseRect.pivot.Y);
        var localPoint = (screenPosition - pivotAt) / scale;
        return localPoint - background.anchorMax * size + baseRect.pivot * size;
    }

    private void FormatInput()
    {
        if (axisOptions == AxisOptions.Horizontal)
        {
            input.Y = 0f;
        }
        else if (axisOptions == AxisOptions.Vertical)
        {
            input.X = 0f;
        }
    }

    private float SnapFloat(float value, AxisOptions snapAxis)
    {
        if (value == 0f)
        {
            return value;
        }
        if (axisOptions == AxisOptions.Both)
        {
            float angle = AngleFromUp(this.value);
            if (snapAxis == AxisOptions.Horizontal)
            {
                if (angle < 22.5f || angle > 157.5f)
                {
                    return 0f;
                }
                return value > 0f ? 1f : -1f;
            }
            if (snapAxis == AxisOptions.Vertical)
            {
                if (angle > 67.5f && angle < 112.5f)
                {
                    return 0f;
                }
                return value > 0f ? 1f : -1f;
            }
            return value;
        }
        if (value > 0f)
        {
            return 1f;
        }
        if (value < 0f)
        {
            return -1f;
        }
        return 0f;
    }

    // Degrees between v and (0, 1); 0 for a zero vector.
    private static float AngleFromUp(Vector2 v)
    {
        float length = v.Length();
        if (length < 1e-15f)
        {
            return 0f;
        }
        return MathF.Acos(Math.Clamp(v.Y / length, -1f, 1f)) * EulerMath.Rad2Deg;
    }

    private Canvas NearestCanvas()
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c != null)
            {
                return c;
            }
        }
        return null;
    }
}
