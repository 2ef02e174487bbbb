using System;

// A cell of a map: column from the left, row from the top of the grid as written.
public struct MapPoint
{
    public int column;
    public int row;

    public MapPoint(int column, int row)
    {
        this.column = column;
        this.row = row;
    }

    public override string ToString() => "(" + column + ", " + row + ")";
}
