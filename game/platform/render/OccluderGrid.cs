using System;
using System.Numerics;

// The cells of a level grid that block sight from the floor up to `height` (a maze's or a map's
// walls), for the renderer: before it draws, it walks lines across the view from the camera over
// the grid, each to the first cell that blocks it, and leaves out every solid mesh whose box
// touches no cell seen that way (nor a cell beside an open one seen). What rises above the blocking cells, what
// reaches off the grid, and everything while the camera stands above them or inside one is drawn
// as if there were no grid. The scene fills the cells (`Set`); one grid a scene.
public sealed class OccluderGrid : Behaviour
{
    // a line across the view every this many pixels of its width
    public const int pixelsPerLine = 2;

    public Vector3 origin;   // the corner of cell (0, 0), at the foot of the blocking cells
    public float cellSize = 1f;
    public float height;     // how high the blocking cells stand above origin.Y
    public int sizeX { get; private set; }
    public int sizeZ { get; private set; }
    private bool[] blocked = Array.Empty<bool>();
    // the frame a cell was last seen on; the frame it was last seen or beside an open cell seen
    private int[] seenFrame = Array.Empty<int>();
    private int[] nearFrame = Array.Empty<int>();
    private int[] seenOpen = Array.Empty<int>();
    private int seenOpenCount;
    private int frame;
    private bool active;

    [NonSerialized] internal Drawables drawables;  // joined while it is on
    [NonSerialized] internal int slot = -1;

    internal override void JoinSystem(World world) => world.Join(ref drawables, this);
    internal override void LeaveSystem() => World.Leave(ref drawables, this);

    // blocked[x, z]: whether the cell blocks sight.
    public void Set(bool[,] cells, float cellSize, Vector3 origin, float height)
    {
        sizeX = cells.GetLength(0);
        sizeZ = cells.GetLength(1);
        this.cellSize = cellSize;
        this.origin = origin;
        this.height = height;
        blocked = new bool[sizeX * sizeZ];
        seenFrame = new int[sizeX * sizeZ];
        nearFrame = new int[sizeX * sizeZ];
        seenOpen = new int[sizeX * sizeZ];
        for (int z = 0; z < sizeZ; z++)
        {
            for (int x = 0; x < sizeX; x++) blocked[z * sizeX + x] = cells[x, z];
        }
        active = false;
    }

    public bool IsBlocked(int x, int z) => x >= 0 && z >= 0 && x < sizeX && z < sizeZ && blocked[z * sizeX + x];

    // Whether the last `See` left anything out: false when it could not judge (no cells, the camera
    // above the blocking cells, off the grid or inside one).
    public bool culling => active;

    // Marks the cells seen from a camera with this view, `lines` lines across its width. The lines
    // fan over the view's whole spread on the ground (its corners' directions, wider than its width
    // when it looks up or down; all round when it looks nearly straight up or down).
    public void See(Vector3 eye, Vector3 forward, Vector3 up, float fovYDegrees, float aspect, float nearClip, float farClip, int lines)
    {
        active = false;
        if (sizeX == 0 || cellSize <= 0f || eye.Y >= origin.Y + height || eye.Y < origin.Y) return;
        float ex = (eye.X - origin.X) / cellSize, ez = (eye.Z - origin.Z) / cellSize;
        int cx = (int)MathF.Floor(ex), cz = (int)MathF.Floor(ez);
        if (cx < 0 || cz < 0 || cx >= sizeX || cz >= sizeZ || blocked[cz * sizeX + cx]) return;
        frame++;
        if (frame == int.MaxValue)
        {
            Array.Clear(seenFrame);
            Array.Clear(nearFrame);
            frame = 1;
        }
        seenOpenCount = 0;

        Vector3 f = Vector3.Normalize(forward);
        Vector3 r = Vector3.Normalize(Vector3.Cross(up, f));
        Vector3 u = Vector3.Cross(f, r);
        float tanY = MathF.Tan(fovYDegrees * 0.5f * MathF.PI / 180f), tanX = tanY * aspect;
        var flat = new Vector2(f.X, f.Z);
        float from, to;
        if (flat.LengthSquared() < 1e-4f)
        {
            from = -MathF.PI;
            to = MathF.PI;
        }
        else
        {
            float yaw = MathF.Atan2(flat.Y, flat.X);
            from = 0f;
            to = 0f;
            bool all = false;
            for (int i = 0; i < 4; i++)
            {
                Vector3 d = f + r * (i % 2 == 0 ? tanX : -tanX) + u * (i < 2 ? tanY : -tanY);
                var g = new Vector2(d.X, d.Z);
                // a corner pointing (nearly) straight up or down, or behind: the view spreads all round
                if (g.LengthSquared() < 1e-6f || Vector2.Dot(g, flat) <= 0f)
                {
                    all = true;
                    break;
                }
                float a = MathF.Atan2(g.Y, g.X) - yaw;
                a = MathF.IEEERemainder(a, 2f * MathF.PI);
                from = MathF.Min(from, a);
                to = MathF.Max(to, a);
            }
            // a line's width either side, so a corner at the edge of the view is not lost between them
            float margin = (to - from) / Math.Max(lines, 1) + 0.02f;
            from = all ? -MathF.PI : yaw + from - margin;
            to = all ? MathF.PI : yaw + to + margin;
        }
        int count = Math.Max(lines, 8);
        if (to - from > MathF.PI) count = Math.Max(count, (int)(count * (to - from) / MathF.PI));
        float reach = farClip / cellSize;
        float nearCells = nearClip / cellSize;
        for (int i = 0; i <= count; i++)
        {
            float a = from + (to - from) * i / count;
            Walk(ex, ez, cx, cz, MathF.Cos(a), MathF.Sin(a), reach, nearCells);
        }
        // the margin: the cells round every open cell seen (a corner peeking past the lines), but
        // not what lies behind a wall seen
        for (int i = 0; i < seenOpenCount; i++)
        {
            int x = seenOpen[i] % sizeX, z = seenOpen[i] / sizeX;
            for (int nz = Math.Max(z - 1, 0); nz <= Math.Min(z + 1, sizeZ - 1); nz++)
            {
                for (int nx = Math.Max(x - 1, 0); nx <= Math.Min(x + 1, sizeX - 1); nx++) nearFrame[nz * sizeX + nx] = frame;
            }
        }
        active = true;
    }

    // From the eye out to the first blocking cell (seen, and its faces with it) or off the grid. A
    // line through a corner sees both cells beside it and goes on unless both block. A blocking
    // cell nearer than the near clip is cut open by it and seen through.
    private void Walk(float ex, float ez, int cx, int cz, float dx, float dz, float reach, float nearCells)
    {
        var line = new GridLine(ex, ez, ex + dx * reach, ez + dz * reach, cx, cz, 1e-4f);
        Mark(cx, cz);
        while (line.enter <= 1f)
        {
            line.Step();
            if (line.enter > 1f) break;
            if (line.corner)
            {
                bool a = Mark(line.x, line.z - line.stepZ), b = Mark(line.x - line.stepX, line.z);
                if (a && b && line.enter * reach > nearCells) return;
            }
            if (line.x < 0 || line.z < 0 || line.x >= sizeX || line.z >= sizeZ) return;
            if (Mark(line.x, line.z) && line.enter * reach > nearCells) return;
        }
    }

    // Marks a cell seen; whether it blocks (off the grid counts as blocking).
    private bool Mark(int x, int z)
    {
        if (x < 0 || z < 0 || x >= sizeX || z >= sizeZ) return true;
        int i = z * sizeX + x;
        if (seenFrame[i] != frame)
        {
            seenFrame[i] = frame;
            nearFrame[i] = frame;
            if (!blocked[i]) seenOpen[seenOpenCount++] = i;
        }
        return blocked[i];
    }

    // Whether a box may show, by the last `See`: it touches a seen cell or one beside an open cell
    // seen, rises above the blocking cells, or reaches off the grid.
    public bool Shows(in Bounds b)
    {
        if (!active) return true;
        if (b.max.Y > origin.Y + height) return true;
        // a box that ends on a cell's border does not reach into the next cell
        const float inside = 1e-3f;
        int x0 = (int)MathF.Floor((b.min.X - origin.X) / cellSize + inside), x1 = (int)MathF.Floor((b.max.X - origin.X) / cellSize - inside);
        int z0 = (int)MathF.Floor((b.min.Z - origin.Z) / cellSize + inside), z1 = (int)MathF.Floor((b.max.Z - origin.Z) / cellSize - inside);
        if (x0 < 0 || z0 < 0 || x1 >= sizeX || z1 >= sizeZ) return true;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                if (nearFrame[z * sizeX + x] == frame) return true;
            }
        }
        return false;
    }
}
