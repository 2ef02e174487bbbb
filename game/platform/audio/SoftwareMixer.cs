using System;
using System.Collections.Generic;
using System.Numerics;

// Mixes every playing audio source of the world into one stereo stream and feeds it to a sink. At
// the end of each frame it renders exactly the sample frames that the frame's unscaled time covers
// (the fraction is carried), so sound keeps real time through a pause and sources advance on this
// clock. Each source's volume and its group chain's gains scale its voice; a placed source is also
// panned and turned down by where it stands from the world's listener, looked at once a block; the
// master sum goes through a limiter and a soft clipper, so loud moments are turned down instead of
// wrapping.
// A world has one: should a second be installed, the first one installed keeps mixing and the
// second stays silent, so no source is ever moved on twice in a frame.
public sealed class SoftwareMixer : EngineSystem, IServes<AudioSource>, IServes<AudioListener>
{
    public const int maxVoices = 128;
    public const int blockFrames = 1024;
    // The limiter looks this far ahead, so everything reaches the sink this many frames late.
    public const int latencyFrames = MasterLimiter.lookahead;

    public readonly AudioMixer mixer;
    public readonly IAudioSink sink;

    private readonly MixerVoice[] voices = new MixerVoice[maxVoices];
    private int voiceCount;
    private MixerBus[] buses = Array.Empty<MixerBus>();
    private int[] foldOrder = Array.Empty<int>();
    private int layoutVersion = -1;
    private readonly float[] output = new float[blockFrames * 2];
    private readonly MasterLimiter limiter = new MasterLimiter();

    // The enabled audio sources of the world (they join the first mixer installed), so the mixer
    // never searches the scene.
    private readonly SlotList<AudioSource> sources = new SlotList<AudioSource>(s => ref s.slot, keepOrder: false);
    private bool clockStarted;
    private long clockBase;
    private long clockFrames;
    private bool closed;
    private bool warnedForeignGroup;
    private bool warnedSecond;
    // the listener's place for the block being mixed
    private bool hearing;
    private Vector3 earPosition;
    private Quaternion earTurnBack;

    public SoftwareMixer(IAudioSink sink = null, AudioMixer mixer = null)
    {
        this.sink = sink ?? new NullAudioSink();
        this.mixer = mixer ?? AudioMixer.CreateStandard();
        for (int i = 0; i < voices.Length; i++)
        {
            voices[i] = new MixerVoice();
        }
    }

    public long framesRendered { get; private set; }
    public int voicesPlaying => voiceCount;
    // The sources that are on and joined this mixer.
    public int sourceCount => sources.members;

    // What is playing and where, for whoever shows it (captions, meters): the joined sources by slot,
    // SourceAt(i) for i below sourceSlots (null in a slot left open during a walk), and the ear that
    // hears them (null with none).
    public int sourceSlots => sources.Count;
    public AudioSource SourceAt(int slot) => sources[slot];
    public AudioListener ear => listeners.Count > 0 ? listeners[listeners.Count - 1] : null;

    // The largest master sample before the limiter and the deepest the limiter cut (1 when it
    // never acted), since the last read.
    public void TakeLevels(out float peak, out float limiterGain)
    {
        peak = limiter.peakIn;
        limiterGain = limiter.lowestGain;
        limiter.peakIn = 0f;
        limiter.lowestGain = 1f;
    }

    protected internal override void OnFrameEnd()
    {
        var world = World.current;
        if (world == null || closed)
        {
            return;
        }
        if (world.GetSystem<SoftwareMixer>() != this)
        {
            if (!warnedSecond)
            {
                warnedSecond = true;
                Log.Warning("A second software mixer was installed; the first one keeps mixing.");
            }
            return;
        }
        var clock = world.clock;
        long due = (long)Math.Floor(clock.unscaledTime * AudioClip.sampleRate + 1e-6);
        if (!clockStarted)
        {
            clockStarted = true;
            clockBase = (long)Math.Floor((clock.unscaledTime - clock.unscaledDeltaTime) * AudioClip.sampleRate + 1e-6);
        }
        long owed = due - clockBase - clockFrames;
        if (owed > AudioClip.sampleRate)
        {
            // a stall of more than a second is skipped, not caught up in one burst
            clockFrames += owed - AudioClip.sampleRate;
            owed = AudioClip.sampleRate;
        }
        if (owed <= 0)
        {
            return;
        }
        clockFrames += owed;
        Render((int)owed);
    }

    protected internal override void OnShutdown()
    {
        if (!closed)
        {
            closed = true;
            sink.Close();
        }
    }

    void IServes<AudioSource>.Join(AudioSource source) => sources.Add(source);
    void IServes<AudioSource>.Leave(AudioSource source) => sources.Remove(source);

    // The ears that are on, in the order they came on: the last one hears.
    private readonly System.Collections.Generic.List<AudioListener> listeners = new System.Collections.Generic.List<AudioListener>();
    void IServes<AudioListener>.Join(AudioListener listener)
    {
        if (!listeners.Contains(listener))
        {
            listeners.Add(listener);
        }
    }
    void IServes<AudioListener>.Leave(AudioListener listener) => listeners.Remove(listener);

    // Mixes frames of sound from the sources that joined this mixer and writes them to the sink.
    public void Render(int frames)
    {
        while (frames > 0)
        {
            int n = Math.Min(frames, blockFrames);
            RenderBlock(n);
            frames -= n;
        }
    }

    private void RenderBlock(int n)
    {
        UpdateLayout();
        FindEar();
        for (int i = voiceCount - 1; i >= 0; i--)
        {
            var v = voices[i];
            var s = v.source;
            if (s == null)
            {
                continue;
            }
            if (s.mixedBy != this || !s.scheduled || s.playId != v.playId || s.clip != v.clip)
            {
                if (s.voice == v)
                {
                    s.voice = null;
                }
                if (v.audible)
                {
                    v.Release();
                }
                else
                {
                    Free(i);
                }
            }
            else
            {
                Place(s, out float left, out float right);
                v.Follow(s, BusOf(s), left, right, n);
            }
        }
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.voice == null && s.isPlaying && voiceCount < maxVoices)
            {
                var v = voices[voiceCount++];
                Place(s, out float left, out float right);
                v.Bind(s, BusOf(s), left, right);
                s.voice = v;
            }
        }
        for (int b = 0; b < buses.Length; b++)
        {
            buses[b].Clear(n);
        }
        for (int i = voiceCount - 1; i >= 0; i--)
        {
            var v = voices[i];
            var bus = buses[v.bus];
            bus.used = true;
            if (!v.Render(bus.buffer, n))
            {
                if (v.source != null && v.source.voice == v)
                {
                    v.source.voice = null;
                }
                Free(i);
            }
        }
        // every playing source moves on, heard or not (a source beyond the voice limit stays in time)
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.isPlaying)
            {
                s.Advance(n);
            }
        }
        for (int k = 0; k < foldOrder.Length; k++)
        {
            var bus = buses[foldOrder[k]];
            var parent = buses[bus.parent];
            if (bus.used)
            {
                bus.MixInto(parent.buffer, n);
                parent.used = true;
            }
            else
            {
                bus.Settle();
            }
        }
        var master = buses[0];
        Array.Clear(output, 0, n * 2);
        if (master.used)
        {
            master.MixInto(output, n);
        }
        else
        {
            master.Settle();
        }
        limiter.Process(output, n);
        sink.Write(output, n);
        framesRendered += n;
    }

    private void FindEar()
    {
        var listener = listeners.Count > 0 ? listeners[listeners.Count - 1] : null;
        hearing = listener != null;
        if (hearing)
        {
            var t = listener.transform;
            earPosition = t.position;
            earTurnBack = Quaternion.Inverse(t.rotation);
        }
    }

    // The two ears' gains for a source: 1 and 1 for a centred one; a placed one by its direction
    // and distance from the listener, mixed with centred by its spatial blend.
    private void Place(AudioSource s, out float left, out float right)
    {
        float blend = s.spatialBlend;
        if (!hearing || !(blend > 0f))
        {
            left = right = 1f;
            return;
        }
        if (blend > 1f)
        {
            blend = 1f;
        }
        var offset = Vector3.Transform(s.transform.position - earPosition, earTurnBack);
        SpatialPan.Gains(offset, s.minDistance, s.maxDistance, s.rolloff, out float l, out float r);
        left = 1f + (l - 1f) * blend;
        right = 1f + (r - 1f) * blend;
    }

    private int BusOf(AudioSource s)
    {
        var g = s.outputAudioMixerGroup;
        if (g != null && g.mixer == mixer)
        {
            return g.index;
        }
        if (g != null && !warnedForeignGroup)
        {
            // its parameters would move nothing that is heard: a wiring mistake worth a line
            warnedForeignGroup = true;
            Log.Warning(s + " plays through " + g + ", a group of another mixer than " + mixer + "; it goes to the group of the same name.");
        }
        g = mixer.FindGroup(g != null ? g.name : s.outputGroup);
        return g != null ? g.index : 0;
    }

    private void Free(int i)
    {
        var v = voices[i];
        v.source = null;
        v.clip = null;
        voiceCount--;
        voices[i] = voices[voiceCount];
        voices[voiceCount] = v;
    }

    // Buses follow the mixer's groups; children are folded into their parents deepest first.
    private void UpdateLayout()
    {
        if (layoutVersion != mixer.layoutVersion || buses.Length != mixer.groups.Count)
        {
            RebuildLayout();
        }
    }

    // Apart from UpdateLayout, so the sort's closure is only made when the layout changes.
    private void RebuildLayout()
    {
        layoutVersion = mixer.layoutVersion;
        var groups = mixer.groups;
        var old = buses;
        buses = new MixerBus[groups.Count];
        for (int i = 0; i < groups.Count; i++)
        {
            buses[i] = i < old.Length ? old[i] : new MixerBus(groups[i], blockFrames);
            buses[i].parent = groups[i].parent == null ? 0 : groups[i].parent.index;
        }
        var order = new List<int>();
        for (int i = 1; i < groups.Count; i++)
        {
            order.Add(i);
        }
        order.Sort((a, b) => groups[b].depth.CompareTo(groups[a].depth));
        foldOrder = order.ToArray();
    }
}
