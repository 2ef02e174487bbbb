using System;
using System.Collections;

// How fast one monster runs, and the late rise of that speed. The rise counts from the monster's
// creation, not from its chase.
public class Speed
{
    // the speed a monster at or past its threshold is set to once it overshoots
    private const float overshootSpeed = 7f;
    private const float firstCheck = 180f;
    private const float nextCheck = 60f;

    public float maxSpeed = 6f;
    public float speed = 5f;
    public float acceleration = 0.1f;

    public float getSpeed => speed;

    // Acts only on a monster already at or above its threshold: a slower one keeps its speed for
    // good, a faster one is brought to the fixed overshoot speed.
    public IEnumerator Run()
    {
        yield return new WaitForSeconds(firstCheck);
        var recheck = new WaitForSeconds(nextCheck);
        while (speed >= maxSpeed)
        {
            IncreaseSpeed();
            yield return recheck;
        }
    }

    public void IncreaseSpeed()
    {
        speed += acceleration;
        if (speed > maxSpeed)
        {
            speed = overshootSpeed;
        }
    }
}
