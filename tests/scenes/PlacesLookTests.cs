using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

// How the two places look once a player has opened them: the wood's fog is its sky's horizon by
// day and by night (so far trees fade into the sky, not into a grey band), the wood goes on past
// the map on every side, and some of the ward's lamps are failing.
public class PlacesLookTests
{
    private static TestGame OpenForest(bool night)
    {
        var game = new TestGame();
        game.StartAtFirstMap();
        game.Tap("MapCard-2");
        game.Frames(2);
        Assert.Equal(2, SceneManager.activeIndex);
        if (night)
        {
            game.Tap("MenuNext");
            game.Seconds(1.1f);
            game.Tap("MenuNext");
            game.Seconds(0.6f);
            game.Tap("DayCard-nightTime");
            game.Frames(2);
        }
        return game;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheWoodsFogIsTheColourOfItsSkyAtTheHorizon(bool night)
    {
        using var game = OpenForest(night);
        Assert.True(RenderSettings.fog);
        var sky = RenderSettings.sky;
        Assert.NotNull(sky);
        Assert.Equal(night, sky == MapTheme.all["forest"].night.material);
        Vector4 fog = RenderSettings.fogColor, horizon = sky.horizonColor;
        Assert.True(Vector4.Distance(fog, horizon) < 1e-4f, "fog " + fog + " against the horizon " + horizon);
        // thick enough that the edge of the map is lost in it: the far side of the wood is 50 m off
        Assert.True(RenderSettings.fogEnd < 50f, "the fog ends at " + RenderSettings.fogEnd + " m");
        // and by day the sky is overcast: no blue in it
        if (!night)
        {
            Assert.True(sky.zenithColor.Z - sky.zenithColor.X < 0.1f, "a blue sky: " + sky.zenithColor);
        }
    }

    [Fact]
    public void TheWoodGoesOnPastTheMapOnEverySide()
    {
        using var game = OpenForest(false);
        var wood = game.Find("World/DistantWood");
        Vector3 min = new Vector3(float.MaxValue), max = new Vector3(float.MinValue);
        int trees = 0;
        var renderers = new List<MeshRenderer>();
        wood.GetComponentsInChildren(renderers);
        foreach (var r in renderers)
        {
            if (!r.gameObject.name.StartsWith("FarWood", StringComparison.Ordinal)) continue;
            trees++;
            var b = r.worldBounds;
            min = Vector3.Min(min, b.min);
            max = Vector3.Max(max, b.max);
        }
        Assert.True(trees >= 4, "tree lines in " + trees + " meshes");
        var floor = game.Find("World/Floor").GetComponent<MeshRenderer>().worldBounds;
        Assert.True(min.X < floor.min.X - 10f && max.X > floor.max.X + 10f, "west to east: " + min.X + ".." + max.X);
        Assert.True(min.Z < floor.min.Z - 10f && max.Z > floor.max.Z + 10f, "south to north: " + min.Z + ".." + max.Z);
    }

    [Fact]
    public void SomeOfTheWardsLampsAreFailingAndTheyFlicker()
    {
        using var game = new TestGame();
        game.StartAtFirstMap();
        var lamps = game.Find("World/Lamps");
        int all = 0;
        var failing = new List<LampFlicker>();
        for (int i = 0; i < lamps.transform.childCount; i++)
        {
            all++;
            lamps.transform.GetChild(i).gameObject.GetComponentsInChildren(failing);
        }
        Assert.True(all >= 3);
        Assert.InRange(failing.Count, 1, all - 1);
        var seen = new HashSet<int>();
        for (int i = 0; i < 60 * 20; i++)
        {
            game.Frame();
            seen.Add((int)MathF.Round(failing[0].level * 10f));
        }
        Assert.True(seen.Count >= 3, "its light took only " + seen.Count + " levels in 20 s");
    }
}
