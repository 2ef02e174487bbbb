using System;
using System.Numerics;

// A monster's health, voice and blood. It cannot be killed: running out of health only wakes it.
public class Enemy : Behaviour, IHealth
{
    // the blood sound trails the hit by about a quarter of a second (11000 samples at 44,100 Hz)
    private const ulong bloodDelaySamples = 11000;
    private const int bloodParticles = 24;

    public Health health = new Health();
    public AudioSource audioSource;
    public AudioClip cry;
    public AudioClip scream;
    public AudioClip attackScream;
    public AudioSource bloodSource;
    // the loop of it running (footfalls and breath), heard while it chases
    public AudioSource chaseSource;
    public EnemyFollowing enemyFollowing;
    public ParticleBurst bloodEffect;
    public float maxDistanceForAudio = 30f;
    public float maxVolume = 0.7f;
    public float distance;
    public float normDistance;

    protected override void Awake()
    {
        enemyFollowing = GetComponent<EnemyFollowing>();
        // a little apart, so a map full of copies does not cry in one voice
        Invoke(nameof(StartCry), Random.Range(0f, 0.1f));
    }

#pragma warning disable IDE1006 // named as the game's design names it
    public bool Drop(float _value, AudioClip audioClip, string nameOfDamage)
#pragma warning restore IDE1006
    {
        Damage();
        // what a hit reports is whether the monster had health left to lose, not how the health took it
        float old = health.value;
        health.Drop(_value);
        if (health.isFinish && enemyFollowing != null)
        {
            enemyFollowing.Run(0f);
        }
        if (audioClip != null)
        {
            AudioManager.Instance.PlaySound(audioClip, 0);
            if (bloodSource != null)
            {
                bloodSource.Play(bloodDelaySamples);
            }
        }
        return old > 0f;
    }

    public void StartCry() => PlayVoice(cry);
    public void PlayRunSound() => PlayVoice(scream);
    public void PlayAttackSound() => PlayVoice(attackScream);

    // Held back, the voice is silent; a wake scream already under way is let finish, since cut at
    // a random moment of its first second it is only a yelp.
    public void HoldVoice()
    {
        if (audioSource == null)
        {
            return;
        }
        if (scream != null && audioSource.clip == scream && audioSource.isPlaying)
        {
            return;
        }
        audioSource.volume = 0f;
    }

    // The running loop plays while the monster runs and stops the moment it halts (a catch, the end
    // of the run, a pause).
    public void HearChase(bool running)
    {
        if (chaseSource == null || chaseSource.clip == null)
        {
            return;
        }
        if (!running)
        {
            chaseSource.Stop();
            return;
        }
        if (chaseSource.isPlaying || !chaseSource.isActiveAndEnabled)
        {
            return;
        }
        chaseSource.Play();
        // monsters set off together: each one comes in at its own point of the loop, so they do not
        // run in step
        var at = transform.position;
        long spot = (long)(Math.Abs(at.X * 7919f + at.Z * 104729f) * 0.37f);
        chaseSource.cursor = spot % chaseSource.clip.frames;
    }

    public void Damage()
    {
        if (bloodEffect != null)
        {
            bloodEffect.Emit(bloodParticles);
        }
    }

    // Heard loudest up close, fading with distance; silent beyond hearing.
    public float PlayAudioWithDistance()
    {
        var player = PlayerController.existing;
        if (player == null || audioSource == null)
        {
            return normDistance;
        }
        distance = Vector3.Distance(transform.position, player.transform.position);
        if (distance > maxDistanceForAudio)
        {
            audioSource.volume = 0f;
            return normDistance;
        }
        normDistance = maxDistanceForAudio > 0f ? Math.Clamp(distance / maxDistanceForAudio, 0f, 1f) : 1f;
        audioSource.volume = Math.Max(maxVolume - normDistance, 0f);
        return normDistance;
    }

    private void PlayVoice(AudioClip clip)
    {
        if (audioSource == null)
        {
            return;
        }
        audioSource.clip = clip;
        audioSource.Play();
    }
}
