using System;
using System.Diagnostics;

// Opens a web address in the system browser. Only absolute http and https addresses are opened,
// and never through a shell: the address is handed to the opener as one argument.
public static class Browser
{
    // Tests and scripted runs replace this so nothing is launched.
    public static Func<string, bool> opener = Launch;

    public static bool Open(string address)
    {
        if (!IsSafe(address))
        {
            Log.Warning("Not opening '" + address + "': only http and https addresses are opened.");
            return false;
        }
        return opener(address);
    }

    public static bool IsSafe(string address)
    {
        if (string.IsNullOrWhiteSpace(address) || address.Length > 2048)
        {
            return false;
        }
        foreach (char ch in address)
        {
            if (char.IsControl(ch) || char.IsWhiteSpace(ch))
            {
                return false;
            }
        }
        return Uri.TryCreate(address, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && !string.IsNullOrEmpty(uri.Host);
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
