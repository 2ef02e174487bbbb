using System;
using System.Numerics;

// The fog of a map by day and by night, applied from the day switcher's lists (after the preset,
// so the sky it may match is the one shown). Under an open sky the fog takes the colour of the
// sky's horizon, so far trees and ground fade into the sky rather than into a grey band.
public class WorldLook : Behaviour
{
    public Vector4 dayFogColor = new Vector4(0.7f, 0.74f, 0.78f, 1f);
    public float dayFogStart = 27f;
    public float dayFogEnd = 90f;
    public Vector4 nightFogColor = new Vector4(0.02f, 0.025f, 0.045f, 1f);
    public float nightFogStart = 2f;
    public float nightFogEnd = 30f;
    public bool fogMatchesSky;

    public void Day() => Apply(dayFogColor, dayFogStart, dayFogEnd);

    public void Night() => Apply(nightFogColor, nightFogStart, nightFogEnd);

    private void Apply(Vector4 color, float start, float end)
    {
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = fogMatchesSky && RenderSettings.sky != null ? RenderSettings.sky.horizonColor : color;
        RenderSettings.fogStart = start;
        RenderSettings.fogEnd = end;
    }
}
