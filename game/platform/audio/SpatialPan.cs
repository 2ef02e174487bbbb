using System;
using System.Numerics;

// Where a placed sound is heard: an equal-power pan by its direction across the listener's ears
// (the two gains' squares always add up to 2, so a sound straight ahead is as loud in each ear as
// a centred one and a sound moving round keeps its loudness), a little quieter from behind, and
// turned down by its distance.
public static class SpatialPan
{
    // how much quieter a sound straight behind is than one straight ahead
    public const float rearShade = 0.25f;
    // nearer than this the direction means nothing: the sound is centred
    private const float centreRadius = 0.01f;

    // The two ears' gains for a sound at offset from the listener, in the listener's own axes
    // (x right, y up, z forward).
    public static void Gains(Vector3 offset, float minDistance, float maxDistance, AudioRolloff rolloff, out float left, out float right)
    {
        float d = offset.Length();
        float level = Attenuation(d, minDistance, maxDistance, rolloff);
        if (d < centreRadius)
        {
            left = right = level;
            return;
        }
        float across = Math.Clamp(offset.X / d, -1f, 1f);
        float ahead = offset.Z / d;
        if (ahead < 0f)
        {
            level *= 1f - rearShade * -ahead;
        }
        // -1 (left) .. 1 (right) onto a quarter turn
        float angle = (across + 1f) * (MathF.PI / 4f);
        left = MathF.Sqrt(2f) * MathF.Cos(angle) * level;
        right = MathF.Sqrt(2f) * MathF.Sin(angle) * level;
    }

    // 1 within minDistance; beyond it the curve's fall, reached in full at maxDistance.
    public static float Attenuation(float distance, float minDistance, float maxDistance, AudioRolloff rolloff)
    {
        float near = Math.Max(minDistance, 0.01f);
        float far = Math.Max(maxDistance, near);
        if (!(distance > near))
        {
            return 1f;
        }
        if (rolloff == AudioRolloff.smooth)
        {
            if (distance >= far)
            {
                return 0f;
            }
            float u = (distance - near) / (far - near);
            return 1f - u * u * (3f - 2f * u);
        }
        return near / Math.Min(distance, far);
    }
}
