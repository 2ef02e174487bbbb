using System;

// Hides its object a fixed time of game time after each showing. Pooled effects show it again and
// again, so its wait is made once.
public class DisableTimer : Behaviour
{
    public float time = 1f;

    [NonSerialized] private StepRoutine hideLater;
    [NonSerialized] private WaitForSeconds wait;

    protected override void Awake()
    {
        hideLater = new StepRoutine(HideLater);
    }

    protected override void OnEnable()
    {
        if (wait == null || wait.seconds != time)
        {
            wait = new WaitForSeconds(time);
        }
        StartRoutine(hideLater);
    }

    private object HideLater(int step)
    {
        if (step == 0)
        {
            return wait;
        }
        gameObject.SetActive(false);
        return StepRoutine.end;
    }
}
