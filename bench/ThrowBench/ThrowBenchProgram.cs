using System;
using System.Collections.Generic;
using System.Globalization;

// Measures the managed bytes a throw costs on the real first map, headless: a grenade and a timer
// bomb thrown from the hand at the throw clip's release, flying, lying, exploding (the timer bomb
// on the detonator's press) and going back to their pools, after two of each have been thrown to
// warm up. The goal is nothing: every copy is made when the map opens. Each count is set beside
// the same number of frames of the run with nothing thrown.
// Run it in Release: dotnet run -c Release --project bench/ThrowBench [-- THROWS]
public static class ThrowBenchProgram
{
    private static PoolNames kind;
    private static SceneObject thrown;

    public static int Main(string[] args)
    {
        int throws = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 40;
        // the connection notice reads the network interfaces every second while it waits, which
        // allocates; a reachable network is told here instead, as --online does
        DeviceInfo.reachabilityOverride = true;
        // the ad identifiers, as the game reads them: without them the ad network retries its
        // failing load every 1.5 s and each retry allocates
        Settings.Load(null);
        var loop = new GameLoop(SceneList.Build(), new GameLoopSettings { seed = 1, logToStdErr = true });
        Systems.Install(loop, null, false);
        loop.LoadScene(0);
        for (int i = 0; i < 900 && SceneManager.activeIndex != 1; i++)
        {
            loop.Frame();
        }
        if (SceneManager.activeIndex != 1)
        {
            Console.Error.WriteLine("start-up did not open the first map");
            return 1;
        }
        loop.Frame();
        GameManager.Instance.OnStartGame();
        loop.Frames(30);
        // the slot's own subscriber does just this: pull at the hand
        GameActions.PosHandler pull = at => thrown = PoolManager.Instance.PullFromPool(kind, at);
        GameActions.Instance.throwHandler = pull;

        var kinds = new[] { PoolNames.grenade, PoolNames.timerBomb };
        foreach (var k in kinds)
        {
            for (int i = 0; i < 2; i++)
            {
                Cycle(loop, k);
            }
        }
        Console.WriteLine("ThrowBench: " + throws + " throws of each kind on " + SceneManager.NameOf(1) + ", after 2 of each to warm up");
        Console.WriteLine("kind        frames/throw  bytes/throw  bytes in as many frames without a throw");
        int failures = 0;
        foreach (var k in kinds)
        {
            GC.Collect();
            long frames = 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < throws; i++)
            {
                frames += Cycle(loop, k);
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            long idleBefore = GC.GetAllocatedBytesForCurrentThread();
            loop.Frames((int)frames);
            long idle = GC.GetAllocatedBytesForCurrentThread() - idleBefore;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-10}  {1,12}  {2,11:F1}  {3,11:F1}", k, frames / throws, (double)bytes / throws, (double)idle / throws));
            // what the rest of the run allocates now and then (a list growing) is not the throw's
            if (bytes > idle + 256)
            {
                failures++;
            }
        }
        loop.Dispose();
        Console.WriteLine(failures == 0 ? "a throw allocates nothing beyond what the run does without one" : "a throw allocates");
        return failures == 0 ? 0 : 3;
    }

    // One throw from the hand until the object is back in its pool; the frames it took.
    private static int Cycle(GameLoop loop, PoolNames which)
    {
        kind = which;
        thrown = null;
        var hands = PlayerController.Instance.playerAnim;
        if (which == PoolNames.grenade)
        {
            hands.OpenGranede(true);
        }
        else
        {
            hands.OpenTimeBomb(true);
            hands.OpenPress();
        }
        hands.PlayAnim("Throw");
        int frames = 0;
        for (; frames < 120 && thrown == null; frames++)
        {
            loop.Frame();
        }
        if (thrown == null)
        {
            throw new InvalidOperationException("the hand threw nothing");
        }
        var flight = thrown.GetComponent<Throw>();
        bool pressed = false;
        for (; frames < 1200 && thrown.activeSelf; frames++)
        {

            if (which == PoolNames.timerBomb && !pressed && flight.currentDistance <= 1f && !hands.IsAnim("Throw"))
            {
                hands.PlayAnim("Press");
                pressed = true;
            }
            loop.Frame();
        }
        if (thrown.activeSelf)
        {
            throw new InvalidOperationException(which + " never went back to its pool");
        }
        return frames;
    }
}
