/*
 * Turns the list of lights and RenderSettings into plain vectors for the shaders, refilled in
 * place by each call to Gather. One directional light, the strongest, and one spot light, the
 * nearest to the camera, are kept, while AddPoint holds a sorted set of point lights up to
 * LightingShader.maxPointLights. Positions and directions are stored mirrored by GlSpace, but
 * distances are measured before that, so Gather needs the camera position in game space.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

// The lights and fog of one frame, gathered from the lit components and RenderSettings and turned
// into GL space, ready for the shaders.
internal sealed class FrameLights
{
    public Vector3 ambient;
    public Vector3 sunDirection = new Vector3(0f, -1f, 0f);
    public Vector3 sunColor;
    public Vector3 spotPosition;
    public Vector3 spotDirection = new Vector3(0f, 0f, -1f);
    public Vector3 spotColor;
    public Vector4 spotParams = new Vector4(1f, 1f, 1f, 0f);
    public readonly Vector4[] pointPositionRange = new Vector4[LightingShader.maxPointLights];
    public readonly Vector3[] pointColor = new Vector3[LightingShader.maxPointLights];
    /// <summary>
    /// Squared camera distance of the light in the same slot of pointPositionRange and pointColor,
    /// so the three arrays must be shifted together. Slots from pointCount on may hold leftovers of
    /// earlier calls.
    /// </summary>
    private readonly float[] pointDistance = new float[LightingShader.maxPointLights];
    public int pointCount;
    public Vector3 fogColor;
    public Vector4 fogParams;
    public float exposure = 1f;

    public void Gather(SlotList<Light> lights, Vector3 cameraPosition)
    {
        Vector4 a = RenderSettings.ambientLight;
        ambient = new Vector3(a.X, a.Y, a.Z);
        exposure = MathF.Max(RenderSettings.exposure, 0f);
        // Black means no such light this frame; the directions and the spot position are not reset
        // and keep their last values.
        sunColor = Vector3.Zero;
        spotColor = Vector3.Zero;
        spotParams = new Vector4(1f, 1f, 1f, 0f);
        pointCount = 0;
        float bestSun = -1f, bestSpot = float.MaxValue;
        for (int i = 0; i < lights.Count; i++)
        {
            Light l = lights[i];
            if (!l.alive || !l.isActiveAndEnabled || l.intensity <= 0f) continue;
            var c = new Vector3(l.color.X, l.color.Y, l.color.Z) * l.intensity;
            Vector3 pos = l.transform.position;
            switch (l.type)
            {
                case LightType.Directional:
                    float strength = MathF.Max(c.X, MathF.Max(c.Y, c.Z));
                    if (strength > bestSun)
                    {
                        bestSun = strength;
                        sunColor = c;
                        sunDirection = GlSpace.Point(Vector3.Normalize(l.direction));
                    }
                    break;
                case LightType.Spot:
                    float ds = Vector3.DistanceSquared(pos, cameraPosition);
                    if (ds < bestSpot)
                    {
                        bestSpot = ds;
                        spotColor = c;
                        spotPosition = GlSpace.Point(pos);
                        spotDirection = GlSpace.Point(Vector3.Normalize(l.direction));
                        float half = Math.Clamp(l.spotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f;
                        // Cosines of the half angle and of 70% of it, then the range: a spotAngle
                        // of 60 gives 30 and 21 degrees, so about 0.866 and 0.934.
                        spotParams = new Vector4(MathF.Cos(half), MathF.Cos(half * 0.7f), MathF.Max(l.range, 0.01f), 0f);
                    }
                    break;
                case LightType.Point:
                    AddPoint(pos, c, MathF.Max(l.range, 0.01f), Vector3.DistanceSquared(pos, cameraPosition));
                    break;
            }
        }
        Vector4 f = RenderSettings.fogColor;
        fogColor = new Vector3(f.X, f.Y, f.Z);
        float mode = !RenderSettings.fog ? 0f : RenderSettings.fogMode switch
        {
            FogMode.Linear => 1f,
            FogMode.Exponential => 2f,
            _ => 3f,
        };
        fogParams = new Vector4(mode, RenderSettings.fogStart, RenderSettings.fogEnd, RenderSettings.fogDensity);
    }

    // Keeps the nearest few, in order of distance.
    private void AddPoint(Vector3 position, Vector3 color, float range, float distanceSq)
    {
        int slot = pointCount;
        if (slot == LightingShader.maxPointLights)
        {
            // When full, a light no nearer than the farthest one kept is dropped; a nearer one
            // takes over that last slot.
            if (distanceSq >= pointDistance[slot - 1]) return;
            slot--;
        }
        else
        {
            pointCount++;
        }
        // Insertion step: with squared distances 4, 9 and 25 held and a slot free, a light at 16
        // starts at slot 3, moves 25 there and lands in slot 2. Equal distances keep list order.
        while (slot > 0 && pointDistance[slot - 1] > distanceSq)
        {
            pointDistance[slot] = pointDistance[slot - 1];
            pointPositionRange[slot] = pointPositionRange[slot - 1];
            pointColor[slot] = pointColor[slot - 1];
            slot--;
        }
        pointDistance[slot] = distanceSq;
        pointPositionRange[slot] = new Vector4(GlSpace.Point(position), range);
        pointColor[slot] = color;
    }
}
