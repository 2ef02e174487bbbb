/*
 * Advances one body by one step through Move, which writes back its position, rotation, velocity,
 * grounded flag and stepMove. A kinematic body goes straight to its end without contacts; a
 * dynamic one gathers its velocity, then alternates short moves with Resolve, which asks walls,
 * statics and floor for the deepest contact. The cylinder fields are shared by these methods and
 * describe one body at a time, so Footprint and the bounce must be set before Resolve runs.
 */
using System;
using System.Numerics;

// Moves the bodies of one step. A dynamic body collides as an upright cylinder (its first solid
// collider's footprint and height) against the wall grid, the static solids and the floor. Its
// move is cut into pieces shorter than half its radius (up to 64 a step, 160 units a second for a
// radius of 0.1), so no piece can carry its centre into a wall: it cannot tunnel. Each contact
// pushes it out along the shallowest way and takes the velocity into the contact away, which is
// what makes it slide.
internal sealed class BodyMover
{
    private const int maxPieces = 64;
    private const int contactPasses = 4;
    private readonly PhysicsWorld world;

    // the cylinder of the body being moved, relative to its position
    private float offX, offZ, radius, bottom, top, bounce;
    private bool grounded;

    public BodyMover(PhysicsWorld world)
    {
        this.world = world;
    }

    /// <summary>
    /// Pending pushes and a move target are used up here, so each acts for one step. stepMove is
    /// the displacement left after contacts and frozen axes, not velocity times dt.
    /// </summary>
    public void Move(Rigidbody b, float dt)
    {
        var t = b.transform;
        var start = t.position;
        var c = b.constraints;
        b.grounded = false;

        if (b.isKinematic)
        {
            // A move target wins over velocity, and leaves the velocity as it was.
            var end = b.hasMoveTarget ? b.moveTarget : start + b.velocity * dt;
            b.hasMoveTarget = false;
            b.pushAcceleration = b.pushVelocity = Vector3.Zero;
            end = KeepFrozen(start, end, c);
            if (end != start)
            {
                t.position = end;
            }
            b.stepMove = end - start;
            Turn(b, dt);
            return;
        }

        // pushVelocity counts in full as a sudden change, while pushAcceleration is scaled by the
        // length of the step.
        var v = b.velocity + b.pushVelocity + b.pushAcceleration * dt;
        if (b.useGravity)
        {
            v += world.gravity * dt;
        }
        b.pushAcceleration = b.pushVelocity = Vector3.Zero;
        if (b.drag > 0f)
        {
            // Dividing keeps strong drag from reversing the motion: drag 2 with dt 0.5 halves the
            // velocity, and larger values only bring it nearer zero.
            v *= 1f / (1f + b.drag * dt);
        }
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;

        var pos = start;
        if (b.solid == null)
        {
            pos += v * dt;
        }
        else
        {
            Footprint(b.solid, start);
            bounce = Math.Clamp(b.bounciness, 0f, 1f);
            grounded = false;
            // The lesser of radius and half height bounds a piece, so flat bodies are cut finely
            // too. Radius 0.4 and height 1.8 give 0.2; 25 units a second over 0.02 s is 0.5, hence
            // 3 pieces. At least one piece runs, so a body at rest still has its contacts
            // resolved.
            float piece = MathF.Max(0.01f, 0.5f * MathF.Min(radius, (top - bottom) * 0.5f));
            float length = v.Length() * dt;
            int pieces = Math.Clamp((int)MathF.Ceiling(length / piece), 1, maxPieces);
            float h = dt / pieces;
            for (int i = 0; i < pieces; i++)
            {
                // Resolve may have changed v, so the remaining pieces already follow the slide or
                // bounce.
                pos += v * h;
                Resolve(ref pos, ref v);
            }
            b.grounded = grounded;
        }
        // Contacts can push along a frozen axis even though its velocity was zeroed, so the start
        // coordinate is put back.
        pos = KeepFrozen(start, pos, c);
        b.velocity = v;
        if (pos != start)
        {
            t.position = pos;
        }
        b.stepMove = pos - start;
        Turn(b, dt);
    }

    private static Vector3 KeepFrozen(Vector3 start, Vector3 end, RigidbodyConstraints c)
    {
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) end.X = start.X;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) end.Y = start.Y;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) end.Z = start.Z;
        return end;
    }

    private static void Turn(Rigidbody b, float dt)
    {
        var w = b.angularVelocity;
        var c = b.constraints;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) w.X = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) w.Y = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) w.Z = 0f;
        b.angularVelocity = w;
        float rate = w.Length();
        // Below this there is no usable axis, and dividing by a zero rate would spoil the
        // rotation.
        if (rate < 1e-9f)
        {
            return;
        }
        // The rate is in radians a second; multiplying from the left turns about world axes, not
        // the body's own.
        var turn = Quaternion.CreateFromAxisAngle(w / rate, rate * dt);
        b.transform.rotation = turn * b.transform.rotation;
    }

    // The cylinder a collider stands for: an upright capsule or a sphere keeps its radius, anything
    // else fills its bounds.
    private void Footprint(Collider solid, Vector3 position)
    {
        var s = solid.BuildShape();
        var centre = (s.min + s.max) * 0.5f;
        // Stored relative to the position so that Resolve can shift the cylinder with each piece
        // without measuring the collider again.
        offX = centre.X - position.X;
        offZ = centre.Z - position.Z;
        bool upright = s.kind == ShapeKind.Capsule && MathF.Abs(s.a.X - s.b.X) < 1e-4f && MathF.Abs(s.a.Z - s.b.Z) < 1e-4f;
        // The wider side sets the radius: a box 2 by 1 becomes a circle of radius 1. A tilted
        // capsule is treated the same way, from its bounds.
        radius = upright ? s.radius : 0.5f * MathF.Max(s.max.X - s.min.X, s.max.Z - s.min.Z);
        bottom = s.min.Y - position.Y;
        top = s.max.Y - position.Y;
    }

    private void Resolve(ref Vector3 pos, ref Vector3 v)
    {
        // One contact is settled per pass: in a corner the first pass leaves one wall and the next
        // finds the other.
        for (int pass = 0; pass < contactPasses; pass++)
        {
            float cx = pos.X + offX, cz = pos.Z + offZ, y0 = pos.Y + bottom, y1 = pos.Y + top;
            float depth = 0f;
            var normal = Vector3.Zero;
            var walls = world.walls;
            if (walls != null && y1 > walls.origin.Y && y0 < walls.origin.Y + walls.height)
            {
                int x0 = walls.CellX(cx - radius), x1 = walls.CellX(cx + radius);
                int z0 = walls.CellZ(cz - radius), z1 = walls.CellZ(cz + radius);
                for (int z = z0; z <= z1; z++)
                {
                    for (int x = x0; x <= x1; x++)
                    {
                        if (!walls.IsSolid(x, z))
                        {
                            continue;
                        }
                        walls.CellBox(x, z, out var bmin, out var bmax);
                        Deepest(cx, cz, y0, y1, bmin, bmax, ref depth, ref normal);
                    }
                }
            }
            if (world.staticCount > 0)
            {
                Statics(cx, cz, y0, y1, ref depth, ref normal);
            }
            float floor = world.floorHeight;
            // The floor has no underside, so any depth below it counts, but it is chosen only when
            // deeper than the contacts already found.
            if (y0 < floor && floor - y0 > depth)
            {
                depth = floor - y0;
                normal = Vector3.UnitY;
            }
            if (depth <= 0f)
            {
                return;
            }
            pos += normal * depth;
            float into = Vector3.Dot(v, normal);
            // Only motion into the surface is changed; a body already leaving keeps its speed.
            // Landing with v (3, -4, 0) gives (3, 0, 0) at bounce 0 and (3, 2, 0) at bounce 0.5.
            if (into < 0f)
            {
                v -= (1f + bounce) * into * normal;
            }
            // Contact normals are level or vertical, so this picks out support from below. Once
            // set it holds for the rest of the step.
            if (normal.Y > 0.7f)
            {
                grounded = true;
            }
        }
    }

    private void Statics(float cx, float cz, float y0, float y1, ref float depth, ref Vector3 normal)
    {
        var grid = world.staticGrid;
        var items = world.statics;
        // A new stamp per call lets a static listed in several buckets be tested just once.
        int stamp = ++world.queryStamp;
        var lo = new Vector3(cx - radius, y0, cz - radius);
        var hi = new Vector3(cx + radius, y1, cz + radius);
        grid.Cells(lo, hi, out int x0, out int z0, out int x1, out int z1);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                grid.Bucket(x, z, out int begin, out int end);
                for (int k = begin; k < end; k++)
                {
                    var s = items[grid.entries[k]];
                    if (s.stamp == stamp)
                    {
                        continue;
                    }
                    s.stamp = stamp;
                    // The static's bounds are what is hit, whatever its shape.
                    Deepest(cx, cz, y0, y1, s.shape.min, s.shape.max, ref depth, ref normal);
                }
            }
        }
        // Oversize statics are tested on every call, whichever cells the cylinder covers.
        for (int k = 0; k < grid.oversizeCount; k++)
        {
            var s = items[grid.oversize[k]];
            Deepest(cx, cz, y0, y1, s.shape.min, s.shape.max, ref depth, ref normal);
        }
    }

    // Keeps the deepest contact of the cylinder with a box: horizontal out of its side, or up or
    // down out of its top or bottom, whichever is shallower.
    internal void Deepest(float cx, float cz, float y0, float y1, Vector3 bmin, Vector3 bmax, ref float depth, ref Vector3 normal)
    {
        // Mere touching is no overlap, so a body resting exactly on a box is not pushed off its
        // sides.
        if (MathF.Min(y1, bmax.Y) - MathF.Max(y0, bmin.Y) <= 0f)
        {
            return;
        }
        float qx = Math.Clamp(cx, bmin.X, bmax.X), qz = Math.Clamp(cz, bmin.Z, bmax.Z);
        float dx = cx - qx, dz = cz - qz;
        float d2 = dx * dx + dz * dz;
        if (d2 >= radius * radius)
        {
            return;
        }
        float side;
        Vector3 sideNormal;
        if (d2 > 1e-12f)
        {
            float d = MathF.Sqrt(d2);
            side = radius - d;
            sideNormal = new Vector3(dx / d, 0f, dz / d);
        }
        else
        {
            // The axis is inside the box, so the nearest face gives the direction, and the push
            // must cover that distance plus the radius.
            float left = cx - bmin.X, right = bmax.X - cx, back = cz - bmin.Z, front = bmax.Z - cz;
            float m = left;
            sideNormal = -Vector3.UnitX;
            if (right < m) { m = right; sideNormal = Vector3.UnitX; }
            if (back < m) { m = back; sideNormal = -Vector3.UnitZ; }
            if (front < m) { m = front; sideNormal = Vector3.UnitZ; }
            side = radius + m;
        }
        float up = bmax.Y - y0, down = y1 - bmin.Y;
        float contact = side;
        var n = sideNormal;
        // With side 0.3, feet 0.1 below the box's top lift the body onto it; feet 0.5 below push
        // it out sideways. A tie goes to the side.
        if (MathF.Min(up, down) < side)
        {
            contact = MathF.Min(up, down);
            n = up <= down ? Vector3.UnitY : -Vector3.UnitY;
        }
        if (contact > depth)
        {
            depth = contact;
            normal = n;
        }
    }
}
