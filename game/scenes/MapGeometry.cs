using System;
using System.Numerics;
using System.Runtime.CompilerServices;

// The engine's view of a map: which floor cells are walkable, the walls as one grid collider, and
// the nav grid monsters walk on. The engine's grids index cells [x, z] with z growing north, so
// the map's rows (row 0 at the north edge) are turned over; the floor is at height 0 and cell
// (0, 0) starts at the origin, as in MapData.CellCentre.
public static class MapGeometry
{
    public static readonly Vector3 origin = Vector3.Zero;

    // Floor cells, stay points and every other marked cell; walls and the outside are not.
    public static bool[,] Walkable(MapData map)
    {
        var grid = new bool[map.width, map.height];
        for (int row = 0; row < map.height; row++)
        {
            for (int column = 0; column < map.width; column++)
            {
                grid[column, map.height - 1 - row] = map.IsFloor(column, row);
            }
        }
        return grid;
    }

    // Walls and the outside of the map.
    public static bool[,] Solid(MapData map)
    {
        var walkable = Walkable(map);
        var grid = new bool[map.width, map.height];
        for (int z = 0; z < map.height; z++)
        {
            for (int x = 0; x < map.width; x++)
            {
                grid[x, z] = !walkable[x, z];
            }
        }
        return grid;
    }

    // The walls; a prop's cell stands only as high as the prop, so what flies over it passes.
    public static WallGrid BuildWalls(MapData map)
    {
        if (map.props.Count == 0)
        {
            return new WallGrid(Solid(map), map.cellSize, origin, map.wallHeight);
        }
        var tops = new float[map.width, map.height];
        foreach (var p in map.props)
        {
            tops[p.cell.column, map.height - 1 - p.cell.row] = map.PropHeight(p.kind);
        }
        return new WallGrid(Solid(map), map.cellSize, origin, map.wallHeight, tops);
    }

    public static NavGrid BuildNavGrid(MapData map, float agentRadius) => new NavGrid(Walkable(map), map.cellSize, origin, agentRadius);

    // A map's cells never change once read, and a nav grid never changes once built, so each map's
    // scene uses the grid it was first built with for as long as the map is kept.
    private static readonly ConditionalWeakTable<MapData, NavGrid> navGrids = new ConditionalWeakTable<MapData, NavGrid>();

    public static NavGrid NavGridOf(MapData map, float agentRadius)
    {
        if (navGrids.TryGetValue(map, out var grid) && grid.agentRadius == agentRadius)
        {
            return grid;
        }
        grid = BuildNavGrid(map, agentRadius);
        navGrids.AddOrUpdate(map, grid);
        return grid;
    }

    // Gives the running world's physics the map's walls and floor, and its navigation the nav grid.
    // Call it from the map's scene builder, so both belong to that scene.
    public static void Install(MapData map, float agentRadius)
    {
        long began = LoadTimes.Now();
        var physics = PhysicsWorld.current;
        if (physics != null)
        {
            physics.SetWalls(BuildWalls(map));
            physics.floorHeight = origin.Y;
        }
        LoadTimes.Add("wall grid", began);
        began = LoadTimes.Now();
        NavigationSystem.current?.SetGrid(NavGridOf(map, agentRadius));
        LoadTimes.Add("nav grid", began);
    }
}
