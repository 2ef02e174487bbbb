using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;

// One thing wrong with a map file, or a warning about it, with the line and column (both from 1)
// where it was found. Columns count characters as a reader sees them, so an emoji is one column.
public sealed class MapProblem
{
    public readonly string file;
    public readonly int line;
    public readonly int column;
    public readonly string message;
    public readonly bool warning;

    public MapProblem(string file, int line, int column, string message, bool warning = false)
    {
        this.file = file;
        this.line = line;
        this.column = column;
        this.message = message;
        this.warning = warning;
    }

    // FILE:LINE:COLUMN: message, on one line whatever the file is called.
    public override string ToString() => Clean(file) + ":" + line + ":" + column + ": " + (warning ? "warning: " : "") + message;

    // A name as it is, but for characters that would break or turn its line (line ends, other
    // controls, direction overrides), which are shown by their code.
    public static string Clean(string name)
    {
        var sb = new StringBuilder();
        foreach (char ch in name ?? "")
        {
            bool unsafeChar = char.IsControl(ch) || ch == '\u2028' || ch == '\u2029' || (ch >= '\u202A' && ch <= '\u202E') || (ch >= '\u2066' && ch <= '\u2069') || ch == '\u200E' || ch == '\u200F';
            sb.Append(unsafeChar ? "<U+" + ((int)ch).ToString("X4", CultureInfo.InvariantCulture) + ">" : ch.ToString());
        }
        return sb.ToString();
    }

    public MapError ToError() => new MapError(file, line, column, message);

    // A piece of the file quoted in a message: printable ASCII as it is, anything else (a tab, a
    // NUL, an emoji, a right-to-left mark) by its code, and never longer than a short line, so a
    // message can neither forge a log line nor flood the screen.
    public static string Quote(string text, int longest = 40)
    {
        var sb = new StringBuilder();
        int shown = 0;
        var elements = StringInfo.GetTextElementEnumerator(text ?? "");
        while (elements.MoveNext())
        {
            if (shown == longest)
            {
                sb.Append("...");
                break;
            }
            sb.Append(Shown((string)elements.Current));
            shown++;
        }
        return sb.ToString();
    }

    // One character as a message shows it.
    public static string Shown(string element)
    {
        if (element.Length == 1 && element[0] >= ' ' && element[0] < 0x7f)
        {
            return element;
        }
        var codes = new List<string>();
        for (int i = 0; i < element.Length; i++)
        {
            int code = element[i];
            if (char.IsSurrogatePair(element, i))
            {
                code = char.ConvertToUtf32(element[i], element[i + 1]);
                i++;
            }
            codes.Add("U+" + code.ToString("X4", CultureInfo.InvariantCulture));
        }
        return "<" + string.Join(" ", codes) + ">";
    }
}
