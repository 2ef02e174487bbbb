using System;
using System.Collections.Generic;
using System.IO;

// A headless game whose mixed sound goes to a WAV file in a temporary folder; Finish ends the game
// as quitting does and reads back what a player would have heard.
public sealed class AudioRig : IDisposable
{
    public readonly TestGame game;
    public readonly SoftwareMixer mixer;
    public readonly AudioMixer mixerAsset;
    public readonly string wavPath;
    private readonly string folder;
    private bool finished;

    public AudioRig(AudioMixer mixerAsset, params SceneBuilder[] scenes) : this(mixerAsset, 1f / 60f, scenes)
    {
    }

    public AudioRig(AudioMixer mixerAsset, float frameTime, params SceneBuilder[] scenes)
    {
        folder = Path.Combine(Path.GetTempPath(), "chasefall-audio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        wavPath = Path.Combine(folder, "mix.wav");
        this.mixerAsset = mixerAsset;
        game = new TestGame(new List<SceneBuilder>(scenes));
        game.loop.settings.frameTime = frameTime;
        mixer = new SoftwareMixer(new WavFileSink(wavPath), mixerAsset);
        game.loop.AddSystem(mixer);
    }

    // The sample frame of the sink's output at which a sound started now begins.
    public long soundClock => mixer.framesRendered + SoftwareMixer.latencyFrames;

    public static float SecondsOf(long frame) => (float)frame / AudioClip.sampleRate;

    public RenderedSound Finish()
    {
        if (!finished)
        {
            finished = true;
            game.Dispose();
        }
        return new RenderedSound(WavFile.Read(wavPath));
    }

    public void Dispose()
    {
        if (!finished)
        {
            finished = true;
            game.Dispose();
        }
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}
