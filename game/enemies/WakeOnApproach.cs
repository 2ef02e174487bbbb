using System;
using System.Collections.Generic;
using System.Numerics;

// The map wakes a monster when the player comes near it during a run: its chase starts after the
// wait its stay point gives. Monsters hit to nothing wake on their own first.
public class WakeOnApproach : Behaviour
{
    public float radius = 7f;
    public List<EnemyStayPoint> points = new List<EnemyStayPoint>();
    public List<float> waits = new List<float>();
    [NonSerialized] public bool armed;

    // Bound to the start of the run: nobody wakes while the menus are open.
    public void Arm()
    {
        armed = true;
    }

    protected override void Update()
    {
        if (!armed)
        {
            return;
        }
        var player = PlayerController.existing;
        if (player == null)
        {
            return;
        }
        Vector3 at = player.transform.position;
        float reach = radius * radius;
        for (int i = 0; i < points.Count && i < waits.Count; i++)
        {
            var monster = points[i] != null ? points[i].enemyTypes : null;
            if (monster == null)
            {
                continue;
            }
            var chase = monster.GetComponent<EnemyFollowing>();
            if (chase == null || chase.isRun)
            {
                continue;
            }
            if (Vector3.DistanceSquared(monster.transform.position, at) <= reach)
            {
                chase.Run(waits[i]);
            }
        }
    }
}
