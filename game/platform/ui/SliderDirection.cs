/*
 * Picks the slider's axis and the end where minValue sits.
 */
using System;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
