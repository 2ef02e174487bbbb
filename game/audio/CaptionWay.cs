using System;

// Where a captioned sound comes from, as the player faces: none for a sound without a place.
public enum CaptionWay
{
    none,
    ahead,
    left,
    right,
    behind,
}
