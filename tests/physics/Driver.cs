using System;
using System.Numerics;

// Sets its body's velocity outright every physics step, as the player's controller does.
public class Driver : Behaviour
{
    public Vector3 velocity;

    protected override void FixedUpdate()
    {
        GetComponent<Rigidbody>().velocity = velocity;
    }
}
