using System;
using System.Collections.Generic;

// The build list: scene 0 starts the game, every later scene is a map.
public static class SceneList
{
    public static List<SceneBuilder> Build()
    {
        return new List<SceneBuilder>
        {
            new StartupScene(),
            new MapScene("Map 1"),
            new MapScene("Map 2"),
        };
    }
}
