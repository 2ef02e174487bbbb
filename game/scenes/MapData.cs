using System;
using System.Collections.Generic;
using System.Numerics;

// What a map file says: its look and every cell, and the points the scene hangs things on.
public sealed class MapData
{
    public string file;
    public int firstRowLine; // the file's line of the grid's row 0, for pointing at a cell
    public string name;
    public string theme;
    public bool openSky;
    public float cellSize = 2f;
    public float wallHeight = 3f;
    public float throwRadius = 3f;
    public int width;
    public int height;
    public MapCell[,] cells;
    // the first of the player's starts; a run starts at one of playerStarts picked at random
    public MapPoint playerStart;
    public readonly List<MapPoint> playerStarts = new List<MapPoint>();
    public MapPoint throwTarget;
    public readonly List<MapStay> stays = new List<MapStay>();
    public readonly List<MapPoint> lamps = new List<MapPoint>();
    public readonly List<MapPoint> coins = new List<MapPoint>();
    public readonly List<MapPoint> loseVolumes = new List<MapPoint>();
    public readonly List<MapProp> props = new List<MapProp>();

    public const float pillarHeight = 2.2f;
    public const float lowPropHeight = 1f;

    // How high a prop stands: never more than four fifths of the walls.
    public float PropHeight(MapPropKind kind)
    {
        return Math.Min(kind == MapPropKind.Pillar ? pillarHeight : lowPropHeight, wallHeight * 0.8f);
    }

    public bool IsWall(int column, int row)
    {
        return column < 0 || row < 0 || column >= width || row >= height || cells[column, row] == MapCell.Wall;
    }

    public bool IsFloor(int column, int row)
    {
        return column >= 0 && row >= 0 && column < width && row < height && cells[column, row] == MapCell.Floor;
    }

    // The centre of a cell on the floor. Row 0 is the far (north, +Z) edge of the map as it reads
    // on the page, column 0 the west (−X) edge.
    public Vector3 CellCentre(MapPoint p) => CellCentre(p.column, p.row);

    public Vector3 CellCentre(int column, int row)
    {
        return new Vector3((column + 0.5f) * cellSize, 0f, (height - 1 - row + 0.5f) * cellSize);
    }

    public Vector2 worldSize => new Vector2(width * cellSize, height * cellSize);
}
