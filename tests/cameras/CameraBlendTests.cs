/*
 * Checks how CameraDriver moves the rendering view from one virtual camera to another: how long a
 * blend takes, its easing, and what happens when the player moves, the blend is cut short or time
 * is paused. Start builds a one-scene game with three cameras on a player, adds a CameraSystem and
 * runs one frame, so each test begins settled on the front camera. A test then switches camera
 * objects on or off, runs a counted number of frames and compares the driver's transform with a
 * camera's. The frame counts rest on the fixed frame time given to Start.
 */
using System;
using System.Numerics;
using Xunit;

public class CameraBlendTests
{
    /// <summary>
    /// Handles to the objects of one test; all but the game are filled in while the scene loads, so
    /// they are null before Load.
    /// </summary>
    private sealed class Rig
    {
        public TestGame game;
        public Transform player;
        public VirtualCamera front;
        public VirtualCamera back;
        public VirtualCamera fall;
        public CameraDriver driver;
    }

    // The player carries a front camera (on), a look-back camera and a fall camera (off); the
    // rendering camera stands apart with the driver.
    private static Rig Start(float fps, float blendTime)
    {
        var rig = new Rig();
        rig.game = new TestGame(new[] { new LambdaScene("s", () =>
        {
            rig.player = new SceneObject("Player").transform;
            rig.front = Camera(rig.player, "FrontCamera", new Vector3(0, 1.6f, 0), Vector3.Zero, true);
            rig.back = Camera(rig.player, "BackCamera", new Vector3(0, 1.6f, 0), new Vector3(0, 180, 0), false);
            rig.fall = Camera(rig.player, "FallCamera", new Vector3(0, 0.4f, 0.5f), new Vector3(60, 0, 0), false);
            rig.fall.fieldOfView = 80f;
            rig.driver = new SceneObject("MainCamera").AddComponent<CameraDriver>();
            rig.driver.defaultBlendTime = blendTime;
        }) }, frameTime: 1f / fps, installSystems: false);
        // The standard systems are left out, so the camera system is added by hand, and before
        // Load so that it is there when the cameras appear.
        rig.game.loop.AddSystem(new CameraSystem());
        rig.game.Load(0);
        // The first frame takes the front camera as a cut, which leaves no blend running when the
        // test starts.
        rig.game.Frame();
        return rig;
    }

    private static VirtualCamera Camera(Transform parent, string name, Vector3 position, Vector3 euler, bool active)
    {
        var obj = new SceneObject(name, parent);
        obj.transform.localPosition = position;
        obj.transform.localEulerAngles = euler;
        // Switched off before the camera component is added, so a camera meant to start inactive
        // is never active for a moment.
        obj.SetActive(active);
        return obj.AddComponent<VirtualCamera>();
    }

    /// <summary>
    /// Angle between two rotations, from 0 to 180. The absolute value is there because q and -q are
    /// the same rotation, and the cap at 1 keeps a rounding excess from turning Acos into NaN.
    /// Facing forward against facing back has a dot product of 0, so Acos gives 90 degrees, doubled
    /// to 180.
    /// </summary>
    private static float Degrees(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))))) * EulerMath.Rad2Deg;

    /// <summary>
    /// How many degrees the view is turned away from a given camera; position plays no part in it.
    /// </summary>
    private static float Off(Rig rig, VirtualCamera c) => Degrees(rig.driver.transform.rotation, c.transform.rotation);

    [Theory]
    [InlineData(60f, 0.5f)]
    [InlineData(20f, 0.5f)]
    [InlineData(30f, 0.2f)]
    public void ABlendReachesTheNewCameraInItsBlendTimeAndNotBefore(float fps, float blendTime)
    {
        var rig = Start(fps, blendTime);
        using var _ = rig.game;
        Assert.Same(rig.front, rig.driver.liveCamera);
        Assert.True(Off(rig, rig.front) < 0.01f); // the first camera is a cut

        rig.fall.gameObject.SetActive(true);
        // Blend length in frames: 0.5 s at 60 fps is 30, at 20 fps 10, and 0.2 s at 30 fps is 6.
        // All but one are run first, so ending a frame early fails as surely as ending late.
        int frames = (int)Math.Round(blendTime * fps);
        rig.game.Frames(frames - 1);
        Assert.Same(rig.fall, rig.driver.liveCamera);
        Assert.True(rig.driver.isBlending);
        Assert.True(Off(rig, rig.fall) > 0.05f); // eased, the last frame before the end is close but not there
        Assert.True(Vector3.Distance(rig.driver.transform.position, rig.fall.transform.position) > 1e-3f);

        rig.game.Frame();
        Assert.False(rig.driver.isBlending);
        Assert.True(Off(rig, rig.fall) < 0.01f);
        Assert.True(Vector3.Distance(rig.driver.transform.position, rig.fall.transform.position) < 1e-4f);
        Assert.Equal(80f, rig.driver.fieldOfView, 3);
    }

    // Eased in and out: slow at both ends, half way at half time.
    [Theory]
    [InlineData(6, 0.15625f)]
    [InlineData(12, 0.5f)]
    [InlineData(18, 0.84375f)]
    public void ABlendEasesInAndOut(int frames, float expected)
    {
        // 0.4 s at 60 fps is 24 frames, so the cases stand at a quarter, half and three quarters
        // of the time. The expected values fit 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 =
        // 0.15625.
        var rig = Start(60f, 0.4f);
        using var _ = rig.game;
        var from = rig.front.transform.position;
        var to = rig.fall.transform.position;
        rig.fall.gameObject.SetActive(true);
        rig.game.Frames(frames);
        // Share of the way covered; it works as a plain ratio because the player stands still and
        // the view moves on a straight line.
        float travelled = Vector3.Distance(from, rig.driver.transform.position) / Vector3.Distance(from, to);
        Assert.Equal(expected, travelled, 3);
        // The field of view follows the same curve from 60 to 80: a quarter of the way through the
        // time it is 63.125.
        Assert.Equal(60f + 20f * expected, rig.driver.fieldOfView, 2);
    }

    // What the player's look test leans on: while a blend runs or another camera is live, the view
    // is not the front camera's; after the blend back it is again.
    [Fact]
    public void TheViewDiffersFromTheFrontCameraWhileAnotherIsLiveOrABlendRuns()
    {
        var rig = Start(60f, 0.5f);
        using var _ = rig.game;
        rig.back.gameObject.SetActive(true);
        // The blend takes the first 30 frames; in the other 30 the back camera is settled while
        // the player still turns, a degree a frame.
        for (int i = 0; i < 60; i++)
        {
            rig.player.Rotate(new Vector3(0, 1, 0)); // the player keeps turning
            rig.game.Frame();
            Assert.True(Off(rig, rig.front) > 0.5f, "frame " + i);
        }
        Assert.True(Off(rig, rig.back) < 0.01f);

        rig.back.gameObject.SetActive(false);
        // The way back is again 30 frames: 29 must still differ, and the one after the loop lands
        // on the front camera.
        for (int i = 0; i < 29; i++)
        {
            rig.game.Frame();
            Assert.True(Off(rig, rig.front) > 0.5f, "frame " + i);
        }
        rig.game.Frame();
        Assert.True(Off(rig, rig.front) < 0.01f);
        Assert.Same(rig.front, rig.driver.liveCamera);
    }

    // Both cameras ride on the running player: the blend starts from where the front camera is each
    // frame, not from where it was when the blend began, so the view never falls behind.
    [Fact]
    public void ABlendBetweenCamerasOnAMovingPlayerKeepsUpWithIt()
    {
        var rig = Start(60f, 0.5f);
        using var _ = rig.game;
        rig.back.gameObject.SetActive(true);
        for (int i = 0; i < 40; i++)
        {
            rig.player.localPosition += new Vector3(0, 0, 0.1f);
            rig.game.Frame();
            // Front and back cameras share one position and differ only in yaw, so at any point of
            // the blend the view must sit exactly there. A start point frozen when the blend began
            // would lag by 0.1 more each frame.
            Assert.True(Vector3.Distance(rig.front.transform.position, rig.driver.transform.position) < 1e-4f, "frame " + i);
        }
    }

    [Fact]
    public void ABlendCutShortStartsFromWhereTheViewWasAndRunsItsFullTime()
    {
        var rig = Start(60f, 0.5f);
        using var _ = rig.game;
        rig.back.gameObject.SetActive(true);
        // Half of the 30 frames, so the view is far from both cameras when the fall camera takes
        // over.
        rig.game.Frames(15);
        var before = rig.driver.transform.rotation;
        rig.fall.gameObject.SetActive(true);
        rig.game.Frame();
        Assert.True(Degrees(before, rig.driver.transform.rotation) < 2f); // no jump
        // With the frame above this makes 29 since the switch, so the new blend has one left: it
        // got its full 30 frames, not the remainder of the old one.
        rig.game.Frames(28);
        Assert.True(rig.driver.isBlending);
        rig.game.Frame();
        Assert.False(rig.driver.isBlending);
        Assert.True(Off(rig, rig.fall) < 0.01f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APauseHoldsABlendUnlessItRunsOnUnscaledTime(bool unscaled)
    {
        var rig = Start(60f, 0.5f);
        using var _ = rig.game;
        rig.driver.useUnscaledTime = unscaled;
        rig.back.gameObject.SetActive(true);
        rig.game.Frames(10);
        // Ten of 30 frames in, the remaining angle is noted so that a held blend can be shown not
        // to have moved.
        float off = Off(rig, rig.back);
        Time.timeScale = 0f;
        rig.game.Seconds(1f);
        // On unscaled time the missing 20 frames pass well within this second; on scaled time none
        // of them do.
        Assert.Equal(!unscaled, rig.driver.isBlending);
        if (!unscaled)
        {
            Assert.Equal(off, Off(rig, rig.back), 3);
        }
        Time.timeScale = 1f;
    }
}
