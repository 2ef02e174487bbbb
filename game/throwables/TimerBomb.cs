using System;

// A timer bomb waits where it lands for the player's detonator, or five seconds of game time at
// most. A press heard while it is still in the air is kept, so it then goes off as it lands; one
// press sets off every bomb that is out.
public class TimerBomb : Throw
{
    private const float fallbackSeconds = 5f;

    public bool exploseAvailable;

    [NonSerialized] private GameActions.Action onExplose;
    [NonSerialized] private StepRoutine fallback;
    [NonSerialized] private StepRoutine detonation;
    [NonSerialized] private WaitForSeconds fallbackWait;

    protected override void Awake()
    {
        base.Awake();
        onExplose = Explose;
        fallback = new StepRoutine(ExplosiveAuto);
        detonation = new StepRoutine(WaitForDetonation);
        fallbackWait = new WaitForSeconds(fallbackSeconds);
    }

    protected override void OnEnable()
    {
        exploseAvailable = false;
        base.OnEnable();
        GameActions.Instance.timerBombExploseHandler += onExplose;
    }

    protected override void OnDisable()
    {
        var hub = GameActions.existing;
        if (hub != null)
        {
            hub.timerBombExploseHandler -= onExplose;
        }
    }

    public void Explose()
    {
        exploseAvailable = true;
    }

    public override void Damage()
    {
        StartRoutine(fallback);
        StartRoutine(detonation);
    }

    private object ExplosiveAuto(int step)
    {
        if (step == 0)
        {
            return fallbackWait;
        }
        exploseAvailable = true;
        return StepRoutine.end;
    }

    // Looks at once, then at the end of every frame.
    private object WaitForDetonation(int step)
    {
        if (!exploseAvailable)
        {
            return WaitForEndOfFrame.instance;
        }
        Explode();
        return StepRoutine.end;
    }
}
