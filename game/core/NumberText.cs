using System;

// Plain decimal texts of small whole numbers, made once, so clocks that tick every frame do not
// build strings.
public static class NumberText
{
    private static readonly string[] small = Build(1000);
    // every clock reading of the first hour, so a countdown ticking down a second at a time builds
    // no string
    private static readonly string[] clock = BuildClock(60);

    private static string[] BuildClock(int minutes)
    {
        var texts = new string[minutes * 60];
        for (int m = 0; m < minutes; m++)
        {
            for (int sec = 0; sec < 60; sec++)
            {
                texts[m * 60 + sec] = small[m] + ":" + small[sec];
            }
        }
        return texts;
    }

    private static string[] Build(int n)
    {
        var texts = new string[n];
        for (int i = 0; i < n; i++)
        {
            texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return texts;
    }

    public static string Of(int value)
    {
        return value >= 0 && value < small.Length ? small[value] : value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // Minutes, ":", seconds, each in plain decimal without leading zeros (125 s reads 2:5).
    public static string MinutesSeconds(int minutes, int seconds)
    {
        if (minutes >= 0 && seconds >= 0 && seconds < 60 && minutes * 60 + seconds < clock.Length)
        {
            return clock[minutes * 60 + seconds];
        }
        return Of(minutes) + ":" + Of(seconds);
    }

    // A distance with exactly one decimal in the device's culture (12.34 reads 12.3, or 12,3).
    public static string OneDecimal(float value)
    {
        return value.ToString("0.0", DeviceInfo.culture);
    }

    // The same into a buffer, for a label that changes often: the number of characters written.
    public static int OneDecimal(float value, Span<char> into)
    {
        return value.TryFormat(into, out int written, "0.0", DeviceInfo.culture) ? written : 0;
    }
}
