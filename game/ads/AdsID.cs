using System;

// The identifiers the game hands the ad network. Their values live in the settings file, so a
// build for another publisher account changes no code.
public static class AdsID
{
    public const string rewardedKey = "adsRewardedUnitId";
    public const string testDeviceKey = "adsTestDeviceId";
    public const string keywordKey = "adsKeyword";

    public static string getRewardedID => Settings.GetString(rewardedKey, "");
    public static string getTestDeviceID => Settings.GetString(testDeviceKey, "");
    public static string getKeyword => Settings.GetString(keywordKey, "");
}
