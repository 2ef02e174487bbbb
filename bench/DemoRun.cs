using System;

// Opens the window on the demo yard. With a screenshot path it steps a fixed 1/60 s, saves the
// picture after `frames` frames and quits (exit code 1 if the picture was not written); without,
// it runs until the window is closed. `reload` builds the yard a second time half-way.
internal static class DemoRun
{
    public static int Run(bool night, string screenshot, int frames, float yaw, bool msaa, bool fullscreen, bool reload)
    {
        if (!DesktopHost.Open(new HostOptions { vsync = screenshot == null, fullscreen = fullscreen }))
        {
            return 1;
        }
        Graphics.antiAliasing = msaa ? AntiAliasing.multisample : AntiAliasing.off;
        var presenter = new RaylibPresenter();
        bool ok = true;
        using (var loop = new GameLoop(new SceneBuilder[] { new LambdaScene("demo", () => DemoScene.Build(night, yaw)) }, new GameLoopSettings()))
        {
            loop.AddSystem(new Drawables());
            loop.AddSystem(new RaylibRenderer());
            loop.AddSystem(presenter);
            loop.LoadScene(0);
            int frame = 0;
            DesktopHost.Run(loop, measured =>
            {
                if (screenshot == null) return measured;
                if (presenter.screenshotCompleted) return -1f;
                // a second build of the same yard makes new meshes and textures; the old ones must go
                if (reload && frame == frames / 2) loop.LoadScene(0);
                if (++frame == frames) presenter.RequestScreenshot(screenshot);
                return 1f / 60f;
            });
            if (screenshot != null)
            {
                ok = presenter.screenshotCompleted && presenter.lastScreenshotSucceeded;
                Console.WriteLine((ok ? "saved " : "failed ") + presenter.lastScreenshotPath + "  " + Screen.width + "x" + Screen.height +
                    "  draw calls " + RenderStats.drawCalls + ", triangles " + RenderStats.triangles);
            }
        }
        DesktopHost.Close();
        return ok ? 0 : 1;
    }
}
