using System;

// The player's hands and the view that falls at a catch.
public class PlayerAnim : Behaviour
{
    public SceneObject fallCamera;
    public bool isRelax;

    public Animator animator;

    public PlayerAnim SetSpeed(float speed)
    {
        animator?.SetFloat("speed", speed);
        return this;
    }

    public PlayerAnim SetRun(bool isRun)
    {
        animator?.SetBool("isRun", isRun);
        return this;
    }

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
