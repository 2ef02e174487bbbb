using System;

public enum MapCell
{
    Void,
    Floor,
    Wall,
    Prop, // a piece of furniture standing on the floor: it blocks like a wall but is lower
}
