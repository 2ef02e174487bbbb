using System;
using System.Numerics;

// Carries the landing area of throws to where the player looks: ahead along the ground, as far as
// the look meets the floor or `reach`, and short of the first wall, so a grenade lands in front of
// the player rather than at a fixed place of the map.
public class ThrowAim : Behaviour
{
    public Transform view;
    public Transform target;
    // furthest a throw lands, and how far short of a wall in the way
    public float reach = 12f;
    public float wallMargin = 1.2f;
    public float nearest = 1.5f;

    private const float marchStep = 0.25f;

    protected override void Update()
    {
        if (view == null || target == null)
        {
            return;
        }
        var eye = view.position;
        var look = view.forward;
        var ahead = new Vector3(look.X, 0f, look.Z);
        float flat = ahead.Length();
        if (flat < 1e-4f)
        {
            ahead = transform.forward;
            ahead.Y = 0f;
            flat = ahead.Length();
            if (flat < 1e-4f)
            {
                return;
            }
        }
        ahead /= flat;

        float distance = reach;
        if (look.Y < -1e-3f)
        {
            // looking down: the landing is where the look meets the floor
            distance = Math.Min(distance, eye.Y / -look.Y * flat);
        }
        var walls = PhysicsWorld.current?.walls;
        if (walls != null)
        {
            for (float s = marchStep; s <= distance; s += marchStep)
            {
                var p = eye + ahead * s;
                int x = walls.CellX(p.X), z = walls.CellZ(p.Z);
                bool outside = x < 0 || z < 0 || x >= walls.sizeX || z >= walls.sizeZ;
                if (outside || walls.IsSolid(x, z))
                {
                    distance = Math.Max(s - wallMargin, 0.5f);
                    break;
                }
            }
        }
        distance = Math.Max(distance, Math.Min(nearest, distance));
        target.position = new Vector3(eye.X + ahead.X * distance, 0f, eye.Z + ahead.Z * distance);
    }
}
