using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

// The mark at the screen's edge toward the nearest chasing monster, on the first real map.
public class ChaserMarkerTests
{
    private static TestGame Run(bool marker)
    {
        var game = new TestGame();
        game.StartAtFirstMap();
        ExtrasPanel.Switch(game, "chaserMarker", marker);
        TouchControls.mode = TouchControls.always;
        game.Tap("StartButton");
        game.Frames(2);
        return game;
    }

    // Where the monster is from the view, in degrees: 0 ahead, 90 right, 180 behind.
    private static float HeadingOf(Enemy monster)
    {
        var view = Camera.main.transform;
        var offset = Vector3.Transform(monster.transform.position - view.position, Quaternion.Inverse(view.rotation));
        return MathF.Atan2(offset.X, offset.Z) * EulerMath.Rad2Deg;
    }

    // Turns the player (as the look does) until the monster is at the heading.
    private static void Face(TestGame game, Enemy monster, float heading)
    {
        for (int i = 0; i < 3; i++)
        {
            PlayerController.Instance.RotateY(EulerMath.WrapSigned(HeadingOf(monster) - heading));
            game.Frames(2);
        }
    }

    private static ChaserMarker Marker(TestGame game) => game.Find("ChaserMarker").GetComponent<ChaserMarker>();

    private static Vector2 MarkAt(TestGame game) => game.Find("ChaserMarker/Mark").GetComponent<RectTransform>().anchoredPosition;

    [Theory]
    [InlineData(-90f, "\u25C0")]
    [InlineData(90f, "\u25B6")]
    [InlineData(180f, "\u25BC")]
    [InlineData(0f, "\u25B2")]
    public void ItPointsAtTheNearestChaser(float heading, string arrow)
    {
        using var game = Run(true);
        var near = MapRun.Nearest();
        var far = MapRun.Farthest();
        Assert.False(Marker(game).shown, "no monster chases yet");
        far.enemyFollowing.Run(0f);
        near.enemyFollowing.Run(0f);
        game.Frames(2);
        Face(game, near, heading);
        var marker = Marker(game);
        Assert.True(marker.shown);
        Assert.Same(near, marker.target);
        Assert.True(MathF.Abs(EulerMath.WrapSigned(marker.heading - heading)) < 1f, "it points at " + marker.heading + "°");
        Assert.Equal(arrow, game.Text("ChaserMarker/Mark"));
        var at = MarkAt(game);
        // out toward the monster's side of the screen, give or take a slide along the edge off a
        // control
        var along = new Vector2(MathF.Sin(heading * EulerMath.Deg2Rad), MathF.Cos(heading * EulerMath.Deg2Rad));
        Assert.True(Vector2.Dot(Vector2.Normalize(at), along) > 0.7f, "the mark stands at " + at);
        Assert.True(at.Length() > 250f, "the mark stands at " + at + ", not near the edge");
    }

    // Only a chasing monster is marked; with the marker off nothing is.
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void NoMarkWithoutAChaseOrWithTheMarkerOff(bool marker, bool chase)
    {
        using var game = Run(marker);
        if (chase)
        {
            MapRun.Nearest().enemyFollowing.Run(0f);
        }
        game.Frames(3);
        Assert.False(Marker(game).shown);
        Assert.False(game.Find("ChaserMarker/Mark").activeSelf);
    }

    // All round the player, at the smallest window and a large one, the mark stays on the screen
    // and off every control of the run that shows.
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    public void TheMarkCoversNoneOfTheRunsControls(int width, int height)
    {
        using var game = new TestGame();
        Screen.width = width;
        Screen.height = height;
        game.StartAtFirstMap();
        ExtrasPanel.Switch(game, "chaserMarker", true);
        TouchControls.mode = TouchControls.always;
        game.Tap("StartButton");
        game.Frames(2);
        var near = MapRun.Nearest();
        near.enemyFollowing.Run(0f);
        game.Find("ExplodeButton").SetActive(true);
        var controls = new List<SceneObject>();
        var touch = game.Find("TouchControls").transform;
        for (int i = 0; i < touch.childCount; i++)
        {
            controls.Add(touch.GetChild(i).gameObject);
        }
        controls.Add(game.Find("PowerUps"));
        controls.Add(game.Find("PauseButton"));
        controls.Add(game.Find("DistanceText"));
        controls.Add(game.Find("TimeText"));
        var mark = game.Find("ChaserMarker/Mark");
        for (float heading = -180f; heading < 180f; heading += 15f)
        {
            Face(game, near, heading);
            Assert.True(UiLayout.IsVisible(mark));
            var box = UiLayout.GetScreenRect(mark);
            Assert.True(box.x >= 0f && box.y >= 0f && box.xMax <= width && box.yMax <= height, "off the screen at " + heading + "°");
            foreach (var c in controls)
            {
                if (UiLayout.IsVisible(c))
                {
                    Assert.False(box.Overlaps(UiLayout.GetScreenRect(c)), "on " + c.name + " at " + heading + "°");
                }
            }
        }
    }
}
