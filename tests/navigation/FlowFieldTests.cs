using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

public class FlowFieldTests
{
    [Fact]
    public void AgentsBoundForOneCellShareOneFieldBuiltAgainOnlyWhenTheCellChanges()
    {
        var map = PlayRig.RealMap(PlayRig.RealMapFiles()[0]);
        var agents = new List<NavAgent>();
        using var game = PlayRig.Game(map, () =>
        {
            foreach (var stay in map.stays)
            {
                for (int i = 0; i < 10; i++)
                {
                    var o = new SceneObject("Monster");
                    o.transform.position = map.CellCentre(stay.cell) + new Vector3(0.1f * i, 0f, 0f);
                    agents.Add(o.AddComponent<NavAgent>());
                }
            }
        });
        var nav = NavigationSystem.current;
        var goal = map.CellCentre(map.playerStart) + new Vector3(0.1f, 0f, 0.1f);
        void Aim(Vector3 at)
        {
            foreach (var a in agents)
            {
                a.destination = at;
            }
            game.Frames(5);
        }

        Aim(goal);
        Assert.Equal(1, nav.fieldBuilds);
        Aim(goal + new Vector3(0.2f, 0f, 0.2f)); // same cell of the nav grid
        Assert.Equal(1, nav.fieldBuilds);
        Aim(goal + new Vector3(3f, 0f, 0f));
        Assert.Equal(2, nav.fieldBuilds);
        Aim(goal); // the first cell's field is still kept
        Assert.Equal(2, nav.fieldBuilds);
        foreach (var a in agents)
        {
            Assert.True(a.hasPath);
        }
    }
}
