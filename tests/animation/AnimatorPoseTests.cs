/*
 * Checks the pose an animator writes to the transforms of its model: keyed channels, Euler turns,
 * cross-fades, layer weights, freezing, copies of a template, and stepping without garbage. A test
 * builds its clips and controller, starts a game whose scene holds a small Monster hierarchy using
 * them, steps frames and compares local transforms with values worked out from the keys. A frame
 * is a sixtieth of a second, so the expected numbers depend on exactly how many frames have run.
 */
using System;
using System.Numerics;
using Xunit;

public class AnimatorPoseTests
{
    /// <summary>
    /// The scene builder runs inside Load, so variables it assigns are set once this returns. No
    /// frame has been stepped by then.
    /// </summary>
    private static TestGame Start(Action build)
    {
        var game = new TestGame(new[] { new LambdaScene("s", build) });
        game.loop.AddSystem(new AnimationSystem());
        game.Load(0);
        return game;
    }

    // Monster -> Arm -> Hand, and a second "Hand" straight under the root that no clip means.
    private static Animator Model(AnimatorController controller, Transform parent = null)
    {
        var obj = parent == null ? new SceneObject("Monster") : new SceneObject("Monster", parent);
        var arm = new SceneObject("Arm", obj.transform);
        new SceneObject("Hand", arm.transform);
        // Created after Arm, which makes it child 1 of the root, where a test reads it back. Its
        // odd position would change if a clip's path were matched by the last name alone.
        new SceneObject("Hand", obj.transform).transform.localPosition = new Vector3(9, 9, 9);
        var animator = obj.AddComponent<Animator>();
        animator.controller = controller;
        return animator;
    }

    private static Transform Part(Animator a, string path) => a.transform.Find(path);

    /// <summary>
    /// The angle between two rotations is twice the arc cosine of their dot product: for a quarter
    /// turn the dot is about 0.707, its arc cosine 45 degrees, the result 90. The absolute value is
    /// needed because a quaternion and its negative are the same rotation, and the cap at 1 because
    /// rounding could push the dot above it and make Acos return NaN.
    /// </summary>
    private static float Degrees(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))))) * EulerMath.Rad2Deg;

    /// <summary>
    /// A single key gives the same position for the whole clip, so a changed hand position comes
    /// from blending or a change of state, not from the clip's own time.
    /// </summary>
    private static AnimationClip Hold(string name, Vector3 hand)
    {
        var clip = new AnimationClip(name, 1f, loop: true);
        clip.Track("Arm/Hand").AddPosition(0f, hand);
        return clip;
    }

    [Fact]
    public void AClipPosesTheNamedPartsAndOnlyTheChannelsItKeys()
    {
        var reach = new AnimationClip("Reach", 1f);
        reach.Track("Arm/Hand").AddPosition(0f, Vector3.Zero).AddPosition(1f, new Vector3(2, 0, 0));
        // written the long way round: 270 degrees, not the short 90 back
        reach.Track("Arm").AddEuler(0f, Vector3.Zero).AddEuler(1f, new Vector3(0, 270, 0));
        // The first scale key lies at 0.5 s, so at the check made there the scale is still one.
        reach.Track("Arm/Hand").AddScale(0.5f, Vector3.One).AddScale(1f, new Vector3(3, 3, 3));
        var controller = new AnimatorController("C");
        controller.AddLayer("Base").AddState("Reach", reach);
        Animator animator = null;
        using var game = Start(() => animator = Model(controller));
        Part(animator, "Arm").localPosition = new Vector3(0, 1.5f, 0); // the game's, no clip keys it

        // Halfway through the clip the position is half of 2 and the yaw half of 270, which is
        // 135. The short way round would give -45, half a turn off, so the check tells the two
        // apart.
        game.Seconds(0.5f);
        var hand = Part(animator, "Arm/Hand");
        Assert.Equal(1f, hand.localPosition.X, 3);
        Assert.Equal(1f, hand.localScale.X, 3);
        Assert.True(Degrees(EulerMath.FromEuler(0, 135, 0), Part(animator, "Arm").localRotation) < 0.1f);
        Assert.Equal(new Vector3(0, 1.5f, 0), Part(animator, "Arm").localPosition);
        Assert.Equal(new Vector3(9, 9, 9), animator.transform.GetChild(1).localPosition);

        game.Seconds(1f); // a clip that does not loop holds its last pose
        Assert.Equal(2f, hand.localPosition.X, 4);
        Assert.Equal(3f, hand.localScale.Y, 4);
    }

    // Euler keys a few degrees apart on every angle are met by the shortest turn between their
    // rotations, within half a degree of the angles' own way; keys further apart keep to the angles,
    // here half a turn of yaw the way it was written; before and after the keys the pose holds.
    [Theory]
    [InlineData(0.25f, 4f, 3f, -2.5f, 0.5f)]
    [InlineData(0.5f, 8f, 6f, -5f, 0.01f)]
    [InlineData(0.75f, 8f, 96f, -5f, 0.1f)]
    [InlineData(1.25f, 8f, 186f, -5f, 0.01f)]
    public void EulerKeysTurnTheWayTheirAnglesGo(float seconds, float pitch, float yaw, float roll, float within)
    {
        // At 0.25 s the first pair of keys is half done, giving (4, 3, -2.5), and since this pair
        // takes the shortest turn the tolerance is wider. At 0.75 s the yaw is midway from 6 to
        // 186, which is 96. At 1.25 s the last key has passed but the clip, 1.5 s long, has not
        // ended.
        var turn = new AnimationClip("Turn", 1.5f);
        turn.Track("Arm").AddEuler(0f, Vector3.Zero).AddEuler(0.5f, new Vector3(8, 6, -5)).AddEuler(1f, new Vector3(8, 186, -5));
        var controller = new AnimatorController("C");
        controller.AddLayer("Base").AddState("Turn", turn);
        Animator animator = null;
        using var game = Start(() => animator = Model(controller));

        game.Seconds(seconds);
        // Compared as rotations, not as angles, because different Euler triples can describe the
        // same rotation.
        float off = Degrees(EulerMath.FromEuler(pitch, yaw, roll), Part(animator, "Arm").localRotation);
        Assert.True(off < within, off + " degrees off");
    }

    [Fact]
    public void ACrossFadeBlendsFromThePoseItLeftOverItsDuration()
    {
        var controller = new AnimatorController("C");
        controller.AddTrigger("Lift");
        var layer = controller.AddLayer("Base");
        var down = layer.AddState("Down", Hold("Down", Vector3.Zero));
        var up = layer.AddState("Up", Hold("Up", new Vector3(0, 4, 0)));
        down.AddTransition(up).AddCondition(AnimatorConditionMode.If, 0f, "Lift").duration = 0.2f;
        Animator animator = null;
        using var game = Start(() => animator = Model(controller));
        game.Frame();
        var hand = Part(animator, "Arm/Hand");

        animator.SetTrigger("Lift");
        // Six frames are 0.1 s, half of the 0.2 s fade, so the hand is halfway between 0 and 4.
        // Six more finish the fade, and the transition must be over in that same frame.
        game.Frames(6);
        Assert.Equal(2f, hand.localPosition.Y, 3);
        Assert.True(animator.IsInTransition(0));
        game.Frames(6);
        Assert.Equal(4f, hand.localPosition.Y, 4);
        Assert.False(animator.IsInTransition(0));
    }

    [Fact]
    public void ALayerAboveTheFirstOverridesItsPartsByItsWeight()
    {
        var controller = new AnimatorController("C");
        var baseLayer = controller.AddLayer("Base");
        var walk = new AnimationClip("Walk", 1f, loop: true);
        walk.Track("Arm/Hand").AddPosition(0f, new Vector3(2, 0, 0));
        walk.Track("Arm").AddEuler(0f, new Vector3(0, 40, 0));
        baseLayer.AddState("Walk", walk);
        controller.AddLayer("Upper", 0.5f).AddState("Carry", Hold("Carry", new Vector3(0, 0, 4)));
        Animator animator = null;
        using var game = Start(() => animator = Model(controller));
        var hand = Part(animator, "Arm/Hand");

        game.Frame();
        // At weight 0.5 the hand is the even mix of (2, 0, 0) and (0, 0, 4). The arm is keyed only
        // by the base layer, so it keeps its full 40 degrees; an upper layer must not pull down
        // parts its clip does not key.
        Assert.True(Vector3.Distance(new Vector3(1, 0, 2), hand.localPosition) < 1e-4f);
        Assert.True(Degrees(EulerMath.FromEuler(0, 40, 0), Part(animator, "Arm").localRotation) < 0.1f);
        animator.SetLayerWeight(animator.GetLayerIndex("Upper"), 1f);
        game.Frame();
        Assert.True(Vector3.Distance(new Vector3(0, 0, 4), hand.localPosition) < 1e-4f);
        // Index 1 is Upper, the second layer added. At weight 0 the base pose must come back
        // whole.
        animator.SetLayerWeight(1, 0f);
        game.Frame();
        Assert.True(Vector3.Distance(new Vector3(2, 0, 0), hand.localPosition) < 1e-4f);
    }

    public sealed class Counter : Behaviour
    {
        public int pings;
        /// <summary>
        /// Public because animation events reach an operation by name and pass over private ones.
        /// </summary>
        public void Ping() => pings++;
    }

    [Fact]
    public void TurningTheAnimatorOffOrPausingTheGameFreezesThePose()
    {
        var sweep = new AnimationClip("Sweep", 1f, loop: true).AddEvent(0.5f, "Ping");
        sweep.Track("Arm/Hand").AddPosition(0f, Vector3.Zero).AddPosition(1f, new Vector3(1, 0, 0));
        var controller = new AnimatorController("C");
        controller.AddLayer("Base").AddState("Sweep", sweep);
        Animator animator = null;
        Counter counter = null;
        using var game = Start(() =>
        {
            animator = Model(controller);
            counter = animator.gameObject.AddComponent<Counter>();
        });
        var hand = Part(animator, "Arm/Hand");

        game.Seconds(0.25f);
        Assert.Equal(0.25f, hand.localPosition.X, 3);
        animator.enabled = false;
        // A full second would carry a running clip past its event at 0.5 s, so both the pose and
        // the count show that time stood still.
        game.Seconds(1f);
        Assert.Equal(0.25f, hand.localPosition.X, 3);
        Assert.Equal(0, counter.pings);

        animator.enabled = true;
        // The animator is on again before the pause, so from here the time scale alone holds the
        // pose.
        Time.timeScale = 0f;
        game.Seconds(1f);
        Assert.Equal(0.25f, hand.localPosition.X, 3);
        Time.timeScale = 1f;
        game.Seconds(0.3f);
        // The clip goes on from 0.25 s, not from the start or from where the clock would be: 0.25
        // + 0.3 is 0.55, and the event at 0.5 is crossed once.
        Assert.Equal(0.55f, hand.localPosition.X, 3);
        Assert.Equal(1, counter.pings);
    }

    [Fact]
    public void CopiesOfATemplateShareTheControllerButPlayAndHearOnTheirOwn()
    {
        var attack = Hold("Attack", new Vector3(0, 0, 1)).AddEvent(0.2f, "Ping");
        var controller = new AnimatorController("Monster");
        controller.AddTrigger("Attack");
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", Hold("Idle", Vector3.Zero));
        layer.AddState("Attack", attack);
        // With no fade the state changes at once, so the hand can be checked for the exact
        // position of one clip.
        idle.AddTransition(layer.FindState("Attack")).AddCondition(AnimatorConditionMode.If, 0f, "Attack").duration = 0f;
        Animator first = null, second = null;
        Counter templateCounter = null;
        using var game = Start(() =>
        {
            var template = SceneObject.CreateTemplate("Pool");
            var model = Model(controller, template.transform);
            templateCounter = model.gameObject.AddComponent<Counter>();
            // Instantiating the animator copies its whole object, so each copy has its own Arm,
            // Hand and Counter. The template's own counter must stay at zero.
            first = Objects.Instantiate(model);
            second = Objects.Instantiate(model);
        });

        first.SetTrigger("Attack");
        // The event lies at 0.2 s in a clip one second long, so 0.3 s crosses it just once.
        game.Seconds(0.3f);
        Assert.True(first.IsInState(0, "Attack"));
        Assert.True(second.IsInState(0, "Idle"));
        Assert.Equal(1, first.GetComponent<Counter>().pings);
        Assert.Equal(0, second.GetComponent<Counter>().pings);
        Assert.Equal(0, templateCounter.pings);
        Assert.Equal(1f, Part(first, "Arm/Hand").localPosition.Z, 4);
        Assert.Equal(0f, Part(second, "Arm/Hand").localPosition.Z, 4);
    }

    [Fact]
    public void SteppingAnimatorsAllocatesNothing()
    {
        var loop = Hold("Loop", Vector3.One).AddEvent(0f, "Ping").AddEvent(0.1f, "Ping");
        var swing = new AnimationClip("Swing", 0.2f).AddEvent(0.1f, "Ping");
        swing.Track("Arm").AddEuler(0f, Vector3.Zero).AddEuler(0.2f, new Vector3(80, 0, 0));
        var controller = new AnimatorController("C");
        controller.AddTrigger("Swing");
        controller.AddFloat("Speed");
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", loop, 3f);
        var swinging = layer.AddState("Swing", swing);
        // Both conditions must hold. Speed is kept at 1, above the 0.5 limit, which leaves the
        // trigger to decide when the swing starts.
        idle.AddTransition(swinging).AddCondition(AnimatorConditionMode.If, 0f, "Swing").AddCondition(AnimatorConditionMode.Greater, 0.5f, "Speed").duration = 0.05f;
        var back = swinging.AddTransition(idle);
        // The way back needs no condition, only the exit time, so the animators keep moving
        // between the two states for as long as the triggers come.
        back.hasExitTime = true;
        back.duration = 0.05f;
        var animators = new Animator[3];
        using var game = Start(() =>
        {
            for (int i = 0; i < animators.Length; i++)
            {
                animators[i] = Model(controller);
                animators[i].gameObject.AddComponent<Counter>();
            }
        });
        int speedId = Animator.StringToHash("Speed");

        void Run(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                for (int i = 0; i < animators.Length; i++)
                {
                    animators[i].SetFloat(speedId, 1f);
                    // The three animators are triggered on neighbouring frames, each every 20
                    // frames. That third of a second is longer than the 0.2 s swing, and 300
                    // frames bring 15 triggers apiece.
                    if (f % 20 == i)
                    {
                        animators[i].SetTrigger("Swing");
                    }
                }
                game.Frame();
            }
        }

        // Two seconds of the same work before the watch starts, so that what is allocated only the
        // first time is not counted. The counter is looked up before the watch for the same
        // reason.
        Run(120);
        var counter = animators[0].GetComponent<Counter>();
        int pings = counter.pings;
        var garbage = GarbageWatch.Start();
        Run(300);
        garbage.AssertNone();
        Assert.True(counter.pings - pings > 10); // events fired and states changed meanwhile
    }
}
