using System;

// The extras: hearing the chase without sound, comfort, and the player's statistics. They are kept
// in a file of their own beside the preferences (extras.json), so the preferences file holds exactly
// the game's own keys. A missing file or key reads as the default; a damaged file is kept aside and
// play starts on defaults, as with the preferences; keys this version does not know are kept.
public static class Extras
{
    public const string fileName = "extras.json";

    public static PreferencesStore store => PrefsFiles.Get(fileName);

    public static readonly ExtraSetting captions = ExtraSetting.Switch("captions", "CAPTIONS", false);
    public static readonly ExtraSetting chaserMarker = ExtraSetting.Switch("chaserMarker", "MONSTER MARKER", false);
    public static readonly ExtraSetting musicVolume = ExtraSetting.Slider("musicVolume", "MUSIC VOLUME", 0f, 1f, 1f);
    public static readonly ExtraSetting monstersVolume = ExtraSetting.Slider("monstersVolume", "MONSTERS VOLUME", 0f, 1f, 1f);
    public static readonly ExtraSetting effectsVolume = ExtraSetting.Slider("effectsVolume", "EFFECTS VOLUME", 0f, 1f, 1f);
    public static readonly ExtraSetting fieldOfView = ExtraSetting.Slider("fieldOfView", "FIELD OF VIEW", 50f, 90f, 65f);
    public static readonly ExtraSetting invertLook = ExtraSetting.Switch("invertLook", "INVERT LOOK", false);
    public static readonly ExtraSetting headBob = ExtraSetting.Switch("headBob", "HEAD BOB", true);
    public static readonly ExtraSetting reducedFlash = ExtraSetting.Switch("reducedFlash", "REDUCED FLASH", false);
    public static readonly ExtraSetting controlsSize = ExtraSetting.Slider("controlsSize", "CONTROLS SIZE", 0.75f, 1.25f, 1f);
    public static readonly ExtraSetting controlsOpacity = ExtraSetting.Slider("controlsOpacity", "CONTROLS OPACITY", 0.3f, 1f, 1f);
    public static readonly ExtraSetting interfaceScale = ExtraSetting.Slider("interfaceScale", "INTERFACE SCALE", 0.8f, 1.25f, 1f);

    // in the order the panel lists them: hearing and sound in the first column, the view and the
    // screen in the second
    public static readonly ExtraSetting[] all =
    {
        captions, chaserMarker, musicVolume, monstersVolume, effectsVolume, reducedFlash,
        fieldOfView, invertLook, headBob, controlsSize, controlsOpacity, interfaceScale,
    };

    // the statistics' keys; per kind and per map the name follows the dot
    public const string runs = "stats.runs";
    public const string coins = "stats.coins";
    public const string catchesOf = "stats.catches.";
    public const string longestOn = "stats.longest.";

    // The setting stored under the key, or null.
    public static ExtraSetting Find(string key)
    {
        for (int i = 0; i < all.Length; i++)
        {
            if (all[i].key == key)
            {
                return all[i];
            }
        }
        return null;
    }
}
