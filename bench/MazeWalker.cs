using System;
using System.Numerics;

// One bench monster in the maze: standing in one of its two standing poses, or running from cell to
// open neighbouring cell (never straight back unless it must), turned the way it runs. Its choices
// come from a hash of its seed and its steps, so every run of the bench sees the same chase.
internal sealed class MazeWalker : Behaviour
{
    public bool running;
    public int pose;
    public int cellX, cellZ;
    public int seed;
    public float speed = 3f;

    private int fromX, fromZ, toX, toZ;
    private int steps;

    protected override void Start()
    {
        var animator = GetComponent<Animator>();
        animator.SetBool("Run", running);
        animator.SetInteger("Random", pose);
        fromX = toX = cellX;
        fromZ = toZ = cellZ;
        if (running) Next();
    }

    protected override void Update()
    {
        if (!running) return;
        Vector3 target = MazeScene.CellCenter(toX, toZ);
        Vector3 here = transform.position;
        Vector3 way = target - here;
        float step = speed * Time.deltaTime;
        if (way.Length() <= step)
        {
            transform.position = target;
            Next();
            return;
        }
        way = Vector3.Normalize(way);
        transform.position = here + way * step;
        transform.eulerAngles = new Vector3(0f, MathF.Atan2(way.X, way.Z) * 180f / MathF.PI, 0f);
    }

    private void Next()
    {
        ReadOnlySpan<(int dx, int dz)> ways = stackalloc (int, int)[] { (1, 0), (-1, 0), (0, 1), (0, -1) };
        int first = (int)(Noise.Hash(seed, steps++, 913) % 4);
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < 4; i++)
            {
                var (dx, dz) = ways[(first + i) % 4];
                int x = toX + dx, z = toZ + dz;
                if (MazeScene.IsWall(x, z)) continue;
                // back the way it came only from a dead end
                if (pass == 0 && x == fromX && z == fromZ) continue;
                fromX = toX;
                fromZ = toZ;
                toX = x;
                toZ = z;
                return;
            }
        }
    }
}
