using System;

// Every key the game keeps in the preferences store, in one table: readers and writers take their
// key from here. The texts are what players' saved files hold, so none of them may ever change.
// The keys of DataNames are its member names; the others are spelled here.
public static class DataKeys
{
    public const string bombReward = nameof(DataNames.bombReward);
    public const string timerBombRewarded = nameof(DataNames.timerBombRewarded);
    public const string music = nameof(DataNames.music);
    public const string sound = nameof(DataNames.sound);
    public const string vibration = nameof(DataNames.vibration);
    // the speed boost's uses
    public const string speedTimer = "speedTimer";
    // the look speed (float)
    public const string sensitivity = "Sensitivity";
    // the level number shown, which only grows
    public const string levelId = "FakeLevelId";
    // the best run's distance and time (floats)
    public const string bestDistance = "BestScoreDistance";
    public const string bestTime = "BestScoreTime";
    public const string coin = "Coin";
    // when the on-screen controls show: 0 auto, 1 always, 2 never
    public const string touchControls = "TouchControls";
    // how the view's edges are smoothed (AntiAliasing: 0 off, 1 a pass over the view, 2
    // multisampling); absent until the player picks one, when the machine's fit is used
    public const string antiAliasing = "AntiAliasing";
    // where a rewarded advertisement notes its reward; the game's requests all name this one
    public const string adReward = "";

    public static readonly string[] all =
    {
        bombReward, timerBombRewarded, music, sound, vibration, speedTimer, sensitivity, levelId,
        bestDistance, bestTime, coin, touchControls, antiAliasing, adReward,
    };
}
