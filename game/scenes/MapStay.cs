using System;

// A point where a monster stands until it wakes.
public struct MapStay
{
    public MapPoint cell;
    public char letter;
    public bool big;
    public float wait; // seconds between its waking and its chase starting
}
