using System;

// Turns its object about the world's up at a steady rate of game time.
internal sealed class Turner : Behaviour
{
    public float degreesPerSecond = 30f;

    protected override void Update()
    {
        var e = transform.eulerAngles;
        e.Y += degreesPerSecond * Time.deltaTime;
        transform.eulerAngles = e;
    }
}
