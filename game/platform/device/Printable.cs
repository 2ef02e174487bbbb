using System;
using System.Globalization;
using System.Text;

// Text from outside (a script, an option, a file, a setting) as it may be shown in a message or a
// log line: control and invisible formatting characters are written as escapes (a newline cannot
// start a line of its own, a right-to-left override cannot turn the rest of the line round, a NUL
// cannot cut it short) and a long text is cut, saying how much was left out.
public static class Printable
{
    // Enough for any name, number or address a message quotes.
    public const int defaultLength = 120;

    public static string Of(string text, int maxLength = defaultLength)
    {
        if (text == null)
        {
            return "";
        }
        var sb = new StringBuilder(Math.Min(text.Length, maxLength) + 16);
        int shown = 0;
        int i = 0;
        for (; i < text.Length && shown < maxLength; i++, shown++)
        {
            char ch = text[i];
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                if (NeedsEscape(CharUnicodeInfo.GetUnicodeCategory(text, i)))
                {
                    sb.Append("\\u{").Append(char.ConvertToUtf32(ch, text[i + 1]).ToString("X", CultureInfo.InvariantCulture)).Append('}');
                }
                else
                {
                    sb.Append(ch).Append(text[i + 1]);
                }
                i++;
                continue;
            }
            switch (ch)
            {
                case '\n': sb.Append("\\n"); continue;
                case '\r': sb.Append("\\r"); continue;
                case '\t': sb.Append("\\t"); continue;
                case '\0': sb.Append("\\0"); continue;
            }
            if (char.IsSurrogate(ch) || NeedsEscape(CharUnicodeInfo.GetUnicodeCategory(ch)))
            {
                sb.Append("\\u").Append(((int)ch).ToString("X4", CultureInfo.InvariantCulture));
                continue;
            }
            sb.Append(ch);
        }
        if (i < text.Length)
        {
            sb.Append("… (").Append((text.Length - i).ToString(CultureInfo.InvariantCulture)).Append(" more characters)");
        }
        return sb.ToString();
    }

    // Controls, the invisible formatting marks (bidirectional overrides and isolates, zero-width
    // joiners, the byte-order mark), the line and paragraph separators, and what no character is.
    private static bool NeedsEscape(UnicodeCategory category)
    {
        return category == UnicodeCategory.Control
            || category == UnicodeCategory.Format
            || category == UnicodeCategory.LineSeparator
            || category == UnicodeCategory.ParagraphSeparator
            || category == UnicodeCategory.Surrogate
            || category == UnicodeCategory.PrivateUse
            || category == UnicodeCategory.OtherNotAssigned;
    }
}
