using System;

// The music's side of a run: the chase layer comes in as the run's countdown starts (a monster
// has woken, or the run goes on after a revive) and goes out at a catch, which ends every run, or
// when the scene goes.
public class ChaseMusic : Behaviour
{
    [NonSerialized] private GameActions.Action onRun;
    [NonSerialized] private GameActions.Action onCatch;

    protected override void OnEnable()
    {
        onRun ??= Begin;
        onCatch ??= End;
        GameActions.Instance.runHandler += onRun;
        GameActions.Instance.playerCatch += onCatch;
    }

    protected override void OnDisable()
    {
        GameActions.LeaveRun(onRun);
        GameActions.LeaveCatch(onCatch);
        End();
    }

    public void Begin() => AudioManager.existing?.Chase(true);

    public void End() => AudioManager.existing?.Chase(false);
}
