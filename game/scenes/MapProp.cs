using System;

// The kinds of furniture a map can stand on its floor. Each fills its cell for walking and for the
// monsters' paths, and stands lower than the walls: a pillar hides a player behind it, a low one
// (a table, a shelf, a counter) is seen over.
public enum MapPropKind
{
    Pillar,
    Low,
}

public struct MapProp
{
    public MapPoint cell;
    public MapPropKind kind;

    public MapProp(MapPoint cell, MapPropKind kind)
    {
        this.cell = cell;
        this.kind = kind;
    }
}
