using System;
using System.Numerics;

// A time-of-day preset: the sky, the colour of the scene's directional light and the ambient light.
// A data asset, shared by the scenes that use it.
public sealed class DaySO
{
    public SkyMaterial material;
    public Vector4 directionLightColor;
    public Vector4 ambientColor;
}
