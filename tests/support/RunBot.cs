using System;
using System.Collections.Generic;
using System.Numerics;

// A player at the keyboard and a gamepad, playing the open map by input alone (so a recording of it
// holds all that happened): it walks the floor's cells to the nearest monster until one wakes, throws
// grenades, kicks, boosts, and lets itself be caught, revives, and is caught again.
public static class RunBot
{
    // Steps frames, walking toward the nearest monster, until one has woken; false if none did.
    public static bool WalkUntilOneWakes(TestGame game, float seconds = 40f)
    {
        var map = ((MapScene)SceneManager.BuilderOf(SceneManager.activeIndex)).data;
        int frames = (int)(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            if (AnyAwake())
            {
                Stop(game);
                return true;
            }
            Steer(game, map, NearestMonster());
            game.Frame();
        }
        Stop(game);
        return AnyAwake();
    }

    // Selects the grenade and throws it twice, kicks, and boosts, through the pad and the keys.
    public static void ThrowKickBoost(TestGame game)
    {
        Key(game, global::Key.Digit2);
        for (int t = 0; t < 2; t++)
        {
            game.input.SetAxis(GamepadAxis.RightTrigger, 1f);
            game.Frames(2);
            game.input.SetAxis(GamepadAxis.RightTrigger, 0f);
            game.Seconds(1f);
        }
        Pad(game, GamepadButton.RightShoulder);
        game.Seconds(0.8f);
        Pad(game, GamepadButton.LeftShoulder);
        game.Frames(10);
    }

    // Waits for the catch and its fall (the end panel shows); false if it never came.
    public static bool CaughtWithin(TestGame game, string panel, float seconds)
    {
        return MapRun.UntilVisible(game, panel, seconds);
    }

    private static void Key(TestGame game, Key key)
    {
        game.input.SetKey(key, true);
        game.Frames(2);
        game.input.SetKey(key, false);
        game.Frames(2);
    }

    private static void Pad(TestGame game, GamepadButton button)
    {
        game.input.SetGamepadButton(button, true);
        game.Frames(2);
        game.input.SetGamepadButton(button, false);
        game.Frames(2);
    }

    private static void Stop(TestGame game)
    {
        game.input.SetKey(global::Key.W, false);
        game.input.SetAxis(GamepadAxis.RightStickX, 0f);
        game.Frame();
    }

    private static bool AnyAwake()
    {
        foreach (var e in GameManager.Instance.enemyList.enemies)
        {
            if (e.enemyFollowing != null && e.enemyFollowing.isRun) return true;
        }
        return false;
    }

    private static Vector3 NearestMonster()
    {
        var player = PlayerController.Instance.transform.position;
        Vector3 best = player;
        float bestDistance = float.MaxValue;
        foreach (var e in GameManager.Instance.enemyList.enemies)
        {
            float d = Vector3.Distance(e.transform.position, player);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = e.transform.position;
            }
        }
        return best;
    }

    // Turns with the right stick toward the next cell on the way and walks while facing it.
    private static void Steer(TestGame game, MapData map, Vector3 target)
    {
        var player = PlayerController.Instance.transform;
        var from = CellOf(map, player.position);
        var to = CellOf(map, target);
        var next = NextCell(map, from, to);
        var aim = from == to ? target : map.CellCentre(next.Item1, next.Item2);
        var way = aim - player.position;
        float wanted = MathF.Atan2(way.X, way.Z) * 180f / MathF.PI;
        float yaw = player.eulerAngles.Y;
        float off = ((wanted - yaw) % 360f + 540f) % 360f - 180f;
        game.input.SetAxis(GamepadAxis.RightStickX, Math.Clamp(off / 30f, -1f, 1f));
        game.input.SetKey(global::Key.W, MathF.Abs(off) < 35f);
    }

    private static (int, int) CellOf(MapData map, Vector3 p)
    {
        int column = (int)MathF.Floor(p.X / map.cellSize);
        int row = map.height - 1 - (int)MathF.Floor(p.Z / map.cellSize);
        return (column, row);
    }

    // The neighbour of from that is one step nearer to on the floor (four ways; no corners cut).
    private static (int, int) NextCell(MapData map, (int c, int r) from, (int c, int r) to)
    {
        var distance = new Dictionary<(int, int), int> { [to] = 0 };
        var queue = new Queue<(int c, int r)>();
        queue.Enqueue(to);
        var ways = new[] { (1, 0), (-1, 0), (0, 1), (0, -1) };
        while (queue.Count > 0 && !distance.ContainsKey(from))
        {
            var cell = queue.Dequeue();
            foreach (var (dc, dr) in ways)
            {
                var next = (cell.c + dc, cell.r + dr);
                if (map.IsFloor(next.Item1, next.Item2) && !distance.ContainsKey(next))
                {
                    distance[next] = distance[cell] + 1;
                    queue.Enqueue(next);
                }
            }
        }
        if (!distance.TryGetValue(from, out int here))
        {
            return to;
        }
        foreach (var (dc, dr) in ways)
        {
            var next = (from.c + dc, from.r + dr);
            if (distance.TryGetValue(next, out int d) && d < here)
            {
                return next;
            }
        }
        return to;
    }
}
