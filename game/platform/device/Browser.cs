using System;
using System.Diagnostics;
using System.Globalization;

// Opens a web address in the system browser. Only absolute http and https addresses are opened,
// and never through a shell: the address is handed to the opener as one argument. An address that
// could pass for another is refused: invisible formatting marks (a right-to-left override turns
// "moc.elgoog" round), a name before an '@' ("https://trusted.example@elsewhere.example"), and
// host labels that mix scripts or spell a Latin name in look-alike Cyrillic or Greek letters. An
// international host is handed on in its ASCII (punycode) form, as the browser's address bar
// would show it.
public static class Browser
{
    // Tests replace this, and so does a run without a window or with a script (Withhold), so
    // nothing is launched.
    public static Func<string, bool> opener = Launch;

    public const int maxLength = 2048;

    public static bool Open(string address)
    {
        string safe = Checked(address, out string why);
        if (safe == null)
        {
            Log.Warning("Not opening '" + Printable.Of(address, 300) + "': " + why + ".");
            return false;
        }
        return opener(safe);
    }

    // Opens nothing and says what would have been opened.
    public static bool Withhold(string address)
    {
        Log.Info("Would open " + Printable.Of(address, 300) + " in the browser; a run without a window or with a script opens none.");
        return false;
    }

    public static bool IsSafe(string address) => Checked(address, out _) != null;

    // The address as it is handed to the opener, or null and why not.
    public static string Checked(string address, out string why)
    {
        why = "only http and https addresses are opened";
        if (string.IsNullOrWhiteSpace(address) || address.Length > maxLength)
        {
            return null;
        }
        for (int i = 0; i < address.Length; i++)
        {
            char ch = address[i];
            if (char.IsControl(ch) || char.IsWhiteSpace(ch))
            {
                return null;
            }
            bool pair = char.IsSurrogatePair(address, i);
            if (char.IsSurrogate(ch) && !pair)
            {
                why = "it is not valid text";
                return null;
            }
            var category = CharUnicodeInfo.GetUnicodeCategory(address, i);
            if (category == UnicodeCategory.Format || category == UnicodeCategory.PrivateUse || category == UnicodeCategory.OtherNotAssigned)
            {
                why = "it holds an invisible character";
                return null;
            }
            if (pair)
            {
                i++;
            }
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host))
        {
            return null;
        }
        if (!string.IsNullOrEmpty(uri.UserInfo))
        {
            why = "a name before '@' would hide the real host";
            return null;
        }
        string host;
        if (uri.HostNameType == UriHostNameType.Dns)
        {
            host = AsciiHost(uri.Host, out why);
            if (host == null)
            {
                return null;
            }
        }
        else
        {
            host = uri.Host; // an IP address ([...] for version 6)
        }
        return uri.Scheme + "://" + host + (uri.IsDefaultPort ? "" : ":" + uri.Port.ToString(CultureInfo.InvariantCulture)) + uri.PathAndQuery + uri.Fragment;
    }

    private static readonly IdnMapping idn = new IdnMapping { UseStd3AsciiRules = true };

    // The host in ASCII, or null when it is no valid name or its labels could pass for another.
    private static string AsciiHost(string host, out string why)
    {
        why = "the host is not a valid name";
        string ascii, unicode;
        try
        {
            ascii = idn.GetAscii(host.TrimEnd('.'));
            unicode = idn.GetUnicode(ascii); // an xn-- label written out is judged as what it spells
        }
        catch (ArgumentException)
        {
            return null;
        }
        foreach (string label in unicode.Split('.'))
        {
            if (!OneScript(label, out bool onlyLookAlikes))
            {
                why = "the host " + ascii + " mixes letters of different scripts";
                return null;
            }
            if (onlyLookAlikes)
            {
                why = "the host " + ascii + " spells a Latin name in look-alike letters";
                return null;
            }
        }
        return ascii;
    }

    private enum Script { None, Latin, Cyrillic, Greek, Cjk, Other }

    // Cyrillic and Greek letters that are drawn like Latin ones.
    private const string lookAlikes = "аеорсухіјѕԁԛԝһӏꙇɡοαντιρκυχϳ";

    // Whether the letters of a label come from one script (Chinese, Japanese and Korean writing
    // mix their own scripts and count as one), and whether every one of them, in a Cyrillic or
    // Greek label, looks like a Latin letter.
    private static bool OneScript(string label, out bool onlyLookAlikes)
    {
        var seen = Script.None;
        bool allAlike = true;
        for (int i = 0; i < label.Length; i++)
        {
            int cp = char.ConvertToUtf32(label, i);
            if (char.IsSurrogatePair(label, i))
            {
                i++;
            }
            var script = ScriptOf(cp);
            if (script == Script.None)
            {
                continue; // digits and hyphens go with any script
            }
            if (seen != Script.None && seen != script)
            {
                onlyLookAlikes = false;
                return false;
            }
            seen = script;
            allAlike &= cp <= 0xFFFF && lookAlikes.IndexOf((char)cp) >= 0;
        }
        onlyLookAlikes = (seen == Script.Cyrillic || seen == Script.Greek) && allAlike;
        return true;
    }

    private static Script ScriptOf(int cp)
    {
        if (cp < 0x80)
        {
            return (cp >= 'a' && cp <= 'z') || (cp >= 'A' && cp <= 'Z') ? Script.Latin : Script.None;
        }
        if (cp <= 0x024F || (cp >= 0x1E00 && cp <= 0x1EFF) || (cp >= 0x2C60 && cp <= 0x2C7F) || (cp >= 0xA720 && cp <= 0xA7FF) || (cp >= 0xAB30 && cp <= 0xAB6F))
        {
            return Script.Latin;
        }
        if (cp >= 0x0250 && cp <= 0x02AF)
        {
            return Script.Latin; // phonetic letters ("ɡ", "ɑ") look Latin and count as Latin
        }
        if ((cp >= 0x0400 && cp <= 0x052F) || (cp >= 0x1C80 && cp <= 0x1C8F) || (cp >= 0x2DE0 && cp <= 0x2DFF) || (cp >= 0xA640 && cp <= 0xA69F))
        {
            return Script.Cyrillic;
        }
        if ((cp >= 0x0370 && cp <= 0x03FF) || (cp >= 0x1F00 && cp <= 0x1FFF))
        {
            return Script.Greek;
        }
        if ((cp >= 0x1100 && cp <= 0x11FF) || (cp >= 0x2E80 && cp <= 0x2FDF) || (cp >= 0x3040 && cp <= 0x30FF) || (cp >= 0x3130 && cp <= 0x318F)
            || (cp >= 0x31F0 && cp <= 0x31FF) || (cp >= 0x3400 && cp <= 0x4DBF) || (cp >= 0x4E00 && cp <= 0x9FFF) || (cp >= 0xAC00 && cp <= 0xD7AF)
            || (cp >= 0xF900 && cp <= 0xFAFF) || (cp >= 0x20000 && cp <= 0x3FFFF) || (cp >= 0x3100 && cp <= 0x312F))
        {
            return Script.Cjk;
        }
        var category = CharUnicodeInfo.GetUnicodeCategory(cp);
        bool letter = category == UnicodeCategory.UppercaseLetter || category == UnicodeCategory.LowercaseLetter
            || category == UnicodeCategory.TitlecaseLetter || category == UnicodeCategory.ModifierLetter || category == UnicodeCategory.OtherLetter;
        return letter ? Script.Other : Script.None;
    }

    private static bool Launch(string address)
    {
        var info = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            info.FileName = "rundll32.exe";
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (OperatingSystem.IsMacOS())
        {
            info.FileName = "open";
        }
        else
        {
            info.FileName = "xdg-open";
        }
        info.ArgumentList.Add(address);
        try
        {
            using var p = Process.Start(info);
            return p != null;
        }
        catch (Exception e)
        {
            Log.Error("The browser could not be opened: " + e.Message);
            return false;
        }
    }
}
