/*
 * Checks only the shape of an identifier, by length and then character by character; null gives
 * false.
 */
using System;

// The forms the ad network accepts: an ad unit is "ca-app-pub-" + 16 digits + "/" + 10 digits; a
// test device is "SIMULATOR" or a 36-character 8-4-4-4-12 hexadecimal identifier.
public static class AdIdentifiers
{
    public const string adUnitPrefix = "ca-app-pub-";

    public static bool IsAdUnitId(string id)
    {
        // The length must be 11 + 16 + 1 + 10 = 38; testing it first keeps the indexing below in
        // range.
        if (id == null || id.Length != adUnitPrefix.Length + 16 + 1 + 10 || !id.StartsWith(adUnitPrefix, StringComparison.Ordinal))
        {
            return false;
        }
        // 11 + 16 = 27, so digits fill 11 to 26 and 28 to 37.
        int slash = adUnitPrefix.Length + 16;
        for (int i = adUnitPrefix.Length; i < id.Length; i++)
        {
            if (i == slash ? id[i] != '/' : !char.IsAsciiDigit(id[i]))
            {
                return false;
            }
        }
        return true;
    }

    public static bool IsTestDeviceId(string id)
    {
        if (id == AdRequestConfiguration.simulatorDeviceId)
        {
            return true;
        }
        if (id == null || id.Length != 36)
        {
            return false;
        }
        for (int i = 0; i < id.Length; i++)
        {
            // Groups of 8, 4, 4, 4 and 12 put the dashes at these zero-based positions; hex digits
            // of either case pass.
            bool dash = i == 8 || i == 13 || i == 18 || i == 23;
            if (dash ? id[i] != '-' : !char.IsAsciiHexDigit(id[i]))
            {
                return false;
            }
        }
        return true;
    }
}
