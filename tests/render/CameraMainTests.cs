using System;
using Xunit;

public class CameraMainTests
{
    // Each camera: its depth, then flags. "off" disables the behaviour after it is made, "hidden"
    // deactivates its object. The expected winner is a camera's index, or -1 for none.
    [Theory]
    [InlineData("0 | 0", 0)]
    [InlineData("0 | 1", 1)]
    [InlineData("5 | 1 | 5", 0)]
    [InlineData("5 off | 1", 1)]
    [InlineData("5 hidden | 1 | 2", 2)]
    [InlineData("3 off | 3 hidden", -1)]
    [InlineData("-2 | -1 | -3", 1)]
    public void MainIsTheEnabledCameraWithTheHighestDepthFirstOnTies(string cameras, int expected)
    {
        using var loop = new GameLoop(new[] { new LambdaScene("cameras", () => { }) }, new GameLoopSettings { logToStdErr = false });
        loop.AddSystem(new Drawables()); // keeps the cameras that are on
        loop.LoadScene(0);
        string[] specs = cameras.Split('|');
        var made = new Camera[specs.Length];
        for (int i = 0; i < specs.Length; i++)
        {
            string[] words = specs[i].Trim().Split(' ');
            var obj = new SceneObject("Camera" + i);
            made[i] = obj.AddComponent<Camera>();
            made[i].depth = float.Parse(words[0], System.Globalization.CultureInfo.InvariantCulture);
            if (Array.IndexOf(words, "off") >= 0) made[i].enabled = false;
            if (Array.IndexOf(words, "hidden") >= 0) obj.SetActive(false);
        }
        Assert.Same(expected < 0 ? null : made[expected], Camera.main);
    }

    [Fact]
    public void MainFollowsCamerasComingAndGoing()
    {
        using var loop = new GameLoop(new[] { new LambdaScene("cameras", () => { }) }, new GameLoopSettings { logToStdErr = false });
        loop.AddSystem(new Drawables()); // keeps the cameras that are on
        loop.LoadScene(0);
        var low = new SceneObject("Low").AddComponent<Camera>();
        var high = new SceneObject("High").AddComponent<Camera>();
        high.depth = 1f;
        Assert.Same(high, Camera.main);
        high.enabled = false;
        Assert.Same(low, Camera.main);
        high.enabled = true;
        Assert.Same(high, Camera.main);
        Component.DestroyImmediate(high.gameObject);
        Assert.Same(low, Camera.main);
        loop.AddSystem(new Drawables()); // keeps the cameras that are on
        loop.LoadScene(0); // a scene load ends them all
        Assert.Null(Camera.main);
    }
}
