using System;

// The lists raised when a run ends: the shared end list first, then the win or lose list.
[Serializable]
public struct EndGameEvents
{
    public EventList defaultEnd;
    public EventList win;
    public EventList lose;

    public static EndGameEvents Create() => new EndGameEvents
    {
        defaultEnd = new EventList(),
        win = new EventList(),
        lose = new EventList(),
    };

    public void InvokeLose()
    {
        defaultEnd?.Invoke();
        lose?.Invoke();
    }

    public void InvokeWin()
    {
        defaultEnd?.Invoke();
        win?.Invoke();
    }

    public void InvokeDefaultEnd()
    {
        defaultEnd?.Invoke();
    }
}
