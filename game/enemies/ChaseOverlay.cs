using System;
using System.Collections.Generic;
using System.Numerics;

// The chase laid bare, for whoever makes maps or tunes monsters: its key (or --debug) shows, over
// the view, the nav grid near the player (its cells close by, the edge of the floor the monsters
// walk on further out), each monster's path to
// the player, its touch (the volume a catch needs) and what it is doing, in the colour the legend
// names; the key again hides it.
public class ChaseOverlay : Behaviour
{
    // how far round the player the walkable floor's edge is drawn, and its cells
    private const float gridReach = 14f;
    private const float cellReach = 4f;
    private const float lift = 0.05f; // lines just off the floor, so it does not hide them

    // set by --debug: every map opens with the overlay shown
    public static bool shownAtStart;

    public static readonly Vector4 gridColor = new Vector4(0.2f, 0.9f, 0.35f, 1f);
    public static readonly Vector4 cellColor = new Vector4(0.2f, 0.9f, 0.35f, 0.35f);
    public static readonly Vector4 asleepColor = new Vector4(0.6f, 0.6f, 0.6f, 1f);
    public static readonly Vector4 waitingColor = new Vector4(1f, 0.85f, 0.1f, 1f);
    public static readonly Vector4 chasingColor = new Vector4(1f, 0.15f, 0.1f, 1f);
    public static readonly Vector4 backingOffColor = new Vector4(1f, 0.2f, 1f, 1f);

    public DeviceControls controls;
    public SceneObject legend;
    public TextLabel counts;
    [NonSerialized] public bool shown;
    [NonSerialized] private readonly List<Vector3> corners = new List<Vector3>();
    [NonSerialized] private readonly int[] tally = new int[4];
    [NonSerialized] private readonly int[] written = { -1, -1, -1, -1 };

    public static Vector4 ColorOf(ChaseState state) => state switch
    {
        ChaseState.asleep => asleepColor,
        ChaseState.waiting => waitingColor,
        ChaseState.backingOff => backingOffColor,
        _ => chasingColor,
    };

    protected override void Start()
    {
        Show(shownAtStart);
    }

    public void Show(bool value)
    {
        shown = value;
        legend?.SetActive(value);
    }

    public void Toggle() => Show(!shown);

    protected override void Update()
    {
        if (controls != null && controls.debugOverlay != null && controls.debugOverlay.WasPressed(false))
        {
            Toggle();
        }
    }

    protected override void LateUpdate()
    {
        var lines = DebugLines.current;
        if (!shown || lines == null)
        {
            return;
        }
        var player = PlayerController.existing;
        var nav = NavigationSystem.current;
        if (player != null && nav?.grid != null)
        {
            FloorEdge(lines, nav.grid, player.transform.position);
        }
        Array.Clear(tally);
        var roster = GameManager.Instance.enemyList;
        if (roster != null)
        {
            foreach (var enemy in roster.enemies)
            {
                if (enemy != null && enemy.alive)
                {
                    Monster(lines, enemy);
                }
            }
        }
        WriteCounts();
    }

    // The edges between walkable cells and the rest, round the player: where a monster's middle can go.
    private static void FloorEdge(DebugLines lines, NavGrid grid, Vector3 around)
    {
        int reach = (int)MathF.Ceiling(gridReach / grid.cellSize);
        int cx = (int)MathF.Floor((around.X - grid.origin.X) / grid.cellSize);
        int cz = (int)MathF.Floor((around.Z - grid.origin.Z) / grid.cellSize);
        float y = grid.origin.Y + lift, size = grid.cellSize;
        for (int z = Math.Max(0, cz - reach); z <= Math.Min(grid.sizeZ - 1, cz + reach); z++)
        {
            for (int x = Math.Max(0, cx - reach); x <= Math.Min(grid.sizeX - 1, cx + reach); x++)
            {
                if (!grid.IsWalkable(z * grid.sizeX + x))
                {
                    continue;
                }
                float x0 = grid.origin.X + x * size, z0 = grid.origin.Z + z * size;
                if (MathF.Abs(x - cx) * size <= cellReach && MathF.Abs(z - cz) * size <= cellReach)
                {
                    // the cells themselves close by: the grid the monsters walk
                    lines.Line(new Vector3(x0, y, z0), new Vector3(x0 + size, y, z0), cellColor);
                    lines.Line(new Vector3(x0, y, z0), new Vector3(x0, y, z0 + size), cellColor);
                }
                if (x == 0 || !grid.IsWalkable(z * grid.sizeX + x - 1))
                {
                    lines.Line(new Vector3(x0, y, z0), new Vector3(x0, y, z0 + size), gridColor);
                }
                if (x == grid.sizeX - 1 || !grid.IsWalkable(z * grid.sizeX + x + 1))
                {
                    lines.Line(new Vector3(x0 + size, y, z0), new Vector3(x0 + size, y, z0 + size), gridColor);
                }
                if (z == 0 || !grid.IsWalkable((z - 1) * grid.sizeX + x))
                {
                    lines.Line(new Vector3(x0, y, z0), new Vector3(x0 + size, y, z0), gridColor);
                }
                if (z == grid.sizeZ - 1 || !grid.IsWalkable((z + 1) * grid.sizeX + x))
                {
                    lines.Line(new Vector3(x0, y, z0 + size), new Vector3(x0 + size, y, z0 + size), gridColor);
                }
            }
        }
    }

    // Its touch as a ball, a post from the floor to it, and its path, all in its state's colour;
    // these show through walls, so a monster is found wherever it is.
    private void Monster(DebugLines lines, Enemy enemy)
    {
        var chase = enemy.enemyFollowing;
        var state = chase != null ? chase.state : ChaseState.asleep;
        tally[(int)state]++;
        var color = ColorOf(state);
        var at = enemy.transform.position;
        var touch = enemy.GetComponent<SphereCollider>();
        if (touch != null)
        {
            var scale = enemy.transform.lossyScale;
            float most = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            var centre = enemy.transform.TransformPoint(touch.center);
            lines.Sphere(centre, touch.radius * most, color, true, 16);
            lines.Line(new Vector3(at.X, at.Y + lift, at.Z), centre, color, true);
        }
        var agent = chase?.agent;
        if (agent != null && state != ChaseState.asleep && agent.GetPath(corners))
        {
            for (int i = 1; i < corners.Count; i++)
            {
                lines.Line(corners[i - 1] + new Vector3(0f, lift * 4f, 0f), corners[i] + new Vector3(0f, lift * 4f, 0f), color, true);
            }
        }
    }

    // The legend's counts, written again only when one changes.
    private void WriteCounts()
    {
        bool same = true;
        for (int i = 0; i < tally.Length; i++)
        {
            same &= tally[i] == written[i];
        }
        if (same || counts == null)
        {
            return;
        }
        Array.Copy(tally, written, tally.Length);
        counts.text = "asleep " + tally[0] + "   waiting " + tally[1] + "   chasing " + tally[2] + "   backing off " + tally[3];
    }
}
