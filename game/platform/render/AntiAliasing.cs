using System;

// How the 3D view's edges are smoothed. The stored numbers are a saved setting's: never renumber.
public enum AntiAliasing
{
    off = 0,
    // one pass over the finished view that blends across the steps of hard edges: cheap on any renderer
    smoothEdges = 1,
    // four samples a pixel: the cleanest edges, and four times the fill on a software renderer
    multisample = 2,
}
