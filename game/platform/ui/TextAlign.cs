/*
 * Picks how TextLayout places each line horizontally within the rectangle.
 */
using System;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
