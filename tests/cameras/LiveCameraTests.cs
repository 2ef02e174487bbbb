/*
 * Checks which virtual camera the CameraSystem makes live when several are on. One scene holds
 * three cameras and a driver, and a single test switches them step by step, running a frame after
 * each change so that the choice is made anew. Each step builds on the activation order left by
 * the ones before, so they cannot be reordered freely.
 */
using System;
using System.Numerics;
using Xunit;

public class LiveCameraTests
{
    private static VirtualCamera Camera(string name, float yaw, bool active)
    {
        var obj = new SceneObject(name);
        // Each camera gets its own yaw, so the view's angle tells which one it has settled on.
        obj.transform.localEulerAngles = new Vector3(0, yaw, 0);
        obj.SetActive(active);
        return obj.AddComponent<VirtualCamera>();
    }

    [Fact]
    public void TheNewestActivatedLiveCameraWinsAndPriorityComesFirst()
    {
        VirtualCamera front = null, look = null, kick = null;
        CameraDriver driver = null;
        using var game = new TestGame(new[] { new LambdaScene("s", () =>
        {
            front = Camera("FrontCamera", 0, true);
            look = Camera("LookCamera", 180, false);
            kick = Camera("KickCamera", 90, false);
            driver = new SceneObject("MainCamera").AddComponent<CameraDriver>();
            driver.defaultBlendTime = 0.1f;
        }) }, installSystems: false);
        var cameras = new CameraSystem();
        game.loop.AddSystem(cameras);
        game.Load(0);
        game.Frame();
        Assert.Same(front, driver.liveCamera);
        Assert.True(front.isLive);

        look.gameObject.SetActive(true);
        // Both come on before the same frame; the kick camera wins because it was activated last.
        kick.gameObject.SetActive(true);
        game.Frame();
        Assert.Same(kick, driver.liveCamera);

        kick.gameObject.SetActive(false); // falls back to the newest still on
        game.Frame();
        Assert.Same(look, driver.liveCamera);

        front.enabled = false;
        front.enabled = true; // switched on again, it is the newest
        game.Frame();
        Assert.Same(front, cameras.liveCamera);

        kick.priority = 5;
        kick.gameObject.SetActive(true);
        // The look camera becomes the newest, yet priority 5 beats it. Once the kick camera is
        // off, that newest place decides and look wins over front.
        look.MoveToFront();
        game.Frame();
        Assert.Same(kick, driver.liveCamera);
        kick.gameObject.SetActive(false);
        game.Frame();
        Assert.Same(look, driver.liveCamera);
        // Twice the blend time of 0.1 s, so the view has come to rest at the look camera's 180
        // degrees.
        game.Seconds(0.2f);
        Assert.Equal(180f, driver.transform.eulerAngles.Y, 2);

        look.gameObject.SetActive(false);
        front.gameObject.SetActive(false); // nothing live: the view stays where it was
        game.Seconds(0.2f);
        Assert.Null(driver.liveCamera);
        Assert.Equal(180f, driver.transform.eulerAngles.Y, 2);
    }
}
