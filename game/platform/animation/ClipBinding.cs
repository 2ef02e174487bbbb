/*
 * Looks up a clip's tracks and events against one model in the constructor, so that SampleInto
 * only walks arrays. Tracks and trackParts share an index, as do events and receivers, so each
 * pair must stay in step. The lists are copied here, so tracks or events added to the clip later
 * are not picked up.
 */
using System;
using System.Numerics;

// A clip bound to one model: each track's part index and each event's receivers.
internal sealed class ClipBinding
{
    public readonly AnimationClip clip;
    public readonly AnimationEvent[] events;
    public readonly AnimationEventReceivers[] receivers;
    private readonly AnimationTrack[] tracks;
    private readonly int[] trackParts;

    public ClipBinding(AnimationClip clip, AnimatorRig rig, SceneObject animated)
    {
        this.clip = clip;
        tracks = new AnimationTrack[clip.tracks.Count];
        trackParts = new int[tracks.Length];
        for (int i = 0; i < tracks.Length; i++)
        {
            tracks[i] = clip.tracks[i];
            trackParts[i] = rig.Resolve(tracks[i]);
            // A negative index marks a track with no part on this model; it keeps its slot, and
            // Once is asked only about such tracks.
            if (trackParts[i] < 0 && AnimationEventBinder.Once(tracks[i]))
            {
                Log.Warning("Clip " + clip.name + " animates " + tracks[i].path + ", which " + animated.path + " does not have.");
            }
        }
        events = new AnimationEvent[clip.events.Count];
        receivers = new AnimationEventReceivers[events.Length];
        for (int i = 0; i < events.Length; i++)
        {
            events[i] = clip.events[i];
            receivers[i] = AnimationEventBinder.Bind(animated, events[i], clip);
        }
    }

    /// <summary>
    /// Overwrites only the channels a track has, so the rest of the buffer keeps its earlier
    /// values. With trackParts 2, -1, 2 the second track is skipped and the third wins wherever it
    /// shares a channel with the first.
    /// </summary>
    public void SampleInto(float localTime, PoseBuffer into)
    {
        for (int i = 0; i < tracks.Length; i++)
        {
            int part = trackParts[i];
            if (part < 0)
            {
                continue;
            }
            var track = tracks[i];
            if (track.hasPosition) into.position[part] = track.SamplePosition(localTime);
            if (track.hasRotation) into.rotation[part] = track.SampleRotation(localTime);
            if (track.hasScale) into.scale[part] = track.SampleScale(localTime);
        }
    }
}
