using System;
using System.Collections.Generic;
using System.Numerics;

// A run on the first real map, moved along as a player would see it happen: the start tapped, the
// monster nearest the player woken and let loose after its countdown, a catch.
public static class MapRun
{
    // The run's controls are shown; the menu is gone.
    public static void Start(TestGame game)
    {
        game.StartAtFirstMap();
        game.Tap("StartButton");
    }

    public static Enemy Nearest() => ByDistance()[0];

    public static Enemy Farthest()
    {
        var all = ByDistance();
        return all[all.Count - 1];
    }

    private static List<Enemy> ByDistance()
    {
        var player = PlayerController.Instance.transform.position;
        var all = new List<Enemy>(GameManager.Instance.enemyList.enemies);
        all.Sort((a, b) => Vector3.Distance(a.transform.position, player).CompareTo(Vector3.Distance(b.transform.position, player)));
        return all;
    }

    // Wakes the monster, lets the countdown run out unless the chase is on, then has it step up to
    // the player: it catches them within a few frames. The fall has begun when this returns.
    public static void CaughtBy(TestGame game, Enemy monster)
    {
        int catches = 0;
        GameActions.Action count = () => catches++;
        GameActions.Instance.playerCatch += count;
        monster.enemyFollowing.Run(0f);
        if (!GameManager.Instance.enemyCanFollow)
        {
            game.Seconds(3.1f);
        }
        if (!GameManager.Instance.enemyCanFollow)
        {
            throw new InvalidOperationException("the countdown did not let the monsters loose");
        }
        var player = PlayerController.Instance.transform;
        monster.GetComponent<NavAgent>().Warp(player.position + player.forward * 0.6f);
        for (int i = 0; i < 60 && catches == 0; i++)
        {
            game.Frame();
        }
        GameActions.Instance.playerCatch -= count;
        if (catches != 1)
        {
            throw new InvalidOperationException("the monster beside the player caught them " + catches + " times");
        }
    }

    // Steps frames until the element shows; false when it did not within the seconds given.
    public static bool UntilVisible(TestGame game, string path, float seconds)
    {
        int frames = (int)(seconds * 60f);
        for (int i = 0; i < frames && !game.Visible(path); i++)
        {
            game.Frame();
        }
        return game.Visible(path);
    }

    public static bool Live(TestGame game, string path) => game.Find(path).GetComponent<VirtualCamera>().isLive;
}
