using System;
using System.Collections.Generic;
using Xunit;

public class AnimationEventTests
{
    // Hears animation events the way a game component does: public operations by name.
    public sealed class Listener : Behaviour
    {
        public readonly List<string> heard = new List<string>();
        public readonly List<double> heardAt = new List<double>();

        private void Note(string what)
        {
            heard.Add(what);
            heardAt.Add(Time.timeAsDouble);
        }

        public void Mark(int i) => Note("Mark " + i);
        public void Weigh(float f) => Note("Weigh " + f);
        public void Say(string s) => Note("Say " + s);
        public void Ping() => Note("Ping");
    }

    public sealed class NoArgs : Behaviour
    {
        public int marks;
        public int hidden;
        public void Mark() => marks++;
        // private and taking a float: an event bound by name must not reach it
#pragma warning disable IDE0051, IDE0060
        private void Weigh(float f) => hidden++;
#pragma warning restore IDE0051, IDE0060
    }

    public sealed class Returner : Behaviour
    {
        public int pings;
        public bool Ping() => ++pings > 0;
    }

    private static TestGame Start(float fps, Action build)
    {
        var game = new TestGame(new[] { new LambdaScene("s", build) }, frameTime: 1f / fps);
        game.loop.AddSystem(new AnimationSystem());
        game.Load(0);
        return game;
    }

    private static (Animator, Listener) Model(AnimatorController controller)
    {
        var obj = new SceneObject("Model");
        new SceneObject("Hand", obj.transform);
        var animator = obj.AddComponent<Animator>();
        animator.controller = controller;
        return (animator, obj.AddComponent<Listener>());
    }

    // Each frame may cross none, one or several events, and at 5 fps a whole loop or more; every
    // crossing must be heard once, in time order, in the frame it happens.
    [Theory]
    [InlineData(5f, true)]
    [InlineData(200f, true)]
    [InlineData(5f, false)]
    [InlineData(200f, false)]
    public void EveryCrossedEventFiresOnceInTimeOrder(float fps, bool loop)
    {
        const float length = 0.12f;
        var clip = new AnimationClip("Shake", length, loop)
            .AddEvent(0f, "Mark", 0)
            .AddEvent(0.03f, "Weigh", 0.5f)
            .AddEvent(0.09f, "Say", "c")
            .AddEvent(length, "Ping");
        clip.Track("Hand").AddPosition(0f, System.Numerics.Vector3.Zero);
        var controller = new AnimatorController("Shaker");
        controller.AddLayer("Base").AddState("Shake", clip);
        Listener listener = null;
        using var game = Start(fps, () => listener = Model(controller).Item2);

        const double seconds = 1.0; // no crossing lies near the end: 0.96, 0.99, then 1.05
        game.Frames((int)Math.Round(seconds * fps));

        var expected = new List<string>();
        var expectedAt = new List<double>();
        string[] labels = { "Mark 0", "Weigh 0.5", "Say c", "Ping" };
        for (int k = 0; k * length <= seconds && (loop || k == 0); k++)
        {
            for (int e = 0; e < clip.events.Count; e++)
            {
                double at = k * (double)length + clip.events[e].time;
                if (at <= seconds)
                {
                    expected.Add(labels[e]);
                    expectedAt.Add(at);
                }
            }
        }
        Assert.Equal(expected, listener.heard);
        double frame = 1.0 / fps;
        for (int i = 0; i < expectedAt.Count; i++)
        {
            Assert.InRange(listener.heardAt[i], expectedAt[i] - 1e-4, expectedAt[i] + frame + 1e-4);
        }
    }

    // The swing leaves at its exit time inside a long frame: what comes before the exit fires, what
    // lies after it never does, and the next state's events follow in the same frame.
    [Theory]
    [InlineData(5f)]
    [InlineData(200f)]
    public void LeavingAStateMidFrameFiresItsEventsUpToTheExitOnly(float fps)
    {
        var swing = new AnimationClip("Swing", 0.5f)
            .AddEvent(0.1f, "Say", "a0")
            .AddEvent(0.44f, "Say", "a-exit")
            .AddEvent(0.47f, "Say", "a-late");
        var idle = new AnimationClip("Idle", 0.2f, loop: true)
            .AddEvent(0f, "Say", "b0")
            .AddEvent(0.1f, "Say", "b1");
        var controller = new AnimatorController("Hands");
        var layer = controller.AddLayer("Base");
        var a = layer.AddState("Swing", swing);
        var b = layer.AddState("Idle", idle);
        var leave = a.AddTransition(b);
        leave.hasExitTime = true;
        leave.exitTime = 0.9f; // 0.45 s
        leave.duration = 0.1f;
        Animator animator = null;
        Listener listener = null;
        using var game = Start(fps, () => (animator, listener) = Model(controller));

        game.Frames((int)Math.Round(1.0 * fps));

        Assert.Equal(new[] { "Say a0", "Say a-exit", "Say b0", "Say b1", "Say b0", "Say b1", "Say b0", "Say b1" }, listener.heard);
        double[] at = { 0.1, 0.44, 0.45, 0.55, 0.65, 0.75, 0.85, 0.95 };
        for (int i = 0; i < at.Length; i++)
        {
            Assert.InRange(listener.heardAt[i], at[i] - 1e-4, at[i] + 1.0 / fps + 1e-4);
        }
        Assert.True(animator.IsInState(0, "Idle"));
    }

    [Fact]
    public void AnEventReachesEveryComponentWithTheOperationAsBoundAtBinding()
    {
        var clip = new AnimationClip("Loop", 0.5f, loop: true)
            .AddEvent(0.1f, "Mark", 7)
            .AddEvent(0.2f, "Weigh", 0.25f)
            .AddEvent(0.3f, "Ping");
        var controller = new AnimatorController("C");
        controller.AddLayer("Base").AddState("Loop", clip);
        Animator animator = null;
        Listener listener = null;
        NoArgs noArgs = null;
        Returner returner = null;
        using var game = Start(60f, () =>
        {
            (animator, listener) = Model(controller);
            noArgs = animator.gameObject.AddComponent<NoArgs>();
            returner = animator.gameObject.AddComponent<Returner>();
        });

        game.Seconds(0.5f);
        Assert.Equal(new[] { "Mark 7", "Weigh 0.25", "Ping" }, listener.heard);
        Assert.Equal(1, noArgs.marks);   // an operation without the argument still hears it
        Assert.Equal(0, noArgs.hidden);  // a private one does not
        Assert.Equal(1, returner.pings); // a result is dropped

        // bound when the clip was bound: a component added later is reached after a rebind
        var late = animator.gameObject.AddComponent<Listener>();
        game.Seconds(0.5f);
        Assert.Empty(late.heard);
        animator.Rebind();
        game.Seconds(0.5f);
        Assert.Equal(new[] { "Mark 7", "Weigh 0.25", "Ping" }, late.heard);
        Assert.Equal(9, listener.heard.Count);
    }

    // A clip calling an operation nobody on the object has is a wiring fault the scene check must
    // catch; the clip plays on and its other events are still heard.
    [Fact]
    public void AnEventWithoutAReceiverIsAnErrorAndTheClipPlaysOn()
    {
        var clip = new AnimationClip("Loop", 0.5f, loop: true)
            .AddEvent(0.1f, "Mark", 1)
            .AddEvent(0.2f, "Nobody");
        var controller = new AnimatorController("C");
        controller.AddLayer("Base").AddState("Loop", clip);
        Listener listener = null;
        using var game = Start(60f, () => (_, listener) = Model(controller));

        game.Seconds(1f);
        Assert.Equal(new[] { "Mark 1", "Mark 1" }, listener.heard);
        Assert.Equal(new[] { "[error] Animation event Nobody of clip Loop on Model has no receiver." }, game.TakeProblems());
    }

    [Fact]
    public void AnEventThatTurnsTheAnimatorOffStopsItThereAndItGoesOnFromThere()
    {
        var clip = new AnimationClip("Fall", 1f)
            .AddEvent(0.2f, "Mark", 1)
            .AddEvent(0.3f, "Mark", 2)
            .AddEvent(0.4f, "Mark", 3);
        var controller = new AnimatorController("Player");
        controller.AddLayer("Base").AddState("Fall", clip);
        Animator animator = null;
        Listener listener = null;
        Stopper stopper = null;
        using var game = Start(5f, () =>
        {
            (animator, listener) = Model(controller);
            stopper = animator.gameObject.AddComponent<Stopper>();
        });
        stopper.animator = animator;

        game.Frames(2); // one frame crosses 0.2 to 0.4; the second event turns the animator off
        Assert.Equal(new[] { "Mark 1", "Mark 2" }, listener.heard);
        Assert.False(animator.enabled);

        animator.enabled = true;
        game.Frames(1);
        Assert.Equal(new[] { "Mark 1", "Mark 2", "Mark 3" }, listener.heard);
    }

    public sealed class Stopper : Behaviour
    {
        public Animator animator;

        public void Mark(int i)
        {
            if (i == 2)
            {
                animator.enabled = false;
            }
        }
    }
}
