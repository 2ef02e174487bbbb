using System;

// A grenade lies where it lands for three seconds of game time, then explodes.
public class Grenade : Throw
{
    private const float fuseSeconds = 3f;

    [NonSerialized] private StepRoutine fuse;
    [NonSerialized] private WaitForSeconds fuseWait;

    protected override void Awake()
    {
        base.Awake();
        fuse = new StepRoutine(Fuse);
        fuseWait = new WaitForSeconds(fuseSeconds);
    }

    public override void Damage()
    {
        StartRoutine(fuse);
    }

    private object Fuse(int step)
    {
        if (step == 0)
        {
            return fuseWait;
        }
        Explode();
        return StepRoutine.end;
    }
}
