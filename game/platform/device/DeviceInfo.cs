using System;
using System.Globalization;

// What the game may ask about the machine: its culture (for number formats and the language of
// notices) and whether the internet is reachable.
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
}
