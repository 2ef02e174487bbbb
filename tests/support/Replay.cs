using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;

// Plays a recording back in a fresh headless game, as `--replay` does, and gives the final state.
public static class Replay
{
    public static string FinalState(ReplayFile file, IReadOnlyList<SceneBuilder> scenes = null) => FinalState(file, out _, scenes);

    // random: where the game's random stream stands at the end (the same draws, in the same order).
    public static string FinalState(ReplayFile file, out (uint, uint, uint, uint) random, IReadOnlyList<SceneBuilder> scenes = null)
    {
        scenes ??= SceneList.Build();
        string refused = file.Mismatch(scenes, out int index);
        if (refused != null)
        {
            throw new ReplayError(refused);
        }
        using var game = new TestGame(scenes, installSystems: false);
        var source = new ReplayInputSource();
        Systems.Install(game.loop, source, false, null, record: false);
        var player = new ReplayPlayer(file, source, index);
        game.loop.AddSystem(player);
        player.Begin(game.loop, game.loop.frameTime);
        while (player.Next(out float delta))
        {
            game.loop.Frame(delta);
        }
        random = Random.state;
        return WithoutLog(StateWriter.Write());
    }

    // The state but the log, which says what each game logged since its last state.
    public static string WithoutLog(string state)
    {
        var json = JsonNode.Parse(state).AsObject();
        json.Remove("log");
        return json.ToJsonString();
    }
}
