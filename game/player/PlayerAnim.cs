using System;

// The player's hands and the view that falls at a catch.
public class PlayerAnim : Behaviour
{
    public SceneObject fallCamera;
    public bool isRelax;

    // Puts the hands at rest once; a second call while at rest changes nothing.
    public void Relax()
    {
        if (isRelax)
        {
            return;
        }
        if (fallCamera != null)
        {
            fallCamera.SetActive(false);
        }
        isRelax = true;
    }
}
