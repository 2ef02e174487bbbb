using System;

// One object the hand can show, with its icons and the swing it plays.
[Serializable]
public class HandValue
{
    public SceneObject myObject;
    public TextureData selectImage;
    public TextureData hitImage;
    public string animationName = "Hammer";
    public bool canGoIdle = false;
}
