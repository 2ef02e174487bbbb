/*
 * Tells a touch's stage; Touch.isDown is false only for Ended and Canceled.
 */
using System;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
