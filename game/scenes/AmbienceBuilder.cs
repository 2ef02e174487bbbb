using System;
using System.Collections.Generic;
using System.Numerics;

// A place's ambience in its scene: the room tone and the night's loop unplaced in the ambience
// group, the spots along its walls with a few placed sources to keep to the nearest, and the
// source its far calls come from.
public static class AmbienceBuilder
{
    // how many spots are heard at once
    public const int spotSources = 2;

    public static PlaceAmbience Build(MapData map, MapTheme theme, SoundBank sounds, Transform listener, Day day)
    {
        if (theme.ambience == null || !Ambience.all.TryGetValue(theme.ambience, out var place))
        {
            return null;
        }
        var root = new SceneObject("Ambience");
        var ambience = root.AddComponent<PlaceAmbience>();
        ambience.listener = listener;
        ambience.day = day;
        ambience.bed = Source(root.transform, "RoomTone", sounds.Get(place.bedClip), place.bedVolume);
        var nightClip = sounds.Get(place.nightClip);
        if (nightClip != null)
        {
            ambience.night = Source(root.transform, "Night", nightClip, 0f);
            ambience.nightVolume = place.nightVolume;
        }
        var spotClip = sounds.Get(place.spotClip);
        if (spotClip != null)
        {
            ambience.spots.AddRange(Spots(map, place));
            for (int i = 0; i < Math.Min(spotSources, ambience.spots.Count); i++)
            {
                var spot = Source(root.transform, "Spot" + i, spotClip, place.spotVolume);
                Place(spot, 1.5f, place.spotReach);
                ambience.spotSources.Add(spot);
            }
        }
        var callClip = sounds.Get(place.callClip);
        if (callClip != null)
        {
            var call = Source(root.transform, "Call", callClip, place.callVolume);
            // heard from far off, but from its side
            Place(call, 10f, 60f);
            call.rolloff = AudioRolloff.inverse;
            ambience.callSource = call;
            ambience.callEveryMin = place.callEveryMin;
            ambience.callEveryMax = place.callEveryMax;
            ambience.callByNightOnly = place.callByNightOnly;
        }
        ambience.seed = Seed(map.name ?? "");
        return ambience;
    }

    // the same for the same map at every launch (a string's own hash is not)
    private static uint Seed(string name)
    {
        uint h = 2166136261u;
        foreach (char ch in name)
        {
            h = (h ^ ch) * 16777619u;
        }
        return h | 1u;
    }

    private static AudioSource Source(Transform parent, string name, AudioClip clip, float volume)
    {
        var source = new SceneObject(name, parent).AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = true;
        source.volume = volume;
        source.outputGroup = GameMixer.ambienceGroup;
        return source;
    }

    private static void Place(AudioSource source, float near, float reach)
    {
        source.spatialBlend = 1f;
        source.minDistance = near;
        source.maxDistance = reach;
        source.rolloff = AudioRolloff.smooth;
    }

    // Floor cells beside a wall, no two nearer than the place's spacing, picked in a scattered
    // order that is the same for the same map.
    public static List<Vector3> Spots(MapData map, Ambience place)
    {
        var cells = new List<(int c, int r)>();
        for (int r = 0; r < map.height; r++)
        {
            for (int c = 0; c < map.width; c++)
            {
                if (map.IsFloor(c, r) && (map.IsWall(c - 1, r) || map.IsWall(c + 1, r) || map.IsWall(c, r - 1) || map.IsWall(c, r + 1)))
                {
                    cells.Add((c, r));
                }
            }
        }
        var rng = new XorShift32(((uint)map.width * 73856093u) ^ ((uint)map.height * 19349663u) | 1u);
        for (int i = cells.Count - 1; i > 0; i--)
        {
            int j = rng.Next(i + 1);
            (cells[i], cells[j]) = (cells[j], cells[i]);
        }
        var spots = new List<Vector3>();
        foreach (var (c, r) in cells)
        {
            var at = map.CellCentre(c, r) + new Vector3(0f, place.spotHeight, 0f);
            if (spots.TrueForAll(s => Vector3.Distance(s, at) >= place.spotSpacing))
            {
                spots.Add(at);
            }
        }
        return spots;
    }
}
