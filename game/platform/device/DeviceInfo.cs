using System;
using System.Globalization;
using System.Net.NetworkInformation;

// What the game may ask about the machine: its culture (for number formats and the language of
// notices) and whether the internet is reachable. Reachability is read from the machine's own
// network interfaces; no connection is ever opened to find out.
public static class DeviceInfo
{
    private static CultureInfo cultureOverride;

    public static CultureInfo culture
    {
        get => cultureOverride ?? CultureInfo.CurrentCulture;
        set => cultureOverride = value;
    }

    // Two-letter language code of the culture ("en", "ru", "uz").
    public static string languageCode => culture.TwoLetterISOLanguageName;

    // Set by --offline / --online; null asks the interfaces.
    public static bool? reachabilityOverride;

    public static bool internetReachable => reachabilityOverride ?? InterfacesUp();

    private static bool InterfacesUp()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus == OperationalStatus.Up
                    && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback
                    && nic.NetworkInterfaceType != NetworkInterfaceType.Tunnel)
                {
                    return true;
                }
            }
        }
        catch (NetworkInformationException)
        {
        }
        return false;
    }
}
