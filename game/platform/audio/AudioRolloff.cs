using System;

// How a placed sound falls away between its source's minDistance and maxDistance.
public enum AudioRolloff
{
    // minDistance / distance, as sound in the open falls; held at its maxDistance level beyond it
    inverse,
    // an S-curve from full level at minDistance to silence at maxDistance
    smooth,
}
