/*
 * Each drag reaches HandleInput, which shifts the disc by the finger's overshoot past
 * moveThreshold before the inherited dead zone and limit apply.
 */
using System;
using System.Numerics;

// A floating joystick whose disc also follows a finger that leaves it.
public class DynamicJoystick : FloatingJoystick
{
    public float moveThreshold = 1f;

    public float MoveThreshold
    {
        get => moveThreshold;
        set => moveThreshold = Math.Abs(value);
    }

    protected override void Start()
    {
        // Passing the field through its setter turns a negative threshold positive.
        MoveThreshold = moveThreshold;
        base.Start();
    }

    protected override void HandleInput(float magnitude, Vector2 normalised, Vector2 radius)
    {
        if (magnitude > moveThreshold)
        {
            // Overshoot is in radii: magnitude 1.5, threshold 1 and radius 100 move the disc 50
            // canvas units.
            background.anchoredPosition += normalised * (magnitude - moveThreshold) * radius;
        }
        base.HandleInput(magnitude, normalised, radius);
    }
}
