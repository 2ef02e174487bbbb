using System;
using System.Collections.Generic;

// Keyframed local transforms of the named parts of a model over length seconds, looping or holding
// its last pose, with events at clip times. An asset: shared by every animator that plays it, and
// fixed once one of them binds it.
public sealed class AnimationClip
{
    public readonly string name;
    public readonly float length;
    public readonly bool loop;

    private readonly List<AnimationTrack> trackList = new List<AnimationTrack>();
    private readonly List<AnimationEvent> eventList = new List<AnimationEvent>();
    private bool frozen;

    public AnimationClip(string name, float length, bool loop = false)
    {
        if (!(length >= 0f))
        {
            throw new ArgumentException("Clip " + name + " needs a length of zero or more seconds.");
        }
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    public IReadOnlyList<AnimationTrack> tracks => trackList;
    // In time order; events at the same time keep the order they were added in.
    public IReadOnlyList<AnimationEvent> events => eventList;

    // The track of the part at path, made on first use.
    public AnimationTrack Track(string path)
    {
        path ??= "";
        for (int i = 0; i < trackList.Count; i++)
        {
            if (trackList[i].path == path)
            {
                return trackList[i];
            }
        }
        CheckEditable();
        var track = new AnimationTrack(this, path);
        trackList.Add(track);
        return track;
    }

    public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));
    public AnimationClip AddEvent(float time, string functionName, int value) => AddEvent(new AnimationEvent(time, functionName, value));
    public AnimationClip AddEvent(float time, string functionName, float value) => AddEvent(new AnimationEvent(time, functionName, value));
    public AnimationClip AddEvent(float time, string functionName, string value) => AddEvent(new AnimationEvent(time, functionName, value));

    public AnimationClip AddEvent(AnimationEvent e)
    {
        CheckEditable();
        if (!(e.time >= 0f && e.time <= length))
        {
            throw new ArgumentException("Event " + e.functionName + " at " + e.time + " lies outside clip " + name + " (0.." + length + ").");
        }
        int i = eventList.Count;
        while (i > 0 && eventList[i - 1].time > e.time)
        {
            i--;
        }
        eventList.Insert(i, e);
        return this;
    }

    // The clip-local time shown at a state time: wrapped when looping, held at the end when not.
    internal float LocalTime(double stateTime)
    {
        if (length <= 0f)
        {
            return 0f;
        }
        if (!loop)
        {
            return stateTime >= length ? length : (float)stateTime;
        }
        double wrapped = stateTime % length;
        return (float)(wrapped < 0 ? wrapped + length : wrapped);
    }

    internal void Freeze()
    {
        if (frozen)
        {
            return;
        }
        frozen = true;
        for (int i = 0; i < trackList.Count; i++)
        {
            trackList[i].Bake();
        }
    }

    internal void CheckEditable()
    {
        if (frozen)
        {
            throw new InvalidOperationException("Clip " + name + " is in use by an animator; author it before binding it.");
        }
    }

    public override string ToString() => name;
}
