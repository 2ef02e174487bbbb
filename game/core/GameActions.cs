using System;
using System.Numerics;

// The event hub of a map scene: the moments of a run, announced by one component and heard by others.
// Lists are plain multicast callbacks: the same listener added twice runs twice, removal takes its
// most recent occurrence, and a raise walks the list as it was when the raise began.
public class GameActions : Singleton<GameActions>
{
    public delegate void Action();
    public delegate void PosHandler(Vector3 position);
    public delegate void EnemyHandler(EnemyName enemyName);

    public Action runHandler;
    public Action timerBombExploseHandler;
    public Action reviveHandler;
    public Action playerCatch;
    public Action pauseHandler;
    public Action resumeHandler;
    public PosHandler throwHandler;
    public EnemyHandler enemyHandler;

    // Take a listener off as its component is disabled. The hub may be gone already (it ends with
    // its scene), and a leaving component must not bring a new hub to life.
    public static void LeaveRun(Action listener)
    {
        var hub = existing;
        if (hub != null)
        {
            hub.runHandler -= listener;
        }
    }

    public static void LeaveCatch(Action listener)
    {
        var hub = existing;
        if (hub != null)
        {
            hub.playerCatch -= listener;
        }
    }

    public static void LeaveRevive(Action listener)
    {
        var hub = existing;
        if (hub != null)
        {
            hub.reviveHandler -= listener;
        }
    }
}
