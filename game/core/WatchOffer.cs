using System;

// The lose panel's offer to watch the run just lost, shown only where the game can play it back.
public class WatchOffer : Behaviour
{
    public SceneObject watch;

    protected override void OnEnable()
    {
        watch?.SetActive(Replays.canWatch);
    }

    public void Watch()
    {
        Replays.watchAsked = true;
    }
}
