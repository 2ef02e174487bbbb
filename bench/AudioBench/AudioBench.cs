/*
 * Turns the first command-line argument into one bench mode and hands that mode's return value
 * back as the exit code. The bank and parts modes time the synthesis without running a game loop.
 * The other four each make a GameLoop, add a SoftwareMixer to it and load scene 0, then differ in
 * where the sound goes and what sets the pace. Mix calls the mixer directly over a null sink,
 * Render and Game step the loop by game time into a WAV file, and Device feeds the loop measured
 * wall time. The class has no fields, so what one mode sets up here stays in its own locals.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;

// Measures the sound: how long the bank takes to make, what mixing costs against real time, and a
// rendered minute of the game's sound to listen to.
//   bank [--runs N] [--out DIR]       build the sound bank, report the times, optionally write every clip
//   parts                             each track and two clips built alone, one after another
//   mix [--voices N] [--seconds S] [--placed 1]
//                                     cost of mixing N looping voices, as a fraction of real time;
//                                     placed: round a turning listener, panned afresh every block
//   render --out FILE [--seconds S]   a minute of play through the headless loop into a WAV file
//   device [--seconds S]              the same play on the sound device, in real time
//   game --out FILE [--seconds S]     the real game's scenes from start-up, headless, into a WAV file
public static class AudioBench
{
    public static int Main(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "mix";
        var options = new Dictionary<string, string>();
        // Options are read strictly as name and value pairs, which is why even a switch needs a
        // value, as in "--placed 1". A last name without a value is dropped, a repeated name keeps
        // its last value, and a name that no mode asks for is ignored without a message.
        for (int i = 1; i + 1 < args.Length; i += 2)
        {
            options[args[i]] = args[i + 1];
        }
        switch (mode)
        {
            case "bank":
                return Bank(Int(options, "--runs", 5), Get(options, "--out"));
            case "parts":
                return Parts();
            case "mix":
                return Mix(Int(options, "--voices", 32), Float(options, "--seconds", 60f), Int(options, "--placed", 0) != 0);
            case "render":
                return Render(Get(options, "--out") ?? "render.wav", Float(options, "--seconds", 60f));
            case "game":
                return Game(Get(options, "--out") ?? "game.wav", Float(options, "--seconds", 20f));
            case "device":
                return Device(Float(options, "--seconds", 3f));
            default:
                Console.Error.WriteLine("modes: bank, parts, mix, render, game, device");
                return 2;
        }
    }

    private static int Bank(int runs, string outDir)
    {
        var times = new List<double>();
        SoundBank bank = null;
        for (int r = 0; r < runs; r++)
        {
            // The whole bank is built anew in each run, and the last one built is kept for the
            // totals and for writing the clips.
            var watch = Stopwatch.StartNew();
            bank = SoundBank.Build();
            times.Add(watch.Elapsed.TotalMilliseconds);
        }
        double audio = 0;
        foreach (var c in bank.clips)
        {
            audio += c.length;
        }
        Console.WriteLine($"sound bank: {bank.clips.Count} clips, {audio:0.0} s of sound, {Environment.ProcessorCount} cores");
        // Printed before the sort below, so the times still stand in the order the runs were made
        // and a slow first run can be seen.
        Console.WriteLine("build times (ms): " + string.Join(", ", times.ConvertAll(t => t.ToString("0", CultureInfo.InvariantCulture))));
        times.Sort();
        // Needs the sorted list. The median is the element at Count / 2: index 2 of 5 runs, and
        // also index 2 of 4 runs, the upper of the two middle ones.
        Console.WriteLine($"first {times.Count} runs: min {times[0]:0} ms, median {times[times.Count / 2]:0} ms");
        if (outDir != null)
        {
            Directory.CreateDirectory(outDir);
            foreach (var c in bank.clips)
            {
                WavFile.Write(Path.Combine(outDir, c.name + ".wav"), c);
                // The peak is given in decibels against full scale: 1.0 gives 0.0 and 0.5 gives
                // about -6.0.
                Console.WriteLine($"{c.name,-20} {c.channels} ch {c.length,6:0.00} s peak {20 * Math.Log10(c.Peak()),6:0.0} dBFS");
            }
        }
        return 0;
    }

    // Each track built alone (its own layers still in parallel), one after another: where the
    // bank's time goes.
    private static int Parts()
    {
        var parts = new List<(string, Func<SynthRandom, float[]>)>
        {
            ("hollow", DroneTrack.Render),
            ("stalker", PulseTrack.Render),
            ("lullaby", MusicBoxTrack.Render),
            ("explosion", ExplosionSound.Render),
            ("scp-cry", r => MonsterVoices.Cry(EnemyName.scp, r)),
        };
        foreach (var (name, make) in parts)
        {
            // An untimed first call, so that the JIT compiler's work on this code falls outside
            // the measurement. The timed call gets a fresh SynthRandom from the same seed and
            // name, so it does not carry on from a generator the first call has already used.
            make(SynthRandom.For(1, name));
            var watch = Stopwatch.StartNew();
            make(SynthRandom.For(1, name));
            Console.WriteLine($"{name,-10} {watch.Elapsed.TotalMilliseconds,7:0.0} ms");
        }
        return 0;
    }

    private static int Mix(int voiceCount, float seconds, bool placed)
    {
        var bank = SoundBank.Build();
        // The scene itself is empty. The listener and the voices are added below, once it has
        // loaded, and no loop frame is run afterwards, so the times hold the mixer's work without
        // the rest of a game frame.
        using var loop = new GameLoop(new List<SceneBuilder> { new LambdaScene("mix", () => { }) }, new GameLoopSettings { logToStdErr = true });
        // The null sink keeps file or device output out of the cost being measured.
        var mixer = new SoftwareMixer(new NullAudioSink(), GameMixer.Create());
        loop.AddSystem(mixer);
        loop.LoadScene(0);
        var clips = bank.clips;
        Transform ear = null;
        if (placed)
        {
            ear = new SceneObject("Ear").transform;
            ear.gameObject.AddComponent<AudioListener>();
        }
        for (int i = 0; i < voiceCount; i++)
        {
            var source = new SceneObject("Voice" + i).AddComponent<AudioSource>();
            // The clips are dealt out in turn and start again from the first when there are more
            // voices than clips. Looping keeps a short clip sounding through a long run.
            source.clip = clips[i % clips.Count];
            source.loop = true;
            source.volume = 0.5f;
            // Every third voice goes to the music group, so both groups have work: of 32 voices,
            // 11 go to music and 21 to effects.
            source.outputGroup = i % 3 == 0 ? "music" : "effects";
            if (placed)
            {
                source.spatialBlend = 1f;
                // The voices stand around the origin one radian apart, at distances that go from 2
                // to 21 and then start again. Voice 0 is at (2, 0, 0), and voice 20 is back at
                // distance 2 but in another direction.
                source.transform.position = new System.Numerics.Vector3(MathF.Cos(i) * (2f + i % 20), 0f, MathF.Sin(i) * (2f + i % 20));
            }
            source.Play();
        }
        float yaw = 0f;
        // one frame's worth at 60 fps, as the loop asks for it
        const int block = AudioClip.sampleRate / 60;
        // A part of a block is cut off, so the real length is worked out again from the blocks
        // below. 60 seconds make 3600 blocks.
        int blocks = (int)(seconds * 60);
        mixer.Render(block * 60); // warm up
        // The shortest of the three runs is kept for time, as the one least disturbed by other
        // work, but the largest for allocation, so that garbage made in a single run still shows.
        double best = double.MaxValue;
        long allocated = 0;
        for (int run = 0; run < 3; run++)
        {
            // Counts the allocations of this thread alone; memory taken by other threads would not
            // appear in the figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (int b = 0; b < blocks; b++)
            {
                if (ear != null)
                {
                    // every source is heard from a new direction each block
                    yaw += 1.5f;
                    // Turning the one listener changes the direction of all the voices at once. At
                    // 1.5 degrees a block it makes 90 degrees per second of sound, and the angle
                    // runs on from one run to the next.
                    ear.eulerAngles = new System.Numerics.Vector3(0f, yaw, 0f);
                }
                mixer.Render(block);
            }
            best = Math.Min(best, watch.Elapsed.TotalSeconds);
            allocated = Math.Max(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        // The cast comes first so that the division is not done in whole numbers. This is the
        // length of one run, to match the single best time it is compared with.
        double rendered = (double)blocks * block / AudioClip.sampleRate;
        mixer.TakeLevels(out float peak, out float deepest);
        Console.WriteLine($"{voiceCount} {(placed ? "placed" : "centred")} voices, {mixer.voicesPlaying} mixed, {rendered:0} s of sound in {best * 1000:0.0} ms (best of 3)");
        Console.WriteLine($"cost: {best / rendered:0.00000} of real time ({rendered / best:0} x faster than real time), {best / blocks * 1e6:0.0} us per 1/60 s frame, {allocated} bytes allocated (the stopwatch); master peak {peak:0.00} before the limiter, its deepest gain {deepest:0.00}");
        return 0;
    }

    private static int Render(string path, float seconds)
    {
        var watch = Stopwatch.StartNew();
        var bank = SoundBank.Build();
        Console.WriteLine($"sound bank built in {watch.Elapsed.TotalMilliseconds:0} ms");
        var mixerAsset = GameMixer.Create();
        using (var loop = new GameLoop(new List<SceneBuilder> { new LambdaScene("listen", () => ListenScene.Build(bank, mixerAsset)) }, new GameLoopSettings { seed = 3, logToStdErr = true }))
        {
            var mixer = new SoftwareMixer(new WavFileSink(path), mixerAsset);
            loop.AddSystem(mixer);
            loop.LoadScene(0);
            int limited = 0;
            float deepest = 1f, loudest = 0f;
            // Goes in whole seconds, rounded up, so 2.5 asks for 3 seconds of play. The levels are
            // read after each one, which is what lets the limiter's work be counted by the second.
            for (int second = 0; second < (int)Math.Ceiling(seconds); second++)
            {
                loop.Seconds(1f);
                mixer.TakeLevels(out float peak, out float gain);
                loudest = Math.Max(loudest, peak);
                deepest = Math.Min(deepest, gain);
                // A small margin below 1 keeps rounding from counting as limiting; 0.999 is only
                // about -0.009 dB.
                if (gain < 0.999f)
                {
                    limited++;
                }
            }
            Console.WriteLine($"master before the limiter: peak {20 * Math.Log10(loudest):0.0} dBFS; the limiter acted in {limited} of {Math.Ceiling(seconds)} seconds, at most {20 * Math.Log10(deepest):0.0} dB");
        }
        Console.WriteLine("wrote " + path);
        return 0;
    }

    private static int Game(string path, float seconds)
    {
        using (var loop = new GameLoop(SceneList.Build(), new GameLoopSettings { seed = 3, logToStdErr = true }))
        {
            var mixer = new SoftwareMixer(new WavFileSink(path), GameContent.mixer);
            // The mixer is in the loop before the game's systems are installed and before the
            // first scene loads, so it is already there when that scene starts.
            loop.AddSystem(mixer);
            Systems.Install(loop, null, false);
            loop.LoadScene(0);
            loop.Seconds(seconds);
            Console.WriteLine($"scene {SceneManager.activeIndex} after {seconds} s, {mixer.voicesPlaying} voices playing");
        }
        Console.WriteLine("wrote " + path);
        return 0;
    }

    private static int Device(float seconds)
    {
        var bank = SoundBank.Build();
        var mixerAsset = GameMixer.Create();
        var sink = RaylibAudioSink.OpenOrNull();
        // The kind of sink opened is only known at run time. The counters printed below exist on
        // RaylibAudioSink alone, hence the type tests before each use.
        Console.WriteLine("sink: " + sink.GetType().Name);
        using (var loop = new GameLoop(new List<SceneBuilder> { new LambdaScene("listen", () => ListenScene.Build(bank, mixerAsset)) }, new GameLoopSettings { seed = 3, logToStdErr = true }))
        {
            loop.AddSystem(new SoftwareMixer(sink, mixerAsset));
            loop.LoadScene(0);
            // Started after the bank is built and the scene loaded, so the first frame's step does
            // not include that time.
            var watch = Stopwatch.StartNew();
            double last = 0;
            int reported = 0;
            while (watch.Elapsed.TotalSeconds < seconds)
            {
                System.Threading.Thread.Sleep(16);
                double now = watch.Elapsed.TotalSeconds;
                // The step is the time really passed since the last frame, not the 16 ms asked
                // for, because a sleep may last longer. Game time therefore keeps up with the
                // device.
                loop.Frame((float)(now - last));
                last = now;
                // Reports at most once for each whole second reached. If one frame goes from 1.9 s
                // to 3.1 s, second 2 gets no line and the next report is for 3.
                if (sink is RaylibAudioSink d && (int)now > reported)
                {
                    reported = (int)now;
                    Console.WriteLine($"{now:0.00} s: mixed {loop.world.GetSystem<SoftwareMixer>().framesRendered}, played {d.framesPlayed}, dropped {d.framesDropped}, waited {d.framesStarved}");
                }
            }
        }
        if (sink is RaylibAudioSink device)
        {
            Console.WriteLine("frames dropped: " + device.framesDropped + ", frames the device waited for: " + device.framesStarved);
        }
        return 0;
    }

    private static string Get(Dictionary<string, string> o, string key) => o.TryGetValue(key, out var v) ? v : null;
    /// <summary>
    /// The default stands in only for a missing option; a value that is not a number throws. The
    /// invariant culture makes "1.5" read the same on every machine, here and in Float.
    /// </summary>
    private static int Int(Dictionary<string, string> o, string key, int d) => o.TryGetValue(key, out var v) ? int.Parse(v, CultureInfo.InvariantCulture) : d;
    private static float Float(Dictionary<string, string> o, string key, float d) => o.TryGetValue(key, out var v) ? float.Parse(v, CultureInfo.InvariantCulture) : d;
}
