/*
 * Picks where TextLayout puts the whole block of lines vertically.
 */
using System;

public enum TextVerticalAlign
{
    Top,
    Middle,
    Bottom,
}
