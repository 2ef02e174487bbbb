using System;

public enum MapCell
{
    Void,
    Floor,
    Wall,
}
