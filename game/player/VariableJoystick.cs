/*
 * Lets one joystick stay put, appear where the pointer lands, or also trail after it, by moving
 * and hiding its background disc around the base class's handling. Start stores the scene position
 * and applies the mode. Each pointer event then adjusts the disc before passing on to the base.
 */
using System;
using System.Numerics;

// A joystick that can be switched between fixed, floating and dynamic while the game runs.
public class VariableJoystick : Joystick
{
    public float moveThreshold = 1f;
    public JoystickType joystickType = JoystickType.Fixed;
    // where the scene put the disc, for going back to fixed
    protected internal Vector2 fixedPosition;

    public float MoveThreshold
    {
        get => moveThreshold;
        set => moveThreshold = Math.Abs(value);
    }

    protected override void Start()
    {
        base.Start();
        // Taken before SetMode, which in fixed mode writes this value back; the other order would
        // send the disc to an unset position.
        fixedPosition = background.anchoredPosition;
        SetMode(joystickType);
    }

    public void SetMode(JoystickType type)
    {
        joystickType = type;
        if (type == JoystickType.Fixed)
        {
            background.anchoredPosition = fixedPosition;
            background.gameObject.SetActive(true);
        }
        else
        {
            background.gameObject.SetActive(false);
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (joystickType != JoystickType.Fixed)
        {
            background.anchoredPosition = ScreenPointToAnchoredPosition(eventData.position);
            background.gameObject.SetActive(true);
        }
        base.OnPointerDown(eventData);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (joystickType != JoystickType.Fixed)
        {
            background.gameObject.SetActive(false);
        }
        base.OnPointerUp(eventData);
    }

    protected override void HandleInput(float magnitude, Vector2 normalised, Vector2 radius)
    {
        if (joystickType == JoystickType.Dynamic && magnitude > moveThreshold)
        {
            // Only the pull past the threshold moves the disc: threshold 1, magnitude 1.5 and
            // radius 100 shift it 50 units along the pull.
            background.anchoredPosition += normalised * (magnitude - moveThreshold) * radius;
        }
        base.HandleInput(magnitude, normalised, radius);
    }
}
