using System;
using System.Globalization;
using System.Net.NetworkInformation;

// What the game may ask about the machine: its culture (for number formats and the language of
// notices) and whether the internet is reachable. Reachability is read from the machine's own
// network interfaces; no connection is ever opened to find out. Listing the interfaces is dear
// (tens of kilobytes of garbage a call), so the answer is kept and read again only when the
// machine says its addresses or availability changed; where it cannot say, every ask reads again.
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

    public static bool internetReachable => reachabilityOverride ?? Interfaces();

    private static readonly object gate = new object();
    private static bool watching;
    private static bool watchFailed;
    private static volatile bool stale = true;
    private static bool known;

    private static bool Interfaces()
    {
        lock (gate)
        {
            if (!watching && !watchFailed)
            {
                try
                {
                    // told on a thread of the runtime's own; it only marks the answer stale
                    NetworkChange.NetworkAddressChanged += (sender, e) => stale = true;
                    NetworkChange.NetworkAvailabilityChanged += (sender, e) => stale = true;
                    watching = true;
                }
                catch (Exception e) when (e is NetworkInformationException || e is PlatformNotSupportedException)
                {
                    watchFailed = true;
                }
            }
            if (stale || !watching)
            {
                stale = false;
                known = InterfacesUp();
            }
            return known;
        }
    }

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
