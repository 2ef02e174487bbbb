using System;
using System.Numerics;

// Follows the finger on the right half of the screen (the turning half) and tells its listeners when
// it begins, while it is held and when it ends.
public class TouchManager : Singleton<TouchManager>
{
    public delegate void OnBeganHandler();
    public delegate void OnHoldHandler(float value);
    public delegate void OnEndHandler();

    public OnBeganHandler onBeganHandler;
    public OnHoldHandler onHoldHandler;
    public OnEndHandler onEndHandler;

    public Touch touch { get; set; }
    public float pressTime { get; set; }
    public bool isTouch { get; set; }

    public Vector3 secondTouch;
    public Vector3 result;
    public Vector3 firstTouch;
    public float keepValue;
    public bool isTouchedRightSide;
    public bool canTurn;

    public bool canMove => canTurn && isTouch && pressTime > Time.deltaTime;

    // The difference of this frame turned a quarter: (dx, dy) becomes (-dy, dx). It turns the stored
    // difference itself, so every read turns it once more.
    public Vector3 getTouchPosition
    {
        get
        {
            result.Z = 0f;
            keepValue = result.X;
            result = new Vector3(-result.Y, keepValue, 0f);
            return result;
        }
    }

    // Integer halving, as the screen is measured in whole pixels.
    private static float half => Screen.width / 2;

    protected override void Update()
    {
        int count = Input.touchCount;
        isTouch = count > 0;
        if (!isTouch)
        {
            return;
        }
        var first = Input.GetTouch(0);
        if (first.position.X > half)
        {
            touch = first;
            canTurn = true;
        }
        else if (count >= 2)
        {
            var second = Input.GetTouch(1);
            if (second.position.X > half)
            {
                touch = second;
                canTurn = true;
            }
        }
        else
        {
            canTurn = false;
        }

        // the stored touch may be one kept from an earlier frame
        switch (touch.phase)
        {
            case TouchPhase.Began:
                InvokeBeganTouch();
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                HoldTouch();
                break;
            case TouchPhase.Ended:
                onEndHandler?.Invoke();
                break;
        }
    }

    public void CalculateTouch(Vector3 pos)
    {
        secondTouch = pos;
        result = secondTouch - firstTouch;
        firstTouch = secondTouch;
    }

    public void InvokeBeganTouch()
    {
        CalculateTouch(new Vector3(touch.position, 0f));
        onBeganHandler?.Invoke();
        isTouchedRightSide = firstTouch.X > half;
        pressTime = 0f;
    }

    public void HoldTouch()
    {
        CalculateTouch(new Vector3(touch.position, 0f));
        pressTime += Time.deltaTime;
        if (onHoldHandler != null)
        {
            onHoldHandler(getTouchPosition.X);
        }
    }

    public void InvokeEndTouch()
    {
        onEndHandler?.Invoke();
    }
}
