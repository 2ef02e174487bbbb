using System;

// The scene-wired lists of a map scene's moments: loaded, play started, chase countdown started, end.
[Serializable]
public struct GameEvents
{
    public EventList onLoadScene;
    public EventList onStartGame;
    public EventList runHandler;
    public EndGameEvents endEvents;

    public static GameEvents Create() => new GameEvents
    {
        onLoadScene = new EventList(),
        onStartGame = new EventList(),
        runHandler = new EventList(),
        endEvents = EndGameEvents.Create(),
    };

    public void InvokeLoadScene() => onLoadScene?.Invoke();
    public void InvokeStartGame() => onStartGame?.Invoke();
    public void InvokeWin() => endEvents.InvokeWin();
    public void InvokeLose() => endEvents.InvokeLose();
}
