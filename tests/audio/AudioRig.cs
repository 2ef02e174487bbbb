using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;

// A headless game whose mixed sound goes to a WAV file in a temporary folder; Finish ends the game
// as quitting does and reads back what a player would have heard. Its mixer is installed before
// the game's other systems, so it is the one that mixes.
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
        game = new TestGame(new List<SceneBuilder>(scenes), frameTime: frameTime, installSystems: false);
        mixer = new SoftwareMixer(new WavFileSink(wavPath), mixerAsset);
        game.loop.AddSystem(mixer);
        game.InstallSystems();
    }

    // A screen-sized canvas for buttons a test taps.
    public static Transform Canvas()
    {
        var root = new SceneObject("Canvas");
        var rt = root.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        root.AddComponent<Canvas>();
        return root.transform;
    }

    // A tappable button in a row along the bottom of the canvas, the slot-th from the left.
    public static Button Button(Transform canvas, string name, int slot)
    {
        var obj = new SceneObject(name, canvas);
        var rt = obj.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(20f + 160f * slot, 20f);
        rt.sizeDelta = new Vector2(140f, 80f);
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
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
