using System;
using System.Numerics;

// What an explosion shows once its thrown object has gone off: a flash of light and a glare that
// die away, bursts of fire, sparks, debris and smoke; when it has played, it switches off the
// thrown object, which sends that back to its pool.
public class Explosion : Behaviour
{
    private const float reducedLight = 0.2f;

    public Light flash;
    public float flashIntensity = 6f;
    public float flashSeconds = 0.45f;
    public Billboard glow;
    public ParticleBurst fire;
    public int fireCount = 60;
    public ParticleBurst sparks;
    public int sparkCount = 40;
    public ParticleBurst debris;
    public int debrisCount = 30;
    public ParticleBurst smoke;
    public int smokeCount = 36;
    // the smoke rises out of the fire rather than hiding it
    public float smokeDelay = 0.45f;
    public float seconds = 2f;
    public SceneObject thrown;

    [NonSerialized] private float age;
    [NonSerialized] private float glowAlpha = -1f;
    [NonSerialized] private bool smoked;

    // the effect that went off last and still shows (its sound plays on the shared player, which
    // has no place: the captions take the direction from here)
    public static Explosion latest { get; private set; }

    protected override void OnEnable()
    {
        latest = this;
        age = 0f;
        if (glow != null && glowAlpha < 0f)
        {
            glowAlpha = glow.color.W;
        }
        Fade(1f);
        Burst(fire, fireCount);
        Burst(sparks, sparkCount);
        Burst(debris, debrisCount);
        smoke?.Clear();
        smoked = false;
    }

    // An effect cut short is not left on, or the next throw of this copy would carry it out of
    // the hand.
    protected override void OnDisable()
    {
        if (latest == this)
        {
            latest = null;
        }
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        age += Time.deltaTime;
        float left = flashSeconds > 0f ? Math.Max(0f, 1f - age / flashSeconds) : 0f;
        Fade(left * left);
        if (!smoked && age >= smokeDelay)
        {
            smoked = true;
            Burst(smoke, smokeCount);
        }
        if (age >= seconds)
        {
            gameObject.SetActive(false);
            (thrown ?? gameObject).SetActive(false);
        }
    }

    // With reduced flash the blast lights its surroundings a little and shows no glare.
    private void Fade(float share)
    {
        bool calm = Extras.reducedFlash.on;
        if (flash != null)
        {
            flash.intensity = flashIntensity * share * (calm ? reducedLight : 1f);
        }
        if (glow != null)
        {
            var c = glow.color;
            glow.color = new Vector4(c.X, c.Y, c.Z, calm ? 0f : glowAlpha * share);
        }
    }

    private static void Burst(ParticleBurst burst, int count)
    {
        if (burst == null)
        {
            return;
        }
        burst.Clear();
        burst.Emit(count);
    }
}
