using System;
using System.Globalization;
using System.IO;
using Raylib_cs;

// Installed last: saves a requested screenshot from the finished frame (3D view and interface), then
// shows the frame. F12 saves one into screenshotFolder. The automation runner polls
// screenshotCompleted after the frame in which it asked.
public sealed class RaylibPresenter : EngineSystem
{
    public string screenshotFolder;
    public bool screenshotKey = true;
    private string pendingPath;
    // F12 saves into the game's own folder, made if missing; a requested path's folder must exist.
    private bool pendingMakesFolder;

    public RaylibPresenter() : this(null)
    {
    }

    public RaylibPresenter(string screenshotFolder)
    {
        this.screenshotFolder = screenshotFolder;
    }

    public string lastScreenshotPath { get; private set; }
    public bool screenshotCompleted { get; private set; }
    public bool lastScreenshotSucceeded { get; private set; }
    public bool screenshotPending => pendingPath != null;

    // Saved at the end of the current frame (or the next one, if this frame is already presented).
    public void RequestScreenshot(string path)
    {
        if (string.IsNullOrEmpty(path)) throw new ArgumentException("A screenshot needs a file path.", nameof(path));
        pendingPath = path;
        pendingMakesFolder = false;
        screenshotCompleted = false;
    }

    protected internal override void OnRender()
    {
        if (!Raylib.IsWindowReady()) return;
        RaylibFrame.Begin();
        if (screenshotKey && pendingPath == null && Raylib.IsKeyPressed(KeyboardKey.F12))
        {
            pendingPath = NextKeyPath();
            pendingMakesFolder = true;
        }
        if (pendingPath != null)
        {
            string path = pendingPath;
            pendingPath = null;
            Save(path, pendingMakesFolder);
        }
        RaylibFrame.End();
    }

    private void Save(string path, bool makeFolder)
    {
        bool ok = false;
        try
        {
            string full = Path.GetFullPath(path);
            string dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir) && !Directory.Exists(dir))
            {
                if (!makeFolder) throw new DirectoryNotFoundException("the folder " + dir + " does not exist");
                Directory.CreateDirectory(dir);
            }
            // what the systems before this one drew is still in raylib's batch
            Rlgl.DrawRenderBatchActive();
            Raylib_cs.Image image = Raylib.LoadImageFromScreen();
            ok = Raylib.ExportImage(image, full) && File.Exists(full);
            Raylib.UnloadImage(image);
            path = full;
        }
        catch (Exception e)
        {
            Log.Error("Screenshot " + Printable.Of(path, 400) + " failed: " + Printable.Of(e.Message, 400));
        }
        if (ok) Log.Info("Screenshot saved: " + Printable.Of(path, 400));
        else Log.Error("Screenshot could not be written: " + Printable.Of(path, 400));
        lastScreenshotPath = path;
        lastScreenshotSucceeded = ok;
        screenshotCompleted = true;
    }

    private string NextKeyPath()
    {
        string folder = string.IsNullOrEmpty(screenshotFolder) ? Directory.GetCurrentDirectory() : screenshotFolder;
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, "screenshot-" + stamp + ".png");
        for (int n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder, "screenshot-" + stamp + "-" + n + ".png");
        }
        return path;
    }
}
