/*
 * Turns the text of a map into a MapData and back again. Read makes a fresh Reader for each text;
 * its Run goes through the header and then the grid, and Finish hands out the map only if no
 * mistake was counted. The header must come first, because the grid's rows need the size and the
 * declared stay letters. Problems gather in one list instead of stopping the reading, and Parse
 * wraps Read for callers that want an exception. Print writes the same signs the Reader looks up,
 * so both sides must change together.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;

// Reads a map file: a short header of "key: value" lines, then "grid:" and the rows of cells.
// Every mistake is reported with the file, line and column it was found at, and reading goes on
// past a mistake so a map maker sees them all at once. The format is described in
// game/maps/README.md.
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
    /// <summary>
    /// Unlike the other signs, this one gives way to the file: after "stay o: ..." in the header
    /// each 'o' in the grid is a stay point, not a pillar.
    /// </summary>
    public const char pillar = 'o';
    public const char lowProp = '=';

    // What a value may be. Outside these a map would hang the navigation (a tiny cell), overflow it
    // (a huge one), or make a place nobody can play.
    public const int minSide = 3, maxSide = 256;
    /// <summary>
    /// The ranges of header numbers include both ends: a cell of exactly 0.5 or 8 is accepted.
    /// </summary>
    public const float minCell = 0.5f, maxCell = 8f;
    public const float minWallHeight = 2f, maxWallHeight = 20f;
    public const float maxThrowRadius = 20f;
    public const float maxStayWait = 120f;
    /// <summary>
    /// Checked apart from size and cell, since each can be in range while their product is not: 256
    /// columns of 8 m make 2048 m, but 256 of 4 m make exactly 1024 and pass.
    /// </summary>
    public const float maxWorldSide = 1024f; // metres along either side of the whole map

    // a reader stops listing after this many, so a file of noise gives a short answer
    public const int mostProblems = 100;

    /// <summary>
    /// Letters a stay point may not take, because the grid gives them a fixed meaning before it
    /// looks at the declared letters. The match is by case, so 'p' or 'C' can still be declared.
    /// </summary>
    private const string legendLetters = "PLcxT";

    // The map, or the first mistake as an exception.
    public static MapData Parse(string file, string text, ICollection<string> themes)
    {
        // The map is null only after a mistake was counted, and the first one is sure of its place
        // in the list, so there is one to throw.
        var reading = Read(file, text, themes);
        if (reading.map == null)
        {
            throw reading.FirstError().ToError();
        }
        return reading.map;
    }

    // The map and every problem found; the map is null when any of them is a mistake. Never throws
    // for what the text holds.
    public static MapReading Read(string file, string text, ICollection<string> themes)
    {
        var reader = new Reader(file, themes);
        // A null text is read as an empty one, which reports four mistakes: no name, no theme, no
        // size and no grid.
        reader.Run(text ?? "");
        return reader.Finish();
    }

    // The text of a map file that reads back as the same map.
    public static string Print(MapData map)
    {
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        sb.Append("name: ").Append(map.name).Append('\n');
        sb.Append("theme: ").Append(map.theme).Append('\n');
        sb.Append("size: ").Append(map.width.ToString(inv)).Append(" x ").Append(map.height.ToString(inv)).Append('\n');
        // The "R" format with the invariant culture writes a number that parses back to the same
        // float, with a point as the decimal sign wherever the game runs.
        sb.Append("cell: ").Append(map.cellSize.ToString("R", inv)).Append('\n');
        sb.Append("wall-height: ").Append(map.wallHeight.ToString("R", inv)).Append('\n');
        sb.Append("sky: ").Append(map.openSky ? "open" : "ceiling").Append('\n');
        sb.Append("throw-radius: ").Append(map.throwRadius.ToString("R", inv)).Append('\n');
        // Several stays may share a letter, but the Reader refuses a letter declared twice, so the
        // first stay of a letter writes the line that speaks for them all.
        var declared = new HashSet<char>();
        foreach (var s in map.stays)
        {
            if (declared.Add(s.letter))
            {
                sb.Append("stay ").Append(s.letter).Append(": ").Append(s.big ? "big " : "normal ").Append(s.wait.ToString("R", inv)).Append('\n');
            }
        }
        var grid = new char[map.width, map.height];
        for (int r = 0; r < map.height; r++)
        {
            for (int c = 0; c < map.width; c++)
            {
                // Prop cells become plain floor here and get their own sign from the list of props
                // below.
                grid[c, r] = map.cells[c, r] == MapCell.Wall ? wall : map.cells[c, r] == MapCell.Void ? nothing : floor;
            }
        }
        // A cell holds one character, so a later layer overwrites an earlier one. The player's
        // starts go last and win; a map that came from Read has at most one thing in a cell, so
        // nothing is lost for it.
        foreach (var p in map.props) grid[p.cell.column, p.cell.row] = p.kind == MapPropKind.Pillar ? pillar : lowProp;
        foreach (var p in map.lamps) grid[p.column, p.row] = lamp;
        foreach (var p in map.coins) grid[p.column, p.row] = coin;
        foreach (var p in map.loseVolumes) grid[p.column, p.row] = lose;
        foreach (var s in map.stays) grid[s.cell.column, s.cell.row] = s.letter;
        // A target on the first start is how the Reader records a grid without a 'T'. Leaving the
        // sign out makes the next reading fall back to the same place.
        if (map.throwTarget.column != map.playerStart.column || map.throwTarget.row != map.playerStart.row)
        {
            grid[map.throwTarget.column, map.throwTarget.row] = throwTarget;
        }
        foreach (var p in map.playerStarts) grid[p.column, p.row] = player;
        sb.Append("grid:\n");
        for (int r = 0; r < map.height; r++)
        {
            for (int c = 0; c < map.width; c++)
            {
                sb.Append(grid[c, r]);
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>
    /// The state of reading one text. Call Run once and then Finish; nothing is reset, so a second
    /// text needs a new Reader.
    /// </summary>
    private sealed class Reader
    {
        private readonly string file;
        private readonly ICollection<string> themes;
        /// <summary>
        /// Filled bit by bit, and left half done when reading stops early (cells stays null without
        /// a size or a grid), which is why it leaves only through Finish.
        /// </summary>
        private readonly MapData map;
        private readonly List<MapProblem> problems = new List<MapProblem>();
        /// <summary>
        /// What the header says of each stay letter; the grid looks a letter up here to learn
        /// whether it is a stay point and which size and wait it has.
        /// </summary>
        private readonly Dictionary<char, (bool big, float wait)> stayKinds = new Dictionary<char, (bool big, float wait)>();
        /// <summary>
        /// Counts each mistake, also those the full list no longer takes, so cutting the list short
        /// cannot make a bad map look good.
        /// </summary>
        private int errors;
        private bool cut;

        public Reader(string file, ICollection<string> themes)
        {
            this.file = file;
            this.themes = themes;
            map = new MapData { file = file };
        }

        public MapReading Finish()
        {
            return new MapReading(errors == 0 ? map : null, problems);
        }

        private void Error(int line, int column, string message)
        {
            errors++;
            Add(new MapProblem(file, line, column, message));
        }

        private void Add(MapProblem problem)
        {
            // The first 100 problems are kept, the 101st is replaced by one closing line at its
            // place, and later ones are dropped, so the list ends at 101 entries at most.
            if (problems.Count < mostProblems)
            {
                problems.Add(problem);
            }
            else if (!cut)
            {
                cut = true;
                problems.Add(new MapProblem(file, problem.line, problem.column, "more problems follow; mend these first"));
            }
        }

        public void Run(string text)
        {
            // The pair "\r\n" has to go first: replacing a lone '\r' before it would turn each
            // line end into two and put the reported line numbers out.
            var lines = text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
            // Trim does not take this character away, so it would stick to the first key and make
            // "name" an unknown one.
            if (lines.Length > 0 && lines[0].Length > 0 && lines[0][0] == '\uFEFF')
            {
                lines[0] = lines[0].Substring(1); // a byte-order mark some editors write
            }
            int gridLine = ReadHeader(lines, out bool sized);
            if (map.name == null) Error(1, 1, "the header has no 'name:'");
            // The flag is set even when the theme was refused, so a wrong theme is reported on its
            // own line and not as missing too. The size works the same way.
            if (map.theme == null && !themeGiven) Error(1, 1, "the header has no 'theme:'");
            if (!sized && !sizeGiven) Error(1, 1, "the header has no 'size:'");
            if (gridLine < 0)
            {
                Error(lines.Length, 1, "no 'grid:' line");
                return;
            }
            if (!sized)
            {
                return; // without a size the rows cannot be read
            }
            // Done after the whole header because 'size' and 'cell' may come in either order. The
            // grid is still read after this mistake, so its own mistakes show as well.
            if (map.width * map.cellSize > maxWorldSide || map.height * map.cellSize > maxWorldSide)
            {
                Error(sizeLine, 1, "the map is " + Metres(map.width * map.cellSize) + " x " + Metres(map.height * map.cellSize) + " m; each side may be at most " + Metres(maxWorldSide) + " m (size times cell)");
            }
            ReadGrid(lines, gridLine);
        }

        private bool themeGiven, sizeGiven;
        /// <summary>
        /// The line of the 'size:' key, so that a map too long in metres is reported there.
        /// </summary>
        private int sizeLine = 1;

        // The header's lines up to "grid:"; returns the index of the grid's first row, or -1.
        private int ReadHeader(string[] lines, out bool sized)
        {
            sized = false;
            // Keys may come in any order, and a repeated key replaces the earlier value, except
            // for stay points, which refuse it.
            for (int i = 0; i < lines.Length; i++)
            {
                int ln = i + 1;
                string raw = lines[i];
                string line = raw.Trim();
                // In the header a line starting with '#' is a remark; after 'grid:' the same sign
                // is a wall, so this test must not reach the rows.
                if (line.Length == 0 || line[0] == '#')
                {
                    continue;
                }
                // Keys and values are cut from the trimmed line, but columns are counted in the
                // raw one; lead is the distance between the two.
                int lead = raw.IndexOf(line, StringComparison.Ordinal);
                int colon = line.IndexOf(':');
                // Covers both a line with no colon (-1) and one with nothing before it (0).
                if (colon <= 0)
                {
                    Error(ln, Column(raw, lead), "expected 'key: value' or 'grid:', got '" + MapProblem.Quote(line) + "'");
                    continue;
                }
                string key = line.Substring(0, colon).Trim();
                // Only the first colon divides the line, so "name: A: B" gives the name "A: B".
                string value = line.Substring(colon + 1).Trim();
                int rawColon = lead + colon;
                // The search starts past the colon so that a value equal to its key is not found
                // in the key: in "name: name" it finds index 6, which is column 7. An empty value
                // points just after the colon.
                int valueAt = value.Length == 0 ? rawColon + 1 : raw.IndexOf(value, rawColon + 1, StringComparison.Ordinal);
                int valueCol = Column(raw, valueAt);
                switch (key)
                {
                    case "grid":
                        if (value.Length != 0)
                        {
                            Error(ln, valueCol, "the grid starts on the line after 'grid:'");
                        }
                        // The index of the line after 'grid:'. It equals lines.Length when that
                        // was the last line, and the grid then has 0 rows.
                        return i + 1;
                    case "name":
                        if (value.Length == 0) Error(ln, valueCol, "a map needs a name");
                        else if (HasControl(value)) Error(ln, valueCol, "the name holds a control character: '" + MapProblem.Quote(value) + "'");
                        else map.name = value;
                        break;
                    case "theme":
                        themeGiven = true;
                        if (!themes.Contains(value)) Error(ln, valueCol, "unknown theme '" + MapProblem.Quote(value) + "' (known: " + string.Join(", ", themes) + ")");
                        else map.theme = value;
                        break;
                    case "sky":
                        if (value != "open" && value != "ceiling") Error(ln, valueCol, "sky is 'open' or 'ceiling'");
                        else map.openSky = value == "open";
                        break;
                    case "size":
                    {
                        sizeGiven = true;
                        sizeLine = ln;
                        var parts = value.Split('x');
                        // "24 x 16" splits into "24 " and " 16", which are trimmed; "24 x 16 x 2"
                        // has three parts and is refused. A sign is parsed, so "-5" fails on the
                        // range and not on the format.
                        if (parts.Length != 2 || !int.TryParse(parts[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int w)
                            || !int.TryParse(parts[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int h)
                            || w < minSide || h < minSide || w > maxSide || h > maxSide)
                        {
                            Error(ln, valueCol, "size is 'COLUMNS x ROWS', each from " + minSide + " to " + maxSide + ", got '" + MapProblem.Quote(value) + "'");
                            break;
                        }
                        map.width = w;
                        map.height = h;
                        sized = true;
                        break;
                    }
                    case "cell":
                        // The value so far is the fallback, so after a bad number the size in
                        // metres can still be worked out from a usable cell.
                        map.cellSize = Number(ln, valueCol, value, key, minCell, maxCell, map.cellSize);
                        break;
                    case "wall-height":
                        map.wallHeight = Number(ln, valueCol, value, key, minWallHeight, maxWallHeight, map.wallHeight);
                        break;
                    case "throw-radius":
                        map.throwRadius = Number(ln, valueCol, value, key, 0f, maxThrowRadius, map.throwRadius);
                        break;
                    default:
                        // "stay " is five characters and the letter the sixth, so key[5] is the
                        // letter. A longer name, or a second space, makes it an unknown key.
                        if (key.StartsWith("stay ", StringComparison.Ordinal) && key.Length == 6)
                        {
                            Stay(ln, raw, lead, key[5], value, valueCol);
                            break;
                        }
                        Error(ln, Column(raw, lead), "unknown key '" + MapProblem.Quote(key) + "'");
                        break;
                }
            }
            return -1;
        }

        private void Stay(int ln, string raw, int lead, char letter, string value, int valueCol)
        {
            int letterCol = Column(raw, lead + 5);
            // IsLetter also accepts letters of other alphabets, which the grid would refuse as
            // cells; the first test keeps the choice to ASCII.
            if (letter > 0x7f || !char.IsLetter(letter) || legendLetters.IndexOf(letter) >= 0)
            {
                Error(ln, letterCol, "a stay point is a letter other than " + legendLetters + " (A to Z, a to z)");
                return;
            }
            if (stayKinds.ContainsKey(letter))
            {
                Error(ln, letterCol, "stay point '" + letter + "' is declared twice");
                return;
            }
            var words = value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length != 2 || (words[0] != "normal" && words[0] != "big"))
            {
                Error(ln, valueCol, "a stay point is 'normal SECONDS' or 'big SECONDS'");
                stayKinds[letter] = (false, 0f); // known, so its cells do not read as unknown
                return;
            }
            // The seconds are the last word, so searching from the end cannot stop at the same
            // characters earlier in the line.
            int secondsCol = Column(raw, raw.LastIndexOf(words[1], StringComparison.Ordinal));
            // A wait that is not accepted is reported by Number and stored as 0, so the letter
            // still counts as declared.
            stayKinds[letter] = (words[0] == "big", Number(ln, secondsCol, words[1], "the wait", 0f, maxStayWait, 0f));
        }

        private void ReadGrid(string[] lines, int gridLine)
        {
            int last = lines.Length - 1;
            // Blank lines at the end are not rows. A last row made only of spaces is dropped with
            // them, so the grid has to end in a row that holds something.
            while (last >= gridLine && lines[last].Trim().Length == 0)
            {
                last--;
            }
            int rows = last - gridLine + 1;
            // A wrong count is reported but reading goes on: rows beyond the height are ignored
            // and missing ones are filled with nothing below.
            if (rows != map.height)
            {
                Error(gridLine + 1, 1, "the grid has " + rows + " rows, the header says " + map.height);
            }

            map.cells = new MapCell[map.width, map.height];
            // gridLine counts from 0 and reported lines from 1.
            map.firstRowLine = gridLine + 1;
            bool sawTarget = false;
            for (int r = 0; r < map.height && r < rows; r++)
            {
                string row = lines[gridLine + r];
                int ln = gridLine + r + 1;
                // Cells are counted in text elements, not chars: a letter with a combining mark,
                // or a sign made of two chars, fills one column, so one odd character does not
                // shift the cells after it.
                var starts = StringInfo.ParseCombiningCharacters(row);
                // Spaces past the width count too, so a row padded beyond it is too long.
                if (starts.Length > map.width && CellsAreAscii(row, starts, map.width))
                {
                    Error(ln, map.width + 1, "the row is longer than " + map.width + " columns");
                }
                for (int c = 0; c < map.width; c++)
                {
                    var p = new MapPoint(c, r);
                    if (c >= starts.Length)
                    {
                        map.cells[c, r] = MapCell.Void; // trailing spaces may have been trimmed
                        continue;
                    }
                    int end = c + 1 < starts.Length ? starts[c + 1] : row.Length;
                    // A cell is exactly one char from the space to '~'.
                    if (end - starts[c] != 1 || row[starts[c]] < ' ' || row[starts[c]] >= 0x7f)
                    {
                        string element = row.Substring(starts[c], end - starts[c]);
                        Error(ln, c + 1, (element == "\t" ? "a tab" : "the character " + MapProblem.Shown(element)) + " is not a map cell: cells are the plain letters and signs of the format page");
                        // Floor stands in for the bad cell, because nothing here would make its
                        // neighbours be reported as open to the outside.
                        map.cells[c, r] = MapCell.Floor;
                        continue;
                    }
                    char ch = row[starts[c]];
                    // Anything but a wall or nothing has floor under it, so lamps, coins, starts
                    // and stay points all stand on walkable cells.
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
                            // Rows are read from the top and left to right, so playerStart is the
                            // northernmost start, and the westernmost of those in its row.
                            if (map.playerStarts.Count == 0) map.playerStart = p;
                            map.playerStarts.Add(p);
                            break;
                        case throwTarget:
                            if (sawTarget) Error(ln, c + 1, "a second throw landing area");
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
                            // Only declared letters get here without a mistake. Many cells may use
                            // one letter, and each gets its own MapStay with that letter's size
                            // and wait.
                            if (!stayKinds.TryGetValue(ch, out var kind))
                            {
                                Error(ln, c + 1, "unknown cell '" + ch + "'" + (char.IsLetter(ch) ? " (declare it with 'stay " + ch + ": normal SECONDS' to make it a stay point)" : ""));
                                break;
                            }
                            map.stays.Add(new MapStay { cell = p, letter = ch, big = kind.big, wait = kind.wait });
                            break;
                    }
                }
            }
            // Floor or a prop in the last row the file does have is then reported as open, since
            // it borders on nothing.
            for (int r = rows; r < map.height; r++)
            {
                for (int c = 0; c < map.width; c++)
                {
                    map.cells[c, r] = MapCell.Void;
                }
            }
            if (map.playerStarts.Count == 0) Error(gridLine + 1, 1, "the grid has no player start '" + player + "'");
            // This waits until the whole grid is read, since either sign may come anywhere in it.
            if (!sawTarget) map.throwTarget = map.playerStart;

            // a walkable cell must be closed in: no floor or prop beside nothing or the edge of the grid
            for (int r = 0; r < map.height; r++)
            {
                for (int c = 0; c < map.width; c++)
                {
                    // A second pass, because a cell's right and lower neighbours are not known
                    // while the rows are being read.
                    if (map.cells[c, r] != MapCell.Floor && map.cells[c, r] != MapCell.Prop)
                    {
                        continue;
                    }
                    // Only the four sides count, so nothing at a corner is allowed. A cell open on
                    // several sides is reported once.
                    if (Open(c - 1, r) || Open(c + 1, r) || Open(c, r - 1) || Open(c, r + 1))
                    {
                        Error(gridLine + r + 1, c + 1, (map.cells[c, r] == MapCell.Prop ? "a prop" : "floor") + " open to the outside: wall it in");
                    }
                }
            }
        }

        // Whether the cells of a row up to its width are single plain characters: a longer row of
        // such is too long; otherwise the odd character is the mistake to report.
        private static bool CellsAreAscii(string row, int[] starts, int width)
        {
            // Needs at least width elements in starts; the caller tests that first.
            for (int c = 0; c < width; c++)
            {
                int end = c + 1 < starts.Length ? starts[c + 1] : row.Length;
                if (end - starts[c] != 1 || row[starts[c]] < ' ' || row[starts[c]] >= 0x7f)
                {
                    return false;
                }
            }
            return true;
        }

        private bool Open(int c, int r)
        {
            // The bounds come first so that cells is never indexed outside the grid; the edge
            // counts as open just like a Void cell.
            return c < 0 || r < 0 || c >= map.width || r >= map.height || map.cells[c, r] == MapCell.Void;
        }

        /// <summary>
        /// Returns a number between min and max, or reports the mistake and returns the fallback,
        /// so callers can store the result unchecked.
        /// </summary>
        private float Number(int ln, int col, string value, string what, float min, float max, float fallback)
        {
            // NaN has to be refused here, because both comparisons of the range test are false for
            // it and it would pass. The invariant culture takes "2.5" and refuses "2,5".
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            {
                Error(ln, col, what + " needs a number from " + Metres(min) + " to " + Metres(max) + ", got '" + MapProblem.Quote(value) + "'");
                return fallback;
            }
            if (v < min || v > max)
            {
                Error(ln, col, what + " must be from " + Metres(min) + " to " + Metres(max) + ", got " + MapProblem.Quote(value));
                return fallback;
            }
            return v;
        }

        private static string Metres(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

        private static bool HasControl(string s)
        {
            foreach (char ch in s)
            {
                // IsControl does not cover the marks listed after it, which change the direction
                // text is shown in and could make the name, or the text around it, read in another
                // order.
                if (char.IsControl(ch) || ch == '\u202E' || ch == '\u202D' || ch == '\u2066' || ch == '\u2067' || ch == '\u2068')
                {
                    return true;
                }
            }
            return false;
        }

        // The column (from 1) of a character index as a reader counts them.
        private static int Column(string raw, int index)
        {
            if (index <= 0)
            {
                return 1;
            }
            var starts = StringInfo.ParseCombiningCharacters(raw);
            int col = 0;
            // The number of text elements that start at or before the index is the column counted
            // from 1, so an index inside an element gives that element's column.
            while (col < starts.Length && starts[col] <= index)
            {
                col++;
            }
            // An index at the end of the line points one column past the last: for "cell:" the
            // missing value is at index 5, five elements start before it, and the column is 6.
            return Math.Max(col, 1) + (index >= raw.Length ? 1 : 0);
        }
    }
}

// What reading a map file found.
public sealed class MapReading
{
    /// <summary>
    /// Null when the problems hold a mistake; a map with warnings alone is still handed out.
    /// </summary>
    public readonly MapData map;
    public readonly List<MapProblem> problems;

    public MapReading(MapData map, List<MapProblem> problems)
    {
        // Both are kept as given, not copied, so a list changed later changes this reading and
        // what hasErrors says.
        this.map = map;
        this.problems = problems;
    }

    public bool hasErrors => problems.Exists(p => !p.warning);

    /// <summary>
    /// The first mistake in the order of the list, passing over warnings. Ask only when there is
    /// one, as Find otherwise gives the type's default value.
    /// </summary>
    public MapProblem FirstError() => problems.Find(p => !p.warning);
}
