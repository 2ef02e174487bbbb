using System;
using System.Collections.Generic;
using System.Globalization;

// Reads a map file: a short header of "key: value" lines, then "grid:" and the rows of cells.
// Every mistake is reported with the file, line and column it was found at. The format is
// described in game/maps/README.md.
public static class MapFile
{
    public const char wall = '#';
    public const char floor = '.';
    public const char nothing = ' ';
    public const char player = 'P';
    public const char lamp = 'L';
    public const char coin = 'c';
    public const char lose = 'x';
    public const char throwTarget = 'T';
    public const char pillar = 'o';
    public const char lowProp = '=';

    private const string legendLetters = "PLcxT";

    public static MapData Parse(string file, string text, ICollection<string> themes)
    {
        var map = new MapData { file = file };
        var lines = text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
        var stayKinds = new Dictionary<char, (bool big, float wait)>();
        int gridLine = -1;
        bool sized = false;

        for (int i = 0; i < lines.Length && gridLine < 0; i++)
        {
            int ln = i + 1;
            string raw = lines[i];
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }
            int colon = line.IndexOf(':');
            if (colon <= 0)
            {
                throw new MapError(file, ln, Col(raw, line), "expected 'key: value' or 'grid:'");
            }
            string key = line.Substring(0, colon).Trim();
            string value = line.Substring(colon + 1).Trim();
            int rawColon = raw.IndexOf(':');
            int valueCol = (value.Length == 0 ? rawColon + 1 : raw.IndexOf(value, rawColon + 1, StringComparison.Ordinal)) + 1;
            switch (key)
            {
                case "grid":
                    if (value.Length != 0)
                    {
                        throw new MapError(file, ln, valueCol, "the grid starts on the line after 'grid:'");
                    }
                    gridLine = i + 1;
                    break;
                case "name":
                    if (value.Length == 0) throw new MapError(file, ln, valueCol, "a map needs a name");
                    map.name = value;
                    break;
                case "theme":
                    if (!themes.Contains(value)) throw new MapError(file, ln, valueCol, "unknown theme '" + value + "' (known: " + string.Join(", ", themes) + ")");
                    map.theme = value;
                    break;
                case "sky":
                    if (value != "open" && value != "ceiling") throw new MapError(file, ln, valueCol, "sky is 'open' or 'ceiling'");
                    map.openSky = value == "open";
                    break;
                case "size":
                {
                    var parts = value.Split('x');
                    if (parts.Length != 2 || !int.TryParse(parts[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out map.width)
                        || !int.TryParse(parts[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out map.height)
                        || map.width < 3 || map.height < 3 || map.width > 256 || map.height > 256)
                    {
                        throw new MapError(file, ln, valueCol, "size is 'COLUMNS x ROWS', each from 3 to 256");
                    }
                    sized = true;
                    break;
                }
                case "cell":
                    map.cellSize = Positive(file, ln, valueCol, value, key);
                    break;
                case "wall-height":
                    map.wallHeight = Positive(file, ln, valueCol, value, key);
                    break;
                case "throw-radius":
                    map.throwRadius = NonNegative(file, ln, valueCol, value, key);
                    break;
                default:
                    if (key.StartsWith("stay ", StringComparison.Ordinal) && key.Length == 6)
                    {
                        char letter = key[5];
                        if (!char.IsLetter(letter) || legendLetters.IndexOf(letter) >= 0)
                        {
                            throw new MapError(file, ln, Col(raw, line) + 5, "a stay point is a letter other than " + legendLetters);
                        }
                        if (stayKinds.ContainsKey(letter))
                        {
                            throw new MapError(file, ln, Col(raw, line) + 5, "stay point '" + letter + "' is declared twice");
                        }
                        var words = value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                        if (words.Length != 2 || (words[0] != "normal" && words[0] != "big"))
                        {
                            throw new MapError(file, ln, valueCol, "a stay point is 'normal SECONDS' or 'big SECONDS'");
                        }
                        stayKinds[letter] = (words[0] == "big", NonNegative(file, ln, valueCol, words[1], "the wait"));
                        break;
                    }
                    throw new MapError(file, ln, Col(raw, line), "unknown key '" + key + "'");
            }
        }

        if (map.name == null) throw new MapError(file, 1, 1, "the header has no 'name:'");
        if (map.theme == null) throw new MapError(file, 1, 1, "the header has no 'theme:'");
        if (!sized) throw new MapError(file, 1, 1, "the header has no 'size:'");
        if (gridLine < 0) throw new MapError(file, lines.Length, 1, "no 'grid:' line");

        int last = lines.Length - 1;
        while (last >= gridLine && lines[last].Trim().Length == 0)
        {
            last--;
        }
        int rows = last - gridLine + 1;
        if (rows != map.height)
        {
            throw new MapError(file, gridLine + 1, 1, "the grid has " + rows + " rows, the header says " + map.height);
        }

        map.cells = new MapCell[map.width, map.height];
        bool sawPlayer = false, sawTarget = false;
        for (int r = 0; r < map.height; r++)
        {
            string row = lines[gridLine + r];
            int ln = gridLine + r + 1;
            if (row.Length > map.width)
            {
                throw new MapError(file, ln, map.width + 1, "the row is longer than " + map.width + " columns");
            }
            for (int c = 0; c < map.width; c++)
            {
                char ch = c < row.Length ? row[c] : nothing; // trailing spaces may have been trimmed
                var p = new MapPoint(c, r);
                map.cells[c, r] = ch == wall ? MapCell.Wall : ch == nothing ? MapCell.Void : MapCell.Floor;
                // a file that declares 'o' as a stay point keeps it as one
                if (ch == lowProp || (ch == pillar && !stayKinds.ContainsKey(ch)))
                {
                    map.cells[c, r] = MapCell.Prop;
                    map.props.Add(new MapProp(p, ch == pillar ? MapPropKind.Pillar : MapPropKind.Low));
                    continue;
                }
                switch (ch)
                {
                    case wall:
                    case floor:
                    case nothing:
                        break;
                    case player:
                        if (!sawPlayer) map.playerStart = p;
                        sawPlayer = true;
                        map.playerStarts.Add(p);
                        break;
                    case throwTarget:
                        if (sawTarget) throw new MapError(file, ln, c + 1, "a second throw landing area");
                        sawTarget = true;
                        map.throwTarget = p;
                        break;
                    case lamp:
                        map.lamps.Add(p);
                        break;
                    case coin:
                        map.coins.Add(p);
                        break;
                    case lose:
                        map.loseVolumes.Add(p);
                        break;
                    default:
                        if (!stayKinds.TryGetValue(ch, out var kind))
                        {
                            throw new MapError(file, ln, c + 1, "unknown cell '" + ch + "'");
                        }
                        map.stays.Add(new MapStay { cell = p, letter = ch, big = kind.big, wait = kind.wait });
                        break;
                }
            }
        }
        if (!sawPlayer) throw new MapError(file, gridLine + 1, 1, "the grid has no player start '" + player + "'");
        if (!sawTarget) map.throwTarget = map.playerStart;

        // a walkable cell must be closed in: no floor beside nothing or the edge of the grid
        for (int r = 0; r < map.height; r++)
        {
            for (int c = 0; c < map.width; c++)
            {
                if (map.cells[c, r] != MapCell.Floor && map.cells[c, r] != MapCell.Prop)
                {
                    continue;
                }
                if (Open(map, c - 1, r) || Open(map, c + 1, r) || Open(map, c, r - 1) || Open(map, c, r + 1))
                {
                    throw new MapError(file, gridLine + r + 1, c + 1, (map.cells[c, r] == MapCell.Prop ? "a prop" : "floor") + " open to the outside: wall it in");
                }
            }
        }
        return map;
    }

    private static bool Open(MapData map, int c, int r)
    {
        return c < 0 || r < 0 || c >= map.width || r >= map.height || map.cells[c, r] == MapCell.Void;
    }

    private static int Col(string raw, string trimmed) => raw.IndexOf(trimmed, StringComparison.Ordinal) + 1;

    private static float Positive(string file, int ln, int col, string value, string what)
    {
        float v = NonNegative(file, ln, col, value, what);
        if (v <= 0f) throw new MapError(file, ln, col, what + " must be above 0");
        return v;
    }

    private static float NonNegative(string file, int ln, int col, string value, string what)
    {
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v) || v < 0f)
        {
            throw new MapError(file, ln, col, what + " needs a number of 0 or more, got '" + value + "'");
        }
        return v;
    }
}
