using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

// Animated models far off or out of the camera's view are posed less often, on frames spread
// among them; their clips run on time all the same, so whenever one is posed it shows the pose of
// that moment, the same as a model right in front of the camera.
public class AnimationSpreadTests
{
    private static AnimationClip Swing()
    {
        var clip = new AnimationClip("Swing", 1f, loop: true);
        clip.Track("Arm").AddPosition(0f, Vector3.Zero).AddPosition(1f, new Vector3(6f, 0f, 0f));
        return clip;
    }

    private static Animator Model(string name, Vector3 at, AnimatorController controller)
    {
        var obj = new SceneObject(name);
        obj.transform.position = at;
        new SceneObject("Arm", obj.transform);
        var animator = obj.AddComponent<Animator>();
        animator.controller = controller;
        return animator;
    }

    // The camera at the origin looking along +z, a model right in front of it and one at `at`,
    // both swinging the same clip; loaded, with only the drawables and the animation installed.
    private static TestGame Yard(Vector3 at, out Animator front, out Animator model)
    {
        var controller = new AnimatorController("C");
        controller.AddLayer("Base").AddState("Swing", Swing());
        Animator f = null, m = null;
        var game = new TestGame(new[] { new LambdaScene("yard", () =>
        {
            new SceneObject("Eye").AddComponent<Camera>();
            f = Model("Front", new Vector3(0f, 0f, 3f), controller);
            m = Model("Model", at, controller);
        }) }, installSystems: false);
        game.loop.AddSystem(new Drawables());
        game.loop.AddSystem(new AnimationSystem());
        game.Load(0);
        front = f;
        model = m;
        return game;
    }

    // where the model stands (the camera is at the origin looking along +z) and how many of 40
    // frames it is posed on
    [Theory]
    [InlineData(0f, 5f, 40)]    // in view, near
    [InlineData(2f, 14f, 20)]   // in view, past the full-rate distance
    [InlineData(-3f, 30f, 10)]  // in view, past twice that
    [InlineData(0f, -5f, 5)]    // behind the camera
    [InlineData(12f, 1f, 5)]    // beside it, out of view
    public void AModelIsPosedAsOftenAsWhereItStandsAsks(float x, float z, int posed)
    {
        using var game = Yard(new Vector3(x, 0f, z), out var front, out var model);
        game.Frame();
        var arm = model.transform.Find("Arm");
        var frontArm = front.transform.Find("Arm");
        int changed = 0;
        for (int i = 0; i < 40; i++)
        {
            float was = arm.localPosition.X;
            game.Frame();
            if (arm.localPosition.X != was)
            {
                changed++;
                // posed at this moment of the clip, not at the one it was last posed at
                Assert.Equal(frontArm.localPosition.X, arm.localPosition.X, 4);
            }
        }
        Assert.Equal(posed, changed);
    }

    // A model out of view is posed on the very frame it comes into view, with the pose of that
    // moment, whatever its turn among the frames.
    [Theory]
    [InlineData(0f, -5f)]   // from behind the camera
    [InlineData(12f, 1f)]   // from beside it
    public void AModelComingIntoViewIsPosedAtOnce(float x, float z)
    {
        using var game = Yard(new Vector3(x, 0f, z), out var front, out var model);
        var arm = model.transform.Find("Arm");
        var frontArm = front.transform.Find("Arm");
        for (int start = 0; start < 8; start++)
        {
            // out of view for a while, then stepped into view far off (posed every fourth frame
            // there), on each frame of the eight in turn
            model.transform.position = new Vector3(x, 0f, z);
            game.Frames(9 + start);
            model.transform.position = new Vector3(-3f, 0f, 30f);
            game.Frame();
            Assert.Equal(frontArm.localPosition.X, arm.localPosition.X, 4);
        }
    }
}
