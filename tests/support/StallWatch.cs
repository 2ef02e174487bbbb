using System;
using System.Collections.Generic;
using System.Numerics;

// Watches the chasing monsters of a run for one that stays stuck: still chasing, not at the player,
// yet never more than a metre from where it stood for longer than a time. What it measures is only
// what a player would see (where each monster stands), not what the navigation thinks of itself.
public sealed class StallWatch
{
    private const float reach = 1f;      // a monster that got a metre away got somewhere
    private const float nearPlayer = 2.5f;
    private readonly Dictionary<Enemy, (Vector3 at, float since)> anchors = new Dictionary<Enemy, (Vector3, float)>();
    public float longest;
    public string worst = "";

    public void Look(IEnumerable<Enemy> monsters, Vector3 player, float time)
    {
        foreach (var m in monsters)
        {
            var p = m.transform.position;
            var state = m.enemyFollowing.state;
            bool chasing = state == ChaseState.chasing || state == ChaseState.backingOff;
            if (!chasing || PlayRig.Flat(p, player) < nearPlayer || !anchors.TryGetValue(m, out var anchor) || PlayRig.Flat(p, anchor.at) >= reach)
            {
                anchors[m] = (p, time);
                continue;
            }
            float stuck = time - anchor.since;
            if (stuck > longest)
            {
                longest = stuck;
                worst = m.gameObject.name + " near " + anchor.at + " for " + stuck.ToString("0.00") + " s from " + anchor.since.ToString("0.00") + " s";
            }
        }
    }
}
