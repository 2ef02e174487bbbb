using System;
using System.Numerics;

// A failing tube. Mostly it burns with a faint flutter; now and then it stutters between bright,
// dim and dark for a moment, and sometimes it goes out a while before it catches again. Its light,
// its glow and its tube dim together, and its buzz (heard only near it) drops with them. Each lamp
// draws its own pattern from its seed and where it hangs, so no two stutter in step.
public class LampFlicker : Behaviour
{
    public Light myLight;
    public Billboard glow;
    public MeshRenderer bulb;
    public AudioSource buzz;
    public Transform listener;
    public uint seed = 1;
    // the share of its light a dark tube still gives (the glow of the filaments)
    public float lowest = 0.04f;
    public float buzzVolume = 0.35f;
    // metres from the lamp over which the buzz fades away
    public float buzzReach = 7f;

    [NonSerialized] private XorShift32 rng;
    [NonSerialized] private bool started;
    [NonSerialized] private float baseIntensity;
    [NonSerialized] private Vector4 baseGlow;
    [NonSerialized] private Vector4 baseBulb;
    [NonSerialized] private Vector3 baseEmission;
    [NonSerialized] private float current = 1f;
    [NonSerialized] private float hold;      // seconds the present level lasts
    [NonSerialized] private float spell;     // seconds left of the calm or the stutter
    [NonSerialized] private bool stuttering;

    // the share of its full light the lamp gives now
    public float level => current;

    protected override void Start()
    {
        if (myLight != null)
        {
            baseIntensity = myLight.intensity;
        }
        if (glow != null)
        {
            baseGlow = glow.color;
        }
        if (bulb != null && bulb.material != null)
        {
            // its own tube: the lamps share one material, and only this one flickers
            var m = bulb.material;
            bulb.material = new Material(m.name + "-flicker")
            {
                color = m.color,
                texture = m.texture,
                lit = m.lit,
                emission = m.emission,
                uvScale = m.uvScale,
                transparent = m.transparent,
                additive = m.additive,
                rimFade = m.rimFade,
            };
            baseBulb = m.color;
            baseEmission = m.emission;
        }
        Vector3 p = transform.position;
        uint mixed = seed * 2654435761u ^ (uint)(int)MathF.Round(p.X * 8f) * 2246822519u ^ (uint)(int)MathF.Round(p.Z * 8f) * 3266489917u;
        rng = new XorShift32(mixed == 0u ? 1u : mixed);
        // each lamp starts at a different point of its calm
        spell = 0.5f + 5f * rng.NextFloat();
        hold = 0f;
        started = true;
        if (buzz != null && buzz.clip != null)
        {
            buzz.loop = true;
            Apply();
            buzz.Play();
        }
    }

    protected override void Update()
    {
        if (!started)
        {
            return;
        }
        Step(Time.deltaTime);
        Apply();
    }

    private void Step(float dt)
    {
        spell -= dt;
        hold -= dt;
        if (spell <= 0f)
        {
            if (stuttering)
            {
                stuttering = false;
                if (rng.NextFloat() < 0.3f)
                {
                    // out for a while before it catches
                    current = lowest;
                    hold = 0.3f + 0.9f * rng.NextFloat();
                    spell = hold + 2f + 5f * rng.NextFloat();
                    return;
                }
                spell = 2f + 5f * rng.NextFloat();
            }
            else
            {
                stuttering = true;
                spell = 0.25f + 1.15f * rng.NextFloat();
            }
            hold = 0f;
        }
        if (hold > 0f)
        {
            return;
        }
        if (stuttering)
        {
            float pick = rng.NextFloat();
            current = pick < 0.3f ? lowest : pick < 0.6f ? 0.2f + 0.3f * rng.NextFloat() : 0.85f + 0.15f * rng.NextFloat();
            hold = 0.02f + 0.09f * rng.NextFloat();
        }
        else
        {
            // the flutter of a tube that is burning
            current = 0.92f + 0.08f * rng.NextFloat();
            hold = 0.05f + 0.1f * rng.NextFloat();
        }
    }

    private void Apply()
    {
        if (myLight != null)
        {
            myLight.intensity = baseIntensity * current;
        }
        if (glow != null)
        {
            glow.color = new Vector4(baseGlow.X, baseGlow.Y, baseGlow.Z, baseGlow.W * current);
        }
        if (bulb != null && bulb.material != null)
        {
            float shade = 0.25f + 0.75f * current;
            bulb.material.color = new Vector4(baseBulb.X * shade, baseBulb.Y * shade, baseBulb.Z * shade, baseBulb.W);
            bulb.material.emission = baseEmission * current;
        }
        if (buzz != null)
        {
            float near = 1f;
            if (listener != null)
            {
                near = Math.Clamp(1f - Vector3.Distance(listener.position, transform.position) / buzzReach, 0f, 1f);
                near *= near;
            }
            buzz.volume = buzzVolume * (0.35f + 0.65f * current) * near;
        }
    }
}
