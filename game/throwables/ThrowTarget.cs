using System;
using System.Numerics;

// The landing area of throws: every throw comes down at a random point within `radius` of this
// node, seen from above. It registers itself with the game controller when created.
public class ThrowTarget : Behaviour
{
    public Vector3 target;
    public float radius;

    protected override void Awake()
    {
        GameManager.Instance.throwTarget = this;
    }

    // A new point on every read. Dropping the height of a point drawn in the ball leaves the
    // landings denser towards the middle than a flat disc would.
    public Vector3 getTargetPos
    {
        get
        {
            var p = Random.insideUnitSphere;
            target = new Vector3(p.X, 0f, p.Z);
            return transform.position + target * radius;
        }
    }
}
