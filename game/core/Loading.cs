using System;

// The end of start-up: prepares the stored throw counters, notes the screen width and opens the
// first map.
public class Loading : Behaviour
{
    public void LoadingDone()
    {
        if (!Prefs.HasKey(DataKeys.bombReward))
        {
            Prefs.SetInt(DataKeys.bombReward, 2);
        }
        if (!Prefs.HasKey(DataKeys.timerBombRewarded))
        {
            Prefs.SetInt(DataKeys.timerBombRewarded, 2);
        }
        GameInfo.width = Screen.width;
        SceneManager.LoadScene(1);
    }
}
