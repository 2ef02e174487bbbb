using System;

// Puts one bench copy in its state once its controller is bound: standing (in one of its two
// standing poses) or running.
public sealed class BenchPose : Behaviour
{
    public bool running;
    public int pose;

    protected override void Start()
    {
        var animator = GetComponent<Animator>();
        animator.SetBool("Run", running);
        animator.SetInteger("Random", pose);
    }
}
