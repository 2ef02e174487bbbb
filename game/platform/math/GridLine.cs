using System;

// The cells a straight line crosses on a grid of square cells, in order, from the cell it starts
// in (a walk from cell to cell across their borders). Positions are in cells: cell (x, z) spans
// x..x+1 and z..z+1. A step through the very corner between four cells (within `cornerTolerance`
// of it) goes diagonally and says so: `corner` is then set, and the two cells beside the corner
// are (x - stepX, z) and (x, z - stepZ). Sight lines, segment tests and the renderer's view of a
// maze all walk with it.
public struct GridLine
{
    public int x, z;
    public readonly int stepX, stepZ;
    // the last step went diagonally through a corner
    public bool corner;
    // where along the line (0 at its start, 1 at its end) it entered the cell it is in
    public float enter;
    private float tMaxX, tMaxZ;
    private readonly float tDeltaX, tDeltaZ, cornerTolerance;

    public GridLine(float ax, float az, float bx, float bz, int startX, int startZ, float cornerTolerance)
    {
        x = startX;
        z = startZ;
        corner = false;
        enter = 0f;
        this.cornerTolerance = cornerTolerance;
        float dx = bx - ax, dz = bz - az;
        stepX = dx > 0 ? 1 : -1;
        stepZ = dz > 0 ? 1 : -1;
        tDeltaX = dx == 0f ? float.PositiveInfinity : MathF.Abs(1f / dx);
        tDeltaZ = dz == 0f ? float.PositiveInfinity : MathF.Abs(1f / dz);
        tMaxX = dx == 0f ? float.PositiveInfinity : (stepX > 0 ? x + 1 - ax : ax - x) * tDeltaX;
        tMaxZ = dz == 0f ? float.PositiveInfinity : (stepZ > 0 ? z + 1 - az : az - z) * tDeltaZ;
    }

    // Starting in the cell under (ax, az).
    public GridLine(float ax, float az, float bx, float bz, float cornerTolerance)
        : this(ax, az, bx, bz, (int)MathF.Floor(ax), (int)MathF.Floor(az), cornerTolerance)
    {
    }

    // Moves into the next cell the line crosses (the line goes on past its end: the caller stops).
    public void Step()
    {
        if (MathF.Abs(tMaxX - tMaxZ) < cornerTolerance)
        {
            enter = tMaxX;
            x += stepX;
            z += stepZ;
            tMaxX += tDeltaX;
            tMaxZ += tDeltaZ;
            corner = true;
        }
        else if (tMaxX < tMaxZ)
        {
            enter = tMaxX;
            x += stepX;
            tMaxX += tDeltaX;
            corner = false;
        }
        else
        {
            enter = tMaxZ;
            z += stepZ;
            tMaxZ += tDeltaZ;
            corner = false;
        }
    }
}
