/*
 * Drives the listening scene from its clock: each Update sets the volumes of two loops that are
 * already playing, then fires at most one event from a repeating round of eight. ListenScene.Build
 * fills in the public fields, which must be set before the first Update.
 */
using System;

// Plays the game's sounds at set moments of the listening render, as a chase would.
public sealed class ListenDriver : Behaviour
{
    public SoundBank bank;
    public AudioSource steps;
    public AudioSource breath;
    public AudioSource monster;
    private float next = 2f;
    private int step;
    private int swing;

    protected override void Update()
    {
        float t = Time.time;
        // running between 10 s and 40 s: steps on, breath rising
        bool running = t > 10f && t < 40f;
        steps.volume = running ? 1f : 0f;
        // Rises in a line from 0 at 10 s to 0.8 at 20 s, passing 0.4 at 15 s, then holds. After 40
        // s it sinks by 0.2 a second and is silent after about four.
        breath.volume = running ? Math.Min(1f, (t - 10f) / 10f) * 0.8f : Math.Max(0f, breath.volume - Time.deltaTime * 0.2f);
        if (t < next)
        {
            return;
        }
        // Added to the planned time, not to the present one, so late frames do not push the
        // schedule back. Events fall due at 2, 4.5, 7 s and so on.
        next += 2.5f;
        // The kind changes every three steps, out of time with the round of eight, so later rounds
        // pair the sounds with other kinds.
        var kind = MonsterKind.all[step / 3 % MonsterKind.all.Length].name;
        switch (step % 8)
        {
            case 0: Voice(bank.For(kind).cry); break;
            case 1: AudioManager.Instance.PlaySound(bank.buttonClick, 0); break;
            case 2: Voice(bank.For(kind).scream); break;
            case 3: AudioManager.Instance.PlaySound(Next(bank.hammerSwings), 0); break;
            case 4: AudioManager.Instance.PlaySound(bank.hammerHit, 0); monster.clip = bank.blood; monster.Play(11000); break;
            case 5: AudioManager.Instance.PlaySound(bank.fingerSnap, 44100); break;
            case 6: AudioManager.Instance.PlaySound(bank.explosion, 0); break;
            default: Voice(bank.For(kind).attackScream); AudioManager.Instance.PlaySound(bank.playerScream, 0); break;
        }
        step++;
    }

    private void Voice(AudioClip clip)
    {
        monster.clip = clip;
        monster.Play();
    }

    /// <summary>
    /// Has its own counter, so successive swings go through the clips in order and wrap round.
    /// </summary>
    private AudioClip Next(AudioClip[] clips) => clips[swing++ % clips.Length];
}
