using System;

// The volume sliders: music, monsters and effects each scale their mixer group within what the
// music and sound switches leave, so a switched-off group stays silent at any slider. The monsters'
// group stands beside effects and takes the sound switch's setting from it.
public class VolumeLevels : Behaviour
{
    public AudioMixer mixer;

    protected override void Start() => Apply();

    protected override void Update() => Apply();

    public void Apply()
    {
        if (mixer == null)
        {
            return;
        }
        var music = mixer.FindGroup("music");
        var effects = mixer.FindGroup("effects");
        var monsters = mixer.FindGroup(GameMixer.monstersGroup);
        if (music != null)
        {
            music.level = Extras.musicVolume.value;
        }
        if (effects != null)
        {
            effects.level = Extras.effectsVolume.value;
        }
        if (monsters != null)
        {
            monsters.level = Extras.monstersVolume.value;
            if (effects != null)
            {
                monsters.volumeDb = effects.volumeDb;
            }
        }
    }
}
