/*
 * Checks how a transform turns local position, rotation and scale into world values: the direction
 * of its axes, composition with a parent, moves between parents, and world values read before and
 * after changes higher up. The last theory runs small text scripts of steps on a chain of
 * transforms. At each read it compares the transform with values rebuilt from the local ones along
 * the parent links, so no earlier result can leak into the expectation.
 */
using System;
using System.Numerics;
using Xunit;

public class TransformTests
{
    /// <summary>
    /// Passes when the points lie less than 0.0001 apart, since rotations and matrix products leave
    /// float round-off that an exact comparison would trip on.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, "expected " + expected + ", got " + actual);
    }

    /// <summary>
    /// In the last row the 30 degree pitch lowers forward to Y = -sin 30 = -0.5 and leaves cos 30 =
    /// 0.866 level, which the 90 degree turn then swings from +Z to +X.
    /// </summary>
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
        // One rotation can have several Euler triples, notably at a pitch of 90, so the angles
        // read back are not compared with the input. They are applied to a second transform
        // instead, and forward and up together pin down its whole rotation.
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
        // The local (0, 0, 1) is doubled by the scale to (0, 0, 2), turned to (2, 0, 0), then
        // shifted by the parent's 5 to (7, 0, 0).
        Near(new Vector3(7, 0, 0), child.position);
        Near(new Vector3(1, 0, 0), child.forward);

        var other = new SceneObject("O").transform;
        other.position = new Vector3(-3, 1, 0);
        // With true the world pose is kept, so the local values must be worked out again for the
        // new parent; its scale is 1, so the child itself now has to carry the 2.
        child.SetParent(other, true);
        Near(new Vector3(7, 0, 0), child.position);
        Near(new Vector3(1, 0, 0), child.forward);
        Near(new Vector3(2, 2, 2), child.lossyScale);
        Assert.Equal(0, parent.childCount);
        Assert.Same(child, other.GetChild(0));

        // The child already hangs under other, so this would close a loop in the parent links, and
        // walks up to the root would never end.
        Assert.Throws<InvalidOperationException>(() => other.SetParent(child));
    }

    // What a transform's world matrix must be: its local values and those of every ancestor, made
    // up afresh from scratch.
    private static Matrix4x4 FromScratch(Transform t)
    {
        // System.Numerics multiplies row vectors from the left, so the leftmost matrix acts first:
        // scale, turn, move, and then the parent's matrix.
        var m = Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
        return t.parent == null ? m : m * FromScratch(t.parent);
    }

    /// <summary>
    /// Quaternion products act right to left, so the parent stands on the left, opposite to the
    /// matrices. The turn is built separately because uneven scale above a turned joint skews the
    /// matrix, and no clean rotation could be read from it.
    /// </summary>
    private static Quaternion TurnFromScratch(Transform t) => t.parent == null ? t.localRotation : TurnFromScratch(t.parent) * t.localRotation;

    // A chain of four (a model's root, hips, chest, head) and a spare root; each step changes one
    // of them, then one of the chain is read, in orders where a cached world value of a joint
    // read earlier must give way to a change above it made later.
    public static TheoryData<string> ChangesUpAndDownTheChain => new TheoryData<string>
    {
        "read 3; move 0; read 3",
        "read 3; turn 1; read 2; move 0; read 3",
        "read 2; scale 1; read 3; turn 0; read 1; move 2; read 3",
        "read 3; reparent 1; read 3; move 4; read 3; turn 4; read 2",
        "read 1; move 0; read 1; move 0; read 3; turn 2; read 3; move 1; read 2",
        "read 3; set 0; read 3",
    };

    [Theory]
    [MemberData(nameof(ChangesUpAndDownTheChain))]
    public void AJointFollowsEveryChangeAboveItWhateverWasReadBefore(string steps)
    {
        using var game = new TestGame(new[] { new LambdaScene("s", () => { }) });
        game.Load(0);
        var chain = new Transform[5];
        chain[0] = new SceneObject("Root").transform;
        for (int i = 1; i < 4; i++)
        {
            chain[i] = new SceneObject("J" + i, chain[i - 1]).transform;
            // Each joint gets its own offset and turn, so using the wrong ancestor's values
            // changes the result.
            chain[i].localPosition = new Vector3(0.1f * i, 0.5f, 0.2f);
            chain[i].localEulerAngles = new Vector3(10f * i, 5f, 0f);
        }
        chain[4] = new SceneObject("Other").transform;
        chain[4].position = new Vector3(-2f, 0f, 3f);
        int n = 0;
        foreach (var step in steps.Split("; "))
        {
            // A step is an operation and an index into the chain: "move 4" moves the spare root.
            var words = step.Split(' ');
            var t = chain[int.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture)];
            // Counting steps makes repeated changes differ: in "read 1; move 0; read 1; move 0"
            // the first move adds (2, 0, -2) and the second (4, 0, -4).
            n++;
            switch (words[0])
            {
                case "read":
                    var want = FromScratch(t);
                    Near(want.Translation, t.position);
                    // A point away from the origin also brings in rotation and scale, which the
                    // position alone would not show.
                    Near(Vector3.Transform(new Vector3(1f, 2f, 3f), want), t.TransformPoint(new Vector3(1f, 2f, 3f)));
                    Near(Vector3.Transform(Vector3.UnitZ, TurnFromScratch(t)), t.forward);
                    var somewhere = new Vector3(1f, -2f, 0.5f);
                    Near(somewhere, t.InverseTransformPoint(t.TransformPoint(somewhere)));
                    break;
                case "move":
                    // Reads the world position before writing it, so the write builds on every
                    // change made above the joint so far.
                    t.position += new Vector3(n, 0f, -n);
                    break;
                case "set":
                    // Writing back the value just read goes through the world-to-local path and
                    // must leave the joint and those below it in place.
                    t.position = t.position;
                    break;
                case "turn":
                    t.Rotate(new Vector3(0f, 25f * n, 10f));
                    break;
                case "scale":
                    t.localScale = new Vector3(1.5f, 0.5f, 2f);
                    break;
                case "reparent":
                    // With false the local values stay, so the joint and those below it jump to
                    // the new parent, and later changes to the spare root must reach them.
                    t.SetParent(chain[4], false);
                    break;
            }
        }
    }
}
