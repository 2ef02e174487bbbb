using System;
using System.Collections;

// A rewarded feature as the game's callers are written: ask for the advertisement with the empty
// key and 1, stop its own routines, then read the flag at once and after the end of every frame
// until it is raised, and grant its own reward.
public class RewardWaiter : Behaviour
{
    public int granted;

    public void Request()
    {
        AdsController.Instance.rewardedController.ShowRewardedInterstitialAd("", 1);
        StopAllRoutines();
        StartRoutine(WaitForReward());
    }

    private IEnumerator WaitForReward()
    {
        var endOfFrame = new WaitForEndOfFrame();
        while (!AdsController.Instance.rewardedController.canTakeReward)
        {
            yield return endOfFrame;
        }
        granted++;
    }
}
