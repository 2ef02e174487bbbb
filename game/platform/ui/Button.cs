using System;
using System.Numerics;

// A control that raises its click list when pressed and released over it by the same pointer. A button
// that is not interactable, disabled or hidden takes no clicks. Its picture (targetGraphic, or the
// Image on its object) is tinted for the state: normal, highlighted under a pointer, pressed, disabled.
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public EventList onClick = new EventList();
    public bool interactable = true;
    // Keys and the gamepad can focus and press it (controls played with their own keys opt out).
    public bool navigable = true;
    // Escape or the gamepad's East presses the topmost reachable one: its panel's way out.
    public bool isCancel;
    // Where the focus goes first when the keyboard or gamepad starts on its screen.
    public bool isDefault;
    [Optional] public Image targetGraphic; // none: the Image on its own object
    public Vector4 normalColor = Vector4.One;
    public Vector4 highlightedColor = new Vector4(0.96f, 0.96f, 0.96f, 1f);
    public Vector4 pressedColor = new Vector4(0.78f, 0.78f, 0.78f, 1f);
    public Vector4 disabledColor = new Vector4(0.78f, 0.78f, 0.78f, 0.5f);

    [NonSerialized] private int pressCount;
    [NonSerialized] private int hoverCount;

    public bool canClick => interactable && isActiveAndEnabled && UiLayout.GroupsAllowInteraction(gameObject);
    public bool isPressed => pressCount > 0 && hoverCount > 0;
    public bool isHighlighted => hoverCount > 0;

    // The tint for the state it is in now.
    public Vector4 stateColor => !canClick ? disabledColor : isPressed ? pressedColor : isHighlighted ? highlightedColor : normalColor;

    // The pointer system calls this for a completed tap; scripts and tests go through the pointer.
    public void Click()
    {
        if (!canClick)
        {
            return;
        }
        onClick.Invoke();
    }

    // For event lists wired in a scene, which call methods, not field setters.
    public void SetInteractable(bool value)
    {
        interactable = value;
        ApplyLook();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button == 0)
        {
            pressCount++;
            ApplyLook();
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button == 0 && pressCount > 0)
        {
            pressCount--;
            ApplyLook();
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == 0)
        {
            Click();
        }
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        hoverCount++;
        ApplyLook();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (hoverCount > 0)
        {
            hoverCount--;
        }
        ApplyLook();
    }

    protected internal override void Awake()
    {
        targetGraphic ??= GetComponent<Image>();
    }

    protected internal override void OnEnable() => ApplyLook();

    protected internal override void OnDisable()
    {
        pressCount = 0;
        hoverCount = 0;
        if (targetGraphic != null)
        {
            targetGraphic.transitionColor = normalColor;
        }
    }

    // interactable is a plain field and groups change under the button, so the look is refreshed each frame
    protected internal override void LateUpdate() => ApplyLook();

    private void ApplyLook()
    {
        if (targetGraphic != null)
        {
            targetGraphic.transitionColor = stateColor;
        }
    }
}
