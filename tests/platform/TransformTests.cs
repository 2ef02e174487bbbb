using System;
using System.Numerics;
using Xunit;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, "expected " + expected + ", got " + actual);
    }

    [Theory]
    // a positive turn about Y turns right, about X pitches down
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(30f, 90f, 0f, 0.8660254f, -0.5f, 0f)]
    public void EulerAnglesFollowTheGamesAxes(float x, float y, float z, float fx, float fy, float fz)
    {
        using var game = new TestGame(new[] { new LambdaScene("s", () => { }) });
        game.Load(0);
        var t = new SceneObject("T").transform;
        t.eulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.forward);
        var back = t.eulerAngles;
        var again = new SceneObject("U").transform;
        again.eulerAngles = back;
        Near(t.forward, again.forward);
        Near(t.up, again.up);
    }

    [Fact]
    public void ChildrenFollowTheirParentAndKeepTheirPlaceWhenMoved()
    {
        using var game = new TestGame(new[] { new LambdaScene("s", () => { }) });
        game.Load(0);
        var parent = new SceneObject("P").transform;
        var child = new SceneObject("C", parent).transform;
        child.localPosition = new Vector3(0, 0, 1);
        parent.position = new Vector3(5, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        Near(new Vector3(7, 0, 0), child.position);
        Near(new Vector3(1, 0, 0), child.forward);

        var other = new SceneObject("O").transform;
        other.position = new Vector3(-3, 1, 0);
        child.SetParent(other, true);
        Near(new Vector3(7, 0, 0), child.position);
        Near(new Vector3(1, 0, 0), child.forward);
        Near(new Vector3(2, 2, 2), child.lossyScale);
        Assert.Equal(0, parent.childCount);
        Assert.Same(child, other.GetChild(0));

        Assert.Throws<InvalidOperationException>(() => other.SetParent(child));
    }
}
