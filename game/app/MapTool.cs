using System;
using System.Collections.Generic;
using System.IO;

// What a map maker runs on a map file without starting the game: the check, and its picture.
public static class MapTool
{
    // Prints every problem of the file, a line each, then a summary. True when nothing is a
    // mistake (warnings may have been printed).
    public static bool Check(string path, TextWriter output)
    {
        var reading = ReadFile(path);
        foreach (var p in reading.problems)
        {
            output.WriteLine(p.ToString());
        }
        int errors = reading.problems.FindAll(p => !p.warning).Count;
        int warnings = reading.problems.Count - errors;
        output.WriteLine(errors == 0
            ? MapProblem.Quote(path, 200) + ": the map is good" + (warnings > 0 ? " (" + warnings + " warning" + (warnings == 1 ? "" : "s") + ")" : "")
            : MapProblem.Quote(path, 200) + ": " + errors + " mistake" + (errors == 1 ? "" : "s") + (warnings > 0 ? ", " + warnings + " warning" + (warnings == 1 ? "" : "s") : ""));
        return errors == 0;
    }

    // Writes the map's card picture, larger, to a PNG file. A map whose format cannot be read has
    // no picture; one that reads but fails a check still gets one (its problems are printed).
    public static int Picture(string path, string png, TextWriter output, TextWriter errors)
    {
        var reading = ReadFile(path);
        foreach (var p in reading.problems)
        {
            errors.WriteLine(p.ToString());
        }
        var map = reading.map ?? Formatted(path);
        if (map == null)
        {
            errors.WriteLine(MapProblem.Quote(path, 200) + ": the map cannot be read, so it has no picture");
            return GameRunner.exitMapProblems;
        }
        var theme = MapTheme.all[map.theme];
        int px = Math.Clamp(768 / Math.Max(map.width, map.height), 6, 24);
        var picture = CardPictures.Map(map, theme.cardWall, theme.cardFloor, px);
        try
        {
            PngFile.Write(picture, png);
        }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException || e is ArgumentException || e is NotSupportedException)
        {
            errors.WriteLine("Chasefall: --map-picture " + MapProblem.Quote(png, 200) + ": " + PathProblem.Explain(png, e, wantFolder: false));
            return GameRunner.exitBadOptions;
        }
        output.WriteLine(MapProblem.Quote(png, 200) + ": " + picture.width + " x " + picture.height + " pixels");
        return 0;
    }

    private static MapReading ReadFile(string path)
    {
        string text = MapSources.Read(path, out string problem);
        if (text == null)
        {
            return new MapReading(null, new List<MapProblem> { new MapProblem(path, 1, 1, problem) });
        }
        return MapChecks.ReadChecked(path, text, MapTheme.all.Keys, MonsterBuilder.agentRadius);
    }

    // The map as its format reads, whatever the checks say.
    private static MapData Formatted(string path)
    {
        string text = MapSources.Read(path, out _);
        return text == null ? null : MapFile.Read(path, text, MapTheme.all.Keys).map;
    }
}
