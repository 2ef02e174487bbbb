using System;

// The single player. Other parts read its speed of this frame and reach its hands through it.
public class PlayerController : Singleton<PlayerController>
{
    public PlayerAnim playerAnim;
    public float rotateSpeed;
    public Sensitivity sensitivity;
    // commanded speed of this frame, in world units per second
    public float velocity;
}
