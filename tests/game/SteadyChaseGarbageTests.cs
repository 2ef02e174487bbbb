using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

// A long chase on the real maps makes no garbage once it is under way: the HUD's clocks and
// distance, the internet check, the roster's voices, a crowd of monsters with their bodies,
// animators and chase, the player on the move stick and the mixer, frame after frame. With
// throws, the player starts where the throws come down and throws a grenade every two seconds,
// so its blasts wound the crowd that gathers round (and make each monster bleed).
public class SteadyChaseGarbageTests
{
    [Theory]
    [InlineData(1, 80, false)]
    [InlineData(2, 80, false)]
    [InlineData(1, 80, true)]
    [InlineData(2, 80, true)]
    public void ACrowdChasingThePlayerAllocatesNothingOnceWarm(int map, int monsters, bool throws)
    {
        using var game = new TestGame();
        MapRun.Start(game);
        if (map != 1)
        {
            game.Load(map);
            game.Frame();
            game.Tap("StartButton");
        }
        var roster = GameManager.Instance.enemyList;
        var template = roster.GetEnemyType(GameInfo.enemyName);
        var grid = NavigationSystem.current.grid;
        var player = PlayerController.Instance;
        // not a catch when one reaches the player: this run is about the chase going on
        player.gameObject.tag = "Runner";
        if (throws)
        {
            player.transform.position = game.Find("ThrowTarget").transform.position + new Vector3(0f, player.transform.position.Y, 0f);
        }
        var rng = new System.Random(3);
        for (int i = 0; i < monsters; i++)
        {
            int cell;
            do
            {
                cell = rng.Next(grid.cellCount);
            }
            while (!grid.IsWalkable(cell));
            var copy = Objects.Instantiate(template, roster.transform);
            copy.transform.position = grid.CellCentre(cell);
            copy.GetComponent<NavAgent>().Warp(grid.CellCentre(cell));
            roster.enemies.Add(copy.GetComponent<Enemy>());
        }
        game.Frame();
        foreach (var enemy in roster.enemies)
        {
            enemy.enemyFollowing.Run(0f);
        }
        game.Seconds(4f);
        Assert.True(GameManager.Instance.enemyCanFollow);
        game.HoldStick("MoveJoystick", 0.3f, 1f);

        var distance = game.Find("DistanceText").GetComponent<TextLabel>();
        float Gap()
        {
            float sum = 0f;
            foreach (var e in roster.enemies)
            {
                sum += Vector3.Distance(e.transform.position, player.transform.position);
            }
            return sum / roster.enemies.Count;
        }
        if (throws)
        {
            game.Tap("GrenadeSlot/Select");
        }
        int frame = 0;
        void Step()
        {
            if (throws && frame++ % 120 == 0)
            {
                game.Tap("ThrowButton");
            }
            game.Frame();
            TextLayout.GetRun(distance); // laid out as the window would draw it
        }
        float Health()
        {
            float sum = 0f;
            foreach (var e in roster.enemies)
            {
                sum += e.health.value;
            }
            return sum;
        }
        float gapAtStart = Gap();
        for (int i = 0; i < 1200; i++)
        {
            Step();
        }
        var garbage = GarbageWatch.Start();
        int version = distance.version;
        float health = Health();
        for (int i = 0; i < 600; i++)
        {
            Step();
        }
        garbage.Stop();

        // the run went on: the monsters gathered round the player, the distance counted up, nobody was caught
        // (from the throws' landing area, nearer the middle of the map, the crowd starts nearer)
        Assert.True(Gap() < gapAtStart * (throws ? 0.6f : 0.5f), "the crowd did not close in: " + gapAtStart + " then " + Gap());
        Assert.True(distance.version > version);
        Assert.True(float.Parse(distance.text, System.Globalization.CultureInfo.InvariantCulture) > 0f);
        Assert.True(GameManager.Instance.enemyCanFollow);
        // the throws came down among the crowd
        Assert.Equal(throws, Health() < health);
        garbage.AssertNone(andNoCollection: true);
    }
}
