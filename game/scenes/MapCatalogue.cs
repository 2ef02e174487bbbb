using System;
using System.Collections.Generic;

// The maps of one launch: those that read well, in build order (the shipped ones, then the
// player's own), and the files refused with what is wrong with them.
public sealed class MapCatalogue
{
    // the catalogue of the game running now (its scenes set it as they build)
    public static MapCatalogue current;

    public readonly List<MapData> maps = new List<MapData>();
    public readonly List<MapRefusal> refused = new List<MapRefusal>();
    private bool told;

    // Writes each refusal to the log once; called when the first scene builds, so the lines reach
    // the log file and the scripts' state.
    public void TellRefusals()
    {
        if (told)
        {
            return;
        }
        told = true;
        if (maps.Count == 0)
        {
            Log.Error("No map could be read from " + ContentFiles.PathOf(SceneList.mapFolder) + "; there is nothing to play.");
        }
        foreach (var r in refused)
        {
            foreach (var e in r.errors)
            {
                Log.Error("Map refused: " + e);
            }
        }
    }
}

// A map file the game would not take.
public sealed class MapRefusal
{
    public readonly string file;
    public readonly List<MapProblem> errors;

    public MapRefusal(string file, List<MapProblem> errors)
    {
        this.file = file;
        this.errors = errors;
    }

    // How the menu names it: the file's own name, without its folder.
    public string shortName => System.IO.Path.GetFileName(file);
}
