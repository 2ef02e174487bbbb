/*
 * Checks how an Animator chooses and times its transitions: conditions, triggers, Any State, exit
 * times and states held until played. Each test builds an AnimatorController in code, puts it on
 * an object in a one-scene TestGame, then sets parameters, steps frames by hand and reads the
 * current state. The animator variable is filled by the scene's build callback, so it can be used
 * only once the scene has loaded. A parameter set between frames acts in the next frame, so a
 * change needs a Frame before its effect can be checked.
 */
using System;
using System.Numerics;
using Xunit;

public class AnimatorTransitionTests
{
    /// <summary>
    /// The build callback has run by the time Load returns, which is why callers find their
    /// animator set straight after this. The animation system is in place before that, so it is
    /// there from the scene's first frame. The caller owns the game and disposes it.
    /// </summary>
    private static TestGame Start(Action build)
    {
        var game = new TestGame(new[] { new LambdaScene("s", build) });
        game.loop.AddSystem(new AnimationSystem());
        game.Load(0);
        return game;
    }

    /// <summary>
    /// The child is called Body because the one track made by Clip is addressed to that name; the
    /// two strings have to change together.
    /// </summary>
    private static Animator Model(AnimatorController controller)
    {
        var obj = new SceneObject("Monster");
        new SceneObject("Body", obj.transform);
        var animator = obj.AddComponent<Animator>();
        animator.controller = controller;
        return animator;
    }

    /// <summary>
    /// The single key at time 0 only holds Body in place. What these tests use is the length and
    /// looping given to the constructor, not the pose.
    /// </summary>
    private static AnimationClip Clip(string name, float length, bool loop)
    {
        var clip = new AnimationClip(name, length, loop);
        clip.Track("Body").AddPosition(0f, Vector3.Zero);
        return clip;
    }

    [Theory]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.6f, true)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.4f, true)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.5f, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Equals, 2f, 2f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Equals, 2f, 3f, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.NotEquals, 2f, 3f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.NotEquals, 2f, 2f, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Greater, 2f, 3f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Greater, 2f, 2f, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Less, 2f, 1f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Less, 2f, 2f, false)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, 1f, true)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, 0f, false)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 0f, true)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 1f, false)]
    [InlineData(AnimatorParameterType.Trigger, AnimatorConditionMode.If, 0f, 1f, true)]
    [InlineData(AnimatorParameterType.Trigger, AnimatorConditionMode.If, 0f, 0f, false)]
    public void AConditionComparesItsParameter(AnimatorParameterType type, AnimatorConditionMode mode, float threshold, float value, bool taken)
    {
        var controller = new AnimatorController("C");
        // the default lies on the other side of the test, so only the value set below decides it
        float other = OtherSide(mode, threshold, taken);
        // A trigger is added without a starting value, so other plays no part in the Trigger rows.
        // The cast for Int loses nothing, because those thresholds are whole numbers and OtherSide
        // moves them by 1.
        switch (type)
        {
            case AnimatorParameterType.Float: controller.AddFloat("P", other); break;
            case AnimatorParameterType.Int: controller.AddInteger("P", (int)other); break;
            case AnimatorParameterType.Bool: controller.AddBool("P", other != 0f); break;
            default: controller.AddTrigger("P"); break;
        }
        var layer = controller.AddLayer("Base");
        var a = layer.AddState("A", Clip("A", 1f, true));
        var b = layer.AddState("B", Clip("B", 1f, true));
        a.AddTransition(b).AddCondition(mode, threshold, "P");
        Animator animator = null;
        using var game = Start(() => animator = Model(controller));

        switch (type)
        {
            case AnimatorParameterType.Float: animator.SetFloat("P", value); break;
            case AnimatorParameterType.Int: animator.SetInteger("P", (int)value); break;
            case AnimatorParameterType.Bool: animator.SetBool("P", value != 0f); break;
            // A row with value 0 means "not set", and for a trigger that is expressed by making no
            // call.
            default: if (value != 0f) animator.SetTrigger("P"); break;
        }
        // One frame is enough to see the answer: a transition that starts makes its target the
        // current state at once, even while a blend is still running.
        game.Frame();
        Assert.Equal(taken ? "B" : "A", animator.GetCurrentStateName(0));
    }

    // A value that passes the condition when taken is false, and fails it when taken is true.
    private static float OtherSide(AnimatorConditionMode mode, float threshold, bool taken)
    {
        // The comparisons are strict, so the threshold itself is a failing value: Greater with 0.5
        // gives 0.5 when the row expects the transition and 1.5 when it does not. If the later Set
        // call did nothing, a parameter with a default would then end the test in the wrong state.
        bool pass = !taken;
        switch (mode)
        {
            case AnimatorConditionMode.Greater: return pass ? threshold + 1f : threshold;
            case AnimatorConditionMode.Less: return pass ? threshold - 1f : threshold;
            case AnimatorConditionMode.Equals: return pass ? threshold : threshold + 1f;
            case AnimatorConditionMode.NotEquals: return pass ? threshold + 1f : threshold;
            case AnimatorConditionMode.If: return pass ? 1f : 0f;
            default: return pass ? 0f : 1f;
        }
    }

    /// <summary>
    /// Idle goes to Swing on a trigger, Swing returns by itself, and Fall is entered from Any State
    /// and has no transition out. The waits in the two tests that use this are worked out from
    /// these clip lengths and the 0.1 s blends.
    /// </summary>
    private static AnimatorController Hands()
    {
        var controller = new AnimatorController("Hands");
        controller.AddTrigger("Swing");
        controller.AddTrigger("Fall");
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", Clip("Idle", 1f, true));
        var swing = layer.AddState("Swing", Clip("Swing", 0.5f, false));
        var fall = layer.AddState("Fall", Clip("Fall", 2f, false));
        // AddCondition hands back the transition, not the condition, so the duration can be set on
        // its result.
        var toSwing = idle.AddTransition(swing).AddCondition(AnimatorConditionMode.If, 0f, "Swing");
        toSwing.duration = 0.1f;
        var back = swing.AddTransition(idle);
        back.hasExitTime = true;
        // Exit time counts clip lengths, not seconds: 1 on the 0.5 s swing is 0.5 s after it
        // starts. No condition is added, so the exit time alone sends it back.
        back.exitTime = 1f;
        back.duration = 0.1f;
        var toFall = layer.AddAnyStateTransition(fall).AddCondition(AnimatorConditionMode.If, 0f, "Fall");
        // Keeps a Fall trigger raised during the fall from starting it over; the trigger then
        // stays set, which the Any State test relies on.
        toFall.canTransitionToSelf = false;
        return controller;
    }

    [Fact]
    public void ATriggerIsUsedUpByTheTransitionItStarts()
    {
        Animator animator = null;
        using var game = Start(() => animator = Model(Hands()));
        game.Frame();
        Assert.True(animator.IsInState(0, "Idle"));

        animator.SetTrigger("Swing");
        game.Frame();
        Assert.True(animator.IsInState(0, "Swing"));
        Assert.True(animator.IsInTransition(0));
        // One frame of the 0.1 s blend has already gone, so it is over after this step, while the
        // swing still has most of its 0.5 s to play.
        game.Seconds(0.1f);
        Assert.False(animator.IsInTransition(0));
        game.Seconds(0.5f); // the swing ends at its exit time and goes back
        Assert.True(animator.IsInState(0, "Idle"));
        game.Seconds(0.5f); // and the used trigger does not send it again
        Assert.True(animator.IsInState(0, "Idle"));

        int swingId = Animator.StringToHash("Swing");
        animator.SetTrigger(swingId);
        // Set by hash and reset by name: both have to reach the same parameter, or the swing would
        // start in the next frame.
        animator.ResetTrigger("Swing");
        game.Frame();
        Assert.True(animator.IsInState(0, Animator.StringToHash("Idle")));
    }

    [Fact]
    public void AnAnyStateTransitionLeavesWhicheverStateIsCurrent()
    {
        Animator animator = null;
        using var game = Start(() => animator = Model(Hands()));
        game.Frame();
        animator.SetTrigger("Swing");
        // 0.2 s is past the 0.1 s blend and well short of the swing's end at 0.5 s, so the fall
        // has to leave Swing and not Idle.
        game.Seconds(0.2f);
        Assert.True(animator.IsInState(0, "Swing"));

        animator.SetTrigger(Animator.StringToHash("Fall"));
        game.Frame();
        Assert.Equal("Fall", animator.GetCurrentStateName(0));
        game.Seconds(0.5f);
        float played = animator.GetCurrentStateNormalizedTime(0);
        // 0.5 s of a 2 s clip is 0.25; the upper bound leaves room for the frame that entered the
        // state before the half second was counted.
        Assert.InRange(played, 0.24f, 0.27f);

        // a second fall neither restarts the state nor is used up
        animator.SetTrigger("Fall");
        game.Seconds(0.5f);
        Assert.InRange(animator.GetCurrentStateNormalizedTime(0), played + 0.24f, played + 0.26f);
        // Play forces the animator out of the fall, and the trigger still waiting brings it back
        // in the next frame. That return is the proof that the trigger was not used up.
        animator.Play("Idle");
        game.Frame();
        Assert.True(animator.IsInState(0, "Fall"));
    }

    // A loop's exit time below 1 is met once per loop as it is crossed; one past 1 stays met once
    // reached. Go is set at goAt; the state must change in the frame that reaches switchAt.
    [Theory]
    [InlineData(0.5f, 0.1, 0.2)]   // crossed at 0.2 with Go set
    [InlineData(0.5f, 0.3, 0.6)]   // 0.2 crossed without Go: waits for the next loop's crossing
    [InlineData(1.5f, 0.1, 0.6)]   // reached at 0.6
    [InlineData(1.5f, 0.7, 0.7)]   // already reached: goes as soon as Go holds
    public void AnExitTimeIsMetAsItIsCrossedOrOnceItIsPassed(float exitTime, double goAt, double switchAt)
    {
        var controller = new AnimatorController("C");
        controller.AddBool("Go");
        var layer = controller.AddLayer("Base");
        // A 0.4 s loop meets exit time 0.5 at 0.2, 0.6, 1.0 and so on, and reaches exit time 1.5
        // at 0.6.
        var loop = layer.AddState("Loop", Clip("Loop", 0.4f, true));
        var next = layer.AddState("Next", Clip("Next", 1f, true));
        var t = loop.AddTransition(next).AddCondition(AnimatorConditionMode.If, 0f, "Go");
        t.hasExitTime = true;
        t.exitTime = exitTime;
        Animator animator = null;
        using var game = Start(() => animator = Model(controller));

        double dt = game.loop.frameTime;
        // The 2 s limit only stops a run whose transition never comes; the range check below then
        // fails, since the largest switchAt is 0.7.
        while (!animator.IsInState(0, "Next") && Time.timeAsDouble < 2.0)
        {
            // The slack lets a clock summed from frame times count as having reached goAt when it
            // is short by rounding. Setting the bool again in later frames changes nothing.
            if (Time.timeAsDouble + 1e-9 >= goAt)
            {
                animator.SetBool("Go", true);
            }
            game.Frame();
        }
        // The state can change only on a frame, so the switch may show up to one frame after the
        // exact moment but not before it.
        Assert.InRange(Time.timeAsDouble, switchAt - 1e-6, switchAt + dt + 1e-6);
    }
    // A fall that ends the run with its last event: held until played, no Any State trigger can
    // leave it before that event, whatever the frame rate; one still waiting goes after it. The
    // state's own transitions are not held.
    [Theory]
    [InlineData(60f)]
    [InlineData(4f)]
    public void AStateHeldUntilPlayedLeavesByAnyStateOnlyAfterItsClipsEnd(float fps)
    {
        var controller = new AnimatorController("Hands");
        controller.AddTrigger("Swing");
        controller.AddTrigger("Fall");
        controller.AddBool("Up");
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", Clip("Idle", 1f, true));
        var swing = layer.AddState("Swing", Clip("Swing", 0.5f, false));
        var fallClip = Clip("Fall", 1f, false);
        // The event sits exactly on the clip's end, so hearing Ping tells the test that the fall
        // has played through.
        fallClip.AddEvent(1f, "Ping");
        var fall = layer.AddState("Fall", fallClip);
        fall.holdUntilPlayed = true;
        // Swing is added before Fall. Both triggers are waiting when the hold ends, and the test
        // expects Swing to be the one taken.
        layer.AddAnyStateTransition(swing).AddCondition(AnimatorConditionMode.If, 0f, "Swing").duration = 0.1f;
        layer.AddAnyStateTransition(fall).AddCondition(AnimatorConditionMode.If, 0f, "Fall").duration = 0.1f;
        fall.AddTransition(idle).AddCondition(AnimatorConditionMode.If, 0f, "Up");
        Animator animator = null;
        AnimationEventTests.Listener ends = null;
        // Built here and not through Start because the frame time has to be chosen. At 4 frames a
        // second a step is 0.25 s, longer than the 0.1 s blend and a quarter of the fall, so the
        // clip's end is reached in a few coarse steps.
        var game = new TestGame(new[] { new LambdaScene("s", () =>
        {
            animator = Model(controller);
            ends = animator.gameObject.AddComponent<AnimationEventTests.Listener>();
        }) }, frameTime: 1f / fps);
        game.loop.AddSystem(new AnimationSystem());
        using var _ = game;
        game.Load(0);
        game.Frame();

        animator.SetTrigger("Fall");
        game.Frame();
        Assert.True(animator.IsInState(0, "Fall"));
        animator.SetTrigger("Swing");
        animator.SetTrigger("Fall"); // not even a fresh start of itself
        // Checks before each frame that the fall is still current. If the event never comes, the 3
        // s limit ends the loop and the comparison after it fails.
        while (ends.heard.Count == 0 && Time.timeAsDouble < 3.0)
        {
            Assert.True(animator.IsInState(0, "Fall"), "left the fall at " + animator.GetCurrentStateNormalizedTime(0));
            game.Frame();
        }
        Assert.Equal(new[] { "Ping" }, ends.heard);
        Assert.True(animator.IsInState(0, "Fall")); // the end event came from the fall itself
        game.Frame();
        Assert.True(animator.IsInState(0, "Swing"));

        // played through, it is an ordinary state again; and its own ways out were never held
        animator.ResetTrigger("Fall");
        animator.Play("Fall");
        game.Frame();
        animator.SetBool("Up", true);
        // At most about half a second into the 1 s clip at either rate, so the fall leaves through
        // its own transition before it is played through. That is also why no second Ping is
        // heard.
        game.Frame();
        Assert.True(animator.IsInState(0, "Idle"));
        Assert.Single(ends.heard);
    }
}
