using System;

// A sound worth a caption: the clip, the words, and how it is placed. A loop (a monster's running)
// shows while it plays near by; a one-shot shows once at each start. A sound of the shared one-shot
// player has no place of its own: an explosion takes the blast's.
[Serializable]
public class CaptionSound
{
    public AudioClip clip;
    public string text = "";
    public bool nearOnly;
    public bool atExplosion;
}
