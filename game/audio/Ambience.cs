using System;
using System.Collections.Generic;

// The sound of a kind of place under the run: its room tone (a stereo loop, heard everywhere in
// it, quietly), a loop by night over it, a loop that sounds from spots of the map (by a wall: a
// drip, a clock) and a rare far-off call from somewhere round the player. The bank makes the clips
// once at start-up from the renderers here; a place's theme names its ambience.
public sealed class Ambience
{
    public string name;
    public Func<SynthRandom, float[]> bed;
    public Func<SynthRandom, float[]> night;
    public Func<SynthRandom, float[]> spot;
    public Func<SynthRandom, float[]> call;
    // the room tone's loudness, 0..1: the clips are made at one level and each place sets its own
    public float bedVolume = 0.1f;
    public float nightVolume = 0.08f;
    public float spotVolume = 0.25f;
    // how high the spot's sound hangs, how far apart two spots stand, and how far one carries
    public float spotHeight = 0.3f;
    public float spotSpacing = 16f;
    public float spotReach = 18f;
    public float callVolume = 0.35f;
    // seconds between two calls, picked between these
    public float callEveryMin = 30f;
    public float callEveryMax = 80f;
    public bool callByNightOnly;

    public string bedClip => "ambience-" + name;
    public string nightClip => "ambience-" + name + "-night";
    public string spotClip => "ambience-" + name + "-spot";
    public string callClip => "ambience-" + name + "-call";

    public static readonly Dictionary<string, Ambience> all = new Dictionary<string, Ambience>(StringComparer.Ordinal)
    {
        ["ward"] = new Ambience
        {
            name = "ward",
            bedVolume = 0.09f,
            bed = AmbienceSound.WardBed,
            spot = AmbienceSound.Drip,
            spotVolume = 0.25f,
            spotSpacing = 18f,
            spotReach = 16f,
        },
        ["forest"] = new Ambience
        {
            name = "forest",
            bed = AmbienceSound.ForestBed,
            bedVolume = 0.16f,
            call = AmbienceSound.Owl,
            callByNightOnly = true,
            callEveryMin = 20f,
            callEveryMax = 55f,
        },
        ["office"] = new Ambience
        {
            name = "office",
            bed = AmbienceSound.OfficeBed,
            bedVolume = 0.06f,
        },
        ["garage"] = new Ambience
        {
            name = "garage",
            bed = AmbienceSound.GarageBed,
            bedVolume = 0.1f,
            spot = AmbienceSound.Drip,
            spotVolume = 0.28f,
            spotSpacing = 20f,
            spotReach = 22f,
            call = AmbienceSound.CarChirp,
            callVolume = 0.25f,
            callEveryMin = 45f,
            callEveryMax = 120f,
        },
        ["park"] = new Ambience
        {
            name = "park",
            bedVolume = 0.15f,
            bed = AmbienceSound.ParkBed,
            night = AmbienceSound.Crickets,
        },
        ["school"] = new Ambience
        {
            name = "school",
            bed = AmbienceSound.SchoolBed,
            bedVolume = 0.08f,
            spot = AmbienceSound.ClockTick,
            spotVolume = 0.22f,
            spotHeight = 2.3f,
            spotSpacing = 12f,
            spotReach = 11f,
            call = AmbienceSound.FarDoor,
            callVolume = 0.3f,
            callEveryMin = 25f,
            callEveryMax = 70f,
        },
    };
}
