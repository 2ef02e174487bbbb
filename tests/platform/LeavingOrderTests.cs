using System;
using System.Collections.Generic;
using System.Linq;
using Xunit;

// Behaviours and roots leaving in any order, many at a time: those that stay keep running in the
// order they were switched on, a root's place among the roots is its rank among those left, and
// a scene of thousands ends in the order it was made.
public class LeavingOrderTests
{
    private static List<string> Updates()
    {
        var list = Recorder.journal.Where(e => e.EndsWith(".Update", StringComparison.Ordinal)).Select(e => e[..e.IndexOf('.')]).ToList();
        Recorder.journal.Clear();
        return list;
    }

    // which of ten leave, by index, and how (destroyed at the frame's end, destroyed at once,
    // switched off)
    [Theory]
    [InlineData(new[] { 0 }, "destroy")]
    [InlineData(new[] { 9 }, "destroy")]
    [InlineData(new[] { 2, 5, 9 }, "destroy")]
    [InlineData(new[] { 8, 1, 4 }, "now")]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 }, "now")]
    [InlineData(new[] { 3, 6 }, "off")]
    public void TheOnesLeftRunInTheOrderTheyWereSwitchedOn(int[] leaving, string how)
    {
        Recorder.journal.Clear();
        var objects = new List<SceneObject>();
        using var game = new TestGame(new[] { new LambdaScene("ten", () =>
        {
            for (int i = 0; i < 10; i++)
            {
                var o = new SceneObject("R" + i);
                o.AddComponent<Recorder>();
                objects.Add(o);
            }
        }) }, installSystems: false);
        game.Load(0);
        game.Frame();
        Recorder.journal.Clear();
        foreach (int i in leaving)
        {
            switch (how)
            {
                case "destroy": Objects.Destroy(objects[i]); break;
                case "now": Objects.DestroyImmediate(objects[i]); break;
                case "off": objects[i].GetComponent<Recorder>().enabled = false; break;
            }
        }
        game.Frame();
        Recorder.journal.Clear();
        game.Frame();
        var left = Enumerable.Range(0, 10).Where(i => !leaving.Contains(i)).Select(i => "R" + i).ToList();
        Assert.Equal(left, Updates());
        if (how != "off")
        {
            // a root's place is its rank among the roots left
            for (int k = 0; k < left.Count; k++)
            {
                Assert.Equal(k, Objects.Find(left[k]).transform.GetSiblingIndex());
            }
        }

        // one made now runs last; one switched on again goes to the end of the order
        var late = new SceneObject("Late");
        late.AddComponent<Recorder>();
        if (how == "off")
        {
            objects[leaving[0]].GetComponent<Recorder>().enabled = true;
        }
        game.Frame();
        Recorder.journal.Clear();
        game.Frame();
        var expected = new List<string>(left) { "Late" };
        if (how == "off")
        {
            expected.Add("R" + leaving[0]);
        }
        Assert.Equal(expected, Updates());
    }

    // Thousands of roots with children end with the scene root by root, each tree switched off and
    // then destroyed, in the order they were made; the next scene's objects then run alone.
    [Fact]
    public void AThousandsStrongSceneEndsInTheOrderItWasMade()
    {
        Recorder.journal.Clear();
        const int roots = 4000;
        var first = new LambdaScene("many", () =>
        {
            for (int i = 0; i < roots; i++)
            {
                var o = new SceneObject("R" + i);
                o.AddComponent<Recorder>().recordFrames = false;
                var child = new SceneObject("C" + i, o.transform);
                child.AddComponent<Recorder>().recordFrames = false;
            }
        });
        var second = new LambdaScene("next", () => new SceneObject("N").AddComponent<Recorder>());
        using var game = new TestGame(new[] { first, second }, installSystems: false);
        game.Load(0);
        game.Frame();
        Recorder.journal.Clear();
        game.Load(1);
        var ends = Recorder.journal.Where(e => e.EndsWith(".OnDisable", StringComparison.Ordinal) || e.EndsWith(".OnDestroy", StringComparison.Ordinal)).ToList();
        var expected = new List<string>();
        for (int i = 0; i < roots; i++)
        {
            expected.Add("R" + i + ".OnDisable");
            expected.Add("C" + i + ".OnDisable");
            expected.Add("R" + i + ".OnDestroy");
            expected.Add("C" + i + ".OnDestroy");
        }
        Assert.Equal(expected, ends);
        Recorder.journal.Clear();
        game.Frame();
        game.Frame();
        Assert.Equal(new[] { "N", "N" }, Updates());
        Assert.Equal(1, World.current.rootCount);
    }
}
