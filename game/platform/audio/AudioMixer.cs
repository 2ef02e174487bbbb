using System;
using System.Collections.Generic;

// A mixer asset, shared by reference like a clip: a tree of groups under "master", and named
// parameters that each drive one group's attenuation in decibels. The software mixer reads the
// groups every block and ramps any change over a few milliseconds.
public sealed class AudioMixer
{
    public const float silenceDb = -80f;
    public const float maxDb = 20f;

    public readonly string name;
    public readonly AudioMixerGroup master;
    private readonly List<AudioMixerGroup> groupList = new List<AudioMixerGroup>();
    private readonly Dictionary<string, AudioMixerGroup> byName = new Dictionary<string, AudioMixerGroup>(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioMixerGroup> exposed = new Dictionary<string, AudioMixerGroup>(StringComparer.Ordinal);

    // Bumped when groups are added, so the software mixer rebuilds its buses.
    internal int layoutVersion;

    public AudioMixer(string name = "Mixer")
    {
        this.name = name;
        master = new AudioMixerGroup(this, "master", null, 0);
        groupList.Add(master);
        byName[master.name] = master;
    }

    // master, with music and effects below it: the layout most scenes need.
    public static AudioMixer CreateStandard(string name = "Mixer")
    {
        var mixer = new AudioMixer(name);
        mixer.AddGroup("music");
        mixer.AddGroup("effects");
        return mixer;
    }

    public IReadOnlyList<AudioMixerGroup> groups => groupList;

    public AudioMixerGroup AddGroup(string groupName, AudioMixerGroup parent = null)
    {
        if (string.IsNullOrEmpty(groupName))
        {
            throw new ArgumentException("A group needs a name.", nameof(groupName));
        }
        if (byName.ContainsKey(groupName))
        {
            throw new ArgumentException("The mixer " + name + " already has a group " + groupName);
        }
        parent ??= master;
        if (parent.mixer != this)
        {
            throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        }
        var group = new AudioMixerGroup(this, groupName, parent, groupList.Count);
        groupList.Add(group);
        byName[groupName] = group;
        layoutVersion++;
        return group;
    }

    public AudioMixerGroup FindGroup(string groupName)
    {
        if (groupName == null)
        {
            return null;
        }
        return byName.TryGetValue(groupName, out var group) ? group : null;
    }

    // Makes the parameter drive the group's attenuation; a name drives one group at a time.
    public void ExposeParameter(string parameter, AudioMixerGroup group)
    {
        if (string.IsNullOrEmpty(parameter))
        {
            throw new ArgumentException("A parameter needs a name.", nameof(parameter));
        }
        if (group == null || group.mixer != this)
        {
            throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        }
        exposed[parameter] = group;
    }

    // False, and nothing changes, when no parameter of that name is exposed.
    public bool SetFloat(string parameter, float value)
    {
        if (parameter == null || !exposed.TryGetValue(parameter, out var group))
        {
            return false;
        }
        group.volumeDb = value;
        return true;
    }

    public bool GetFloat(string parameter, out float value)
    {
        if (parameter == null || !exposed.TryGetValue(parameter, out var group))
        {
            value = 0f;
            return false;
        }
        value = group.volumeDb;
        return true;
    }

    // 10^(dB/20); -80 dB and below is silence, exactly 0.
    public static float DecibelsToGain(float db)
    {
        if (!(db > silenceDb))
        {
            return 0f;
        }
        return MathF.Pow(10f, Math.Min(db, maxDb) / 20f);
    }

    public override string ToString() => name;
}
