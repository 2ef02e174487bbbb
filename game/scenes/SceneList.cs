using System;
using System.Collections.Generic;

// The build list: scene 0 starts the game, then one scene per map file, in file-name order. A map
// file with a mistake is left out with a message saying where the mistake is.
public static class SceneList
{
    public const string mapFolder = "maps";

    public static List<SceneBuilder> Build()
    {
        var maps = LoadMaps();
        var scenes = new List<SceneBuilder> { new StartupScene() };
        foreach (var map in maps)
        {
            scenes.Add(new MapScene(map, maps, 1));
        }
        return scenes;
    }

    public static List<MapData> LoadMaps()
    {
        var maps = new List<MapData>();
        foreach (var file in ContentFiles.List(mapFolder, "*.map"))
        {
            try
            {
                maps.Add(MapFile.Parse(file, ContentFiles.ReadAllText(file), MapTheme.all.Keys));
            }
            catch (MapError e)
            {
                Log.Error("Map refused: " + e.Message);
            }
        }
        if (maps.Count == 0)
        {
            Log.Error("No map could be read from " + ContentFiles.PathOf(mapFolder) + "; there is nothing to play.");
        }
        return maps;
    }
}
