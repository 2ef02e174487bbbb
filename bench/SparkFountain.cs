using System;

// Keeps a particle burst going: a handful of sparks every interval.
internal sealed class SparkFountain : Behaviour
{
    public ParticleBurst burst;
    public int count = 30;
    public float interval = 0.35f;
    private float wait;

    protected override void Update()
    {
        wait -= Time.deltaTime;
        if (wait > 0f) return;
        wait += interval;
        burst.Emit(count);
    }
}
