using System;
using System.Numerics;

// The fog of a map by day and by night, applied from the day switcher's lists.
public class WorldLook : Behaviour
{
    public Vector4 dayFogColor = new Vector4(0.7f, 0.74f, 0.78f, 1f);
    public float dayFogEnd = 90f;
    public Vector4 nightFogColor = new Vector4(0.02f, 0.025f, 0.045f, 1f);
    public float nightFogEnd = 30f;

    public void Day()
    {
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = dayFogColor;
        RenderSettings.fogStart = dayFogEnd * 0.3f;
        RenderSettings.fogEnd = dayFogEnd;
    }

    public void Night()
    {
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = nightFogColor;
        RenderSettings.fogStart = 2f;
        RenderSettings.fogEnd = nightFogEnd;
    }
}
