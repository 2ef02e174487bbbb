using System;
using System.Numerics;

// Which control lies next in a direction. A control counts when its centre is further that way and
// it reaches further that way than the one we leave; the nearest wins, with sideways distance
// weighing double the distance ahead, so a move keeps to its row or column before it cuts across.
internal static class NavGeometry
{
    private const float sidewaysWeight = 2f;

    // The index of the best target from `from` in the direction, or -1 when none lies that way.
    public static int Next(UiRect from, NavDirection direction, NavTarget[] targets, int count, Behaviour skip)
    {
        int best = -1;
        float bestScore = float.MaxValue, bestDistance = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            if (targets[i].control == skip || !Score(from, targets[i].rect, direction, out float score))
            {
                continue;
            }
            float distance = Vector2.Distance(from.center, targets[i].rect.center);
            // near-equal scores go to the closer centre (two cards both overlapping the column, say)
            if (score < bestScore - 0.5f || (score <= bestScore + 0.5f && distance < bestDistance))
            {
                best = i;
                bestScore = score;
                bestDistance = distance;
            }
        }
        return best;
    }

    // The index of the target whose centre is nearest to the point, or -1 when there is none.
    public static int Nearest(Vector2 point, NavTarget[] targets, int count)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            float d = Vector2.DistanceSquared(point, targets[i].rect.center);
            if (d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }
        return best;
    }

    private static bool Score(UiRect f, UiRect c, NavDirection direction, out float score)
    {
        float ahead, gap, sideways;
        bool beyond;
        switch (direction)
        {
            case NavDirection.Right:
                ahead = c.center.X - f.center.X;
                beyond = c.xMax > f.xMax;
                gap = c.x - f.xMax;
                sideways = Apart(c.y, c.yMax, f.y, f.yMax);
                break;
            case NavDirection.Left:
                ahead = f.center.X - c.center.X;
                beyond = c.x < f.x;
                gap = f.x - c.xMax;
                sideways = Apart(c.y, c.yMax, f.y, f.yMax);
                break;
            case NavDirection.Up:
                ahead = c.center.Y - f.center.Y;
                beyond = c.yMax > f.yMax;
                gap = c.y - f.yMax;
                sideways = Apart(c.x, c.xMax, f.x, f.xMax);
                break;
            case NavDirection.Down:
                ahead = f.center.Y - c.center.Y;
                beyond = c.y < f.y;
                gap = f.y - c.yMax;
                sideways = Apart(c.x, c.xMax, f.x, f.xMax);
                break;
            default:
                score = 0f;
                return false;
        }
        score = Math.Max(gap, 0f) + sidewaysWeight * sideways;
        return ahead > 0.5f && beyond;
    }

    // How far apart two spans are (0 when they overlap or touch).
    private static float Apart(float a0, float a1, float b0, float b1) => Math.Max(0f, Math.Max(a0 - b1, b0 - a1));
}
