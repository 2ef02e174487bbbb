/*
 * Holds the walls and navigation grid built from each map file against the map's own cells. Both
 * theories take their file names from Maps and build a fresh grid with 0.5 as the agent radius.
 * The first probes cell by cell, and the second searches for paths from the player's start.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

// Every shipped map, as the engine sees it.
public class MapChecksTests
{
    public static IEnumerable<object[]> Maps() => RealMapWalkTests.Maps();

    [Theory]
    [MemberData(nameof(Maps))]
    public void TheEngineSeesTheMapsCellsWhereTheMapPutsThem(string file)
    {
        var map = PlayRig.RealMap(file);
        var walls = MapGeometry.BuildWalls(map);
        var nav = MapGeometry.BuildNavGrid(map, 0.5f);
        for (int row = 0; row < map.height; row++)
        {
            for (int column = 0; column < map.width; column++)
            {
                var centre = map.CellCentre(column, row);
                // Probed 1 m above the floor, a cell must be solid exactly when the map says it is
                // not floor, so a missing wall and a stray one both fail.
                Assert.Equal(!map.IsFloor(column, row), walls.IsSolidAt(centre + new Vector3(0f, 1f, 0f)));
                Assert.False(walls.IsSolidAt(centre + new Vector3(0f, map.wallHeight + 0.1f, 0f)));
                if (map.IsFloor(column, row))
                {
                    // the middle of every floor cell has room for a monster
                    Assert.True(nav.IsWalkable(centre + new Vector3(0.01f, 0f, 0.01f)), file + ": no room at " + new MapPoint(column, row));
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void EveryFloorCellCanBeReachedFromThePlayersStart(string file)
    {
        var map = PlayRig.RealMap(file);
        var nav = MapGeometry.BuildNavGrid(map, 0.5f);
        var start = map.CellCentre(map.playerStart);
        var corners = new List<Vector3>();
        var sealedOff = new List<string>();
        for (int row = 0; row < map.height; row++)
        {
            for (int column = 0; column < map.width; column++)
            {
                // Wall cells skip the search, since a path to them is not expected.
                if (map.IsFloor(column, row) && !nav.FindPath(start, map.CellCentre(column, row), corners))
                {
                    sealedOff.Add(new MapPoint(column, row).ToString());
                }
            }
        }
        // Failing only after the whole scan lets the message list all the sealed cells of a map at
        // once.
        Assert.True(sealedOff.Count == 0, file + ": floor a monster cannot reach from the start: " + string.Join(" ", sealedOff));
    }
}
