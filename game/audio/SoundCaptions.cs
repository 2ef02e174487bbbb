using System;
using System.Collections.Generic;
using System.Numerics;

// Captions for the sounds that matter, read from what the mixer is playing: a monster's cry, scream,
// running near by and attack, an explosion, the countdown, each with where it comes from as the
// player faces ("← heavy footsteps", "scream (behind)"). A caption shows a couple of seconds after
// its sound starts (a loop: while it plays near by), on a few lines at the bottom of the screen.
public class SoundCaptions : Behaviour
{
    public const float showSeconds = 2.5f;
    // a monster's running is captioned this near
    public const float nearBy = 14f;
    // quieter than this is not heard
    private const float quiet = 0.02f;
    private const int seenSize = 64;

    public List<CaptionSound> sounds = new List<CaptionSound>();
    // the lines from the bottom up, each with its backing (the line's parent)
    public TextLabel[] lines = Array.Empty<TextLabel>();

    [NonSerialized] private Dictionary<AudioClip, int> byClip;
    // each sound's words for each way it can come from (CaptionWay)
    [NonSerialized] private string[][] worded;
    // the starts already captioned: a source and its play number
    [NonSerialized] private readonly AudioSource[] seenSource = new AudioSource[seenSize];
    [NonSerialized] private readonly int[] seenPlay = new int[seenSize];
    [NonSerialized] private int seenNext;
    // what shows, the newest last
    [NonSerialized] private readonly List<Showing> showing = new List<Showing>();

    private struct Showing
    {
        public int sound;
        public CaptionWay way;
        public float left;
    }

    protected override void Awake()
    {
        byClip = new Dictionary<AudioClip, int>();
        worded = new string[sounds.Count][];
        for (int i = 0; i < sounds.Count; i++)
        {
            var s = sounds[i];
            if (s.clip != null)
            {
                byClip[s.clip] = i;
            }
            worded[i] = new[] { s.text, s.text + " (ahead)", "\u2190 " + s.text, s.text + " \u2192", s.text + " (behind)" };
        }
    }

    protected override void OnDisable()
    {
        showing.Clear();
        Show();
    }

    protected override void LateUpdate()
    {
        if (!Extras.captions.on)
        {
            if (showing.Count > 0)
            {
                showing.Clear();
            }
            Show();
            return;
        }
        float dt = Time.unscaledDeltaTime;
        for (int i = showing.Count - 1; i >= 0; i--)
        {
            var s = showing[i];
            s.left -= dt;
            if (s.left <= 0f)
            {
                showing.RemoveAt(i);
            }
            else
            {
                showing[i] = s;
            }
        }
        Listen();
        Show();
    }

    // Walks what the mixer plays and notes what is captioned.
    private void Listen()
    {
        var world = World.current;
        var mixer = world?.GetSystem<SoftwareMixer>();
        if (mixer == null)
        {
            return;
        }
        var ear = mixer.ear;
        for (int i = 0; i < mixer.sourceSlots; i++)
        {
            var source = mixer.SourceAt(i);
            if (source == null || !source.isPlaying || source.delayFrames > 0 || !byClip.TryGetValue(source.clip, out int sound))
            {
                continue;
            }
            var entry = sounds[sound];
            if (!(source.volume > quiet))
            {
                continue;
            }
            bool placed = source.spatialBlend > 0f;
            Vector3 at = placed ? source.transform.position : Vector3.Zero;
            if (entry.atExplosion && Explosion.latest != null)
            {
                placed = true;
                at = Explosion.latest.transform.position;
            }
            float distance = placed && ear != null ? Vector3.Distance(at, ear.transform.position) : 0f;
            if (placed && ear != null && distance > (entry.nearOnly ? nearBy : source.maxDistance))
            {
                continue;
            }
            if (entry.nearOnly)
            {
                Note(sound, Way(ear, placed, at), 0.4f);
            }
            else if (!Seen(source))
            {
                Note(sound, Way(ear, placed, at), showSeconds);
            }
        }
    }

    // Where a sound at `at` is from the ear: ahead, to the left or right, or behind.
    public static CaptionWay Way(AudioListener ear, bool placed, Vector3 at)
    {
        if (!placed || ear == null)
        {
            return CaptionWay.none;
        }
        var offset = Vector3.Transform(at - ear.transform.position, Quaternion.Inverse(ear.transform.rotation));
        if (offset.X * offset.X + offset.Z * offset.Z < 0.25f)
        {
            return CaptionWay.none;
        }
        float angle = MathF.Atan2(offset.X, offset.Z) * EulerMath.Rad2Deg;
        if (angle > -45f && angle < 45f)
        {
            return CaptionWay.ahead;
        }
        if (angle >= 45f && angle <= 135f)
        {
            return CaptionWay.right;
        }
        if (angle <= -45f && angle >= -135f)
        {
            return CaptionWay.left;
        }
        return CaptionWay.behind;
    }

    // True when this start of the source was captioned already; notes it otherwise.
    private bool Seen(AudioSource source)
    {
        for (int i = 0; i < seenSize; i++)
        {
            if (seenSource[i] == source)
            {
                if (seenPlay[i] == source.playId)
                {
                    return true;
                }
                seenPlay[i] = source.playId;
                return false;
            }
        }
        seenSource[seenNext] = source;
        seenPlay[seenNext] = source.playId;
        seenNext = (seenNext + 1) % seenSize;
        return false;
    }

    // Shows the sound (again) for at least `seconds`, from where it is now, as the newest line.
    private void Note(int sound, CaptionWay way, float seconds)
    {
        for (int i = 0; i < showing.Count; i++)
        {
            if (showing[i].sound == sound)
            {
                var s = showing[i];
                s.way = way;
                s.left = MathF.Max(s.left, seconds);
                showing[i] = s;
                return;
            }
        }
        if (showing.Count >= lines.Length && showing.Count > 0)
        {
            showing.RemoveAt(0);
        }
        if (lines.Length > 0)
        {
            showing.Add(new Showing { sound = sound, way = way, left = seconds });
        }
    }

    // The newest caption on the bottom line; labels change only when their words do.
    private void Show()
    {
        for (int i = 0; i < lines.Length; i++)
        {
            var label = lines[i];
            if (label == null)
            {
                continue;
            }
            int k = showing.Count - 1 - i;
            var back = label.transform.parent.gameObject;
            if (k < 0)
            {
                if (back.activeSelf)
                {
                    back.SetActive(false);
                }
                continue;
            }
            string text = worded[showing[k].sound][(int)showing[k].way];
            if (!ReferenceEquals(label.text, text))
            {
                label.text = text;
            }
            if (!back.activeSelf)
            {
                back.SetActive(true);
            }
        }
    }
}
