using System;
using System.Numerics;

// The map's walls as one static collider: a grid of square cells over the XZ plane, each solid or
// open, standing from origin.Y up to origin.Y + height (or a lower top of its own). Cell (x, z)
// covers origin.X + x * cellSize to one cell further along X, and the same along Z. Everything
// outside the grid is solid, so nothing leaves the map sideways.
public sealed class WallGrid
{
    public readonly int sizeX;
    public readonly int sizeZ;
    public readonly float cellSize;
    public readonly float height;
    public readonly Vector3 origin;
    private readonly bool[] solid;
    private readonly float[] tops; // heights of the cells that stand lower than `height`, or null

    // tops: where given and above 0 (and below height), how high that solid cell stands instead.
    public WallGrid(bool[,] solid, float cellSize, Vector3 origin, float height, float[,] tops = null)
    {
        if (solid == null) throw new ArgumentNullException(nameof(solid));
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize));
        sizeX = solid.GetLength(0);
        sizeZ = solid.GetLength(1);
        this.cellSize = cellSize;
        this.height = height;
        this.origin = origin;
        this.solid = new bool[sizeX * sizeZ];
        for (int z = 0; z < sizeZ; z++)
        {
            for (int x = 0; x < sizeX; x++)
            {
                this.solid[z * sizeX + x] = solid[x, z];
            }
        }
        if (tops != null)
        {
            if (tops.GetLength(0) != sizeX || tops.GetLength(1) != sizeZ) throw new ArgumentException("tops must match the grid", nameof(tops));
            this.tops = new float[sizeX * sizeZ];
            for (int z = 0; z < sizeZ; z++)
            {
                for (int x = 0; x < sizeX; x++)
                {
                    float t = tops[x, z];
                    this.tops[z * sizeX + x] = t > 0f && t < height ? t : height;
                }
            }
        }
    }

    // How high the cell stands above origin.Y.
    public float TopOf(int x, int z)
    {
        return tops != null && x >= 0 && z >= 0 && x < sizeX && z < sizeZ ? tops[z * sizeX + x] : height;
    }

    public bool IsSolid(int x, int z)
    {
        return x >= 0 && z >= 0 && x < sizeX && z < sizeZ && solid[z * sizeX + x];
    }

    public bool IsSolidAt(Vector3 p)
    {
        int x = CellX(p.X), z = CellZ(p.Z);
        if (p.Y < origin.Y || p.Y > origin.Y + TopOf(x, z))
        {
            return false;
        }
        return IsSolid(x, z);
    }

    public int CellX(float x) => (int)MathF.Floor((x - origin.X) / cellSize);
    public int CellZ(float z) => (int)MathF.Floor((z - origin.Z) / cellSize);

    // The solid box of a cell.
    public void CellBox(int x, int z, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(origin.X + x * cellSize, origin.Y, origin.Z + z * cellSize);
        max = new Vector3(min.X + cellSize, origin.Y + TopOf(x, z), min.Z + cellSize);
    }
}
