/*
 * Picks how a Light shines; a new Light starts out Directional.
 */
using System;

public enum LightType
{
    Directional,
    Spot,
    Point,
}
