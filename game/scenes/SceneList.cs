using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;

// The build list: scene 0 starts the game, then one scene per map: the shipped map files in
// file-name order, then the player's own from the "maps" folder of the data folder, also in
// file-name order. A map file with a mistake is left out; the catalogue keeps what is wrong with
// it, for the log, the menu and the scripts' state.
public static class SceneList
{
    public const string mapFolder = "maps";

    public static List<SceneBuilder> Build(string dataDir = null)
    {
        var catalogue = LoadCatalogue(dataDir);
        var scenes = new List<SceneBuilder> { new StartupScene(catalogue) };
        foreach (var map in catalogue.maps)
        {
            scenes.Add(new MapScene(map, catalogue, 1));
        }
        return scenes;
    }

    // The shipped maps alone.
    public static List<MapData> LoadMaps() => LoadCatalogue(null).maps;

    public static MapCatalogue LoadCatalogue(string dataDir)
    {
        var catalogue = new MapCatalogue();
        Load(catalogue, ContentFiles.PathOf(mapFolder), mapFolder);
        if (!string.IsNullOrEmpty(dataDir))
        {
            Load(catalogue, Path.Combine(dataDir, mapFolder), null);
        }
        return catalogue;
    }

    // shownFolder names the files as the messages show them (the shipped ones by their path in the
    // game's folder); null shows the full path.
    private static void Load(MapCatalogue catalogue, string folder, string shownFolder)
    {
        var files = MapSources.List(folder, out string listProblem);
        if (listProblem != null)
        {
            catalogue.refused.Add(new MapRefusal(folder, new List<MapProblem> { new MapProblem(folder, 1, 1, listProblem) }));
        }
        // each file read and checked on a core of its own, kept in the folder's order
        var read = new (MapData map, MapRefusal refusal)[files.Count];
        Parallel.For(0, files.Count, i =>
        {
            string path = files[i];
            string shown = shownFolder == null ? path : Path.Combine(shownFolder, Path.GetFileName(path));
            string text = MapSources.Read(path, out string problem);
            if (text == null)
            {
                read[i] = (null, new MapRefusal(shown, new List<MapProblem> { new MapProblem(shown, 1, 1, problem) }));
                return;
            }
            var reading = MapChecks.ReadChecked(shown, text, MapTheme.all.Keys, MonsterBuilder.agentRadius);
            read[i] = reading.map == null
                ? (null, new MapRefusal(shown, reading.problems.FindAll(p => !p.warning)))
                : (reading.map, null);
        });
        foreach (var (map, refusal) in read)
        {
            if (refusal != null)
            {
                catalogue.refused.Add(refusal);
            }
            else
            {
                catalogue.maps.Add(map);
            }
        }
    }
}
