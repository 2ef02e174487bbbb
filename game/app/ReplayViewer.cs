using System;

// Watches a replay in the window.
public sealed class ReplayViewer
{
    private readonly ReplayPlayer player;
    private readonly GameLoop loop;

    public ReplayViewer(ReplayPlayer player, GameLoop loop)
    {
        this.player = player;
        this.loop = loop;
    }

    public void Run()
    {
        DesktopHost.Run(loop, measured => player.Next(out float delta) ? delta : -1f);
    }
}
