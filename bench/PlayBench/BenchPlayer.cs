using System;
using System.Collections.Generic;
using System.Numerics;

// The player of the run: a body whose velocity is set outright every step, walking a loop of
// corners at a steady pace, as a player on the joystick would.
public class BenchPlayer : Behaviour
{
    public List<Vector3> route;
    public float speed = 4f;
    private int next = 1;
    private Rigidbody body;

    protected override void Start() => body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        var p = transform.position;
        var to = route[next] - p;
        to.Y = 0f;
        if (to.Length() < 0.3f)
        {
            next = (next + 1) % route.Count;
            to = route[next] - p;
            to.Y = 0f;
        }
        body.velocity = to.LengthSquared() > 1e-6f ? Vector3.Normalize(to) * speed : Vector3.Zero;
    }
}
