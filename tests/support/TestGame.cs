using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;

// A headless game for a test: the real build list (or the test's own scenes), a fixed frame time
// (1/60 s unless given), a fixed seed and, unless a folder is given, preferences kept in memory.
public sealed class TestGame : IDisposable
{
    public readonly GameLoop loop;
    public readonly List<string> errors = new List<string>();

    public TestGame(IReadOnlyList<SceneBuilder> scenes = null, string dataDir = null, int seed = 1, float frameTime = 1f / 60f, bool installSystems = true)
    {
        ResetProcessState();
        loop = new GameLoop(scenes ?? SceneList.Build(dataDir), new GameLoopSettings { dataDir = dataDir, seed = seed, logToStdErr = false, frameTime = frameTime });
        // a test of one engine system may install just that one itself
        systems = installSystems ? Systems.Install(loop, null, false) : null;
    }

    // The engine systems the game runs with; `input` is the finger a test taps with.
    public Systems.Installed systems { get; private set; }

    // For a test that must change settings before the systems read them, or that draws in the
    // window (open it first): then the renderers, the fonts and the presenter are there too.
    public void InstallSystems(bool window = false)
    {
        systems = Systems.Install(loop, null, window);
    }
    public ScriptedInputSource input => systems?.script;

    // What a fresh process starts with.
    public static void ResetProcessState()
    {
        // a clean log: what earlier tests logged is not in it, nor counted by its limit on
        // repeats (which, once it follows 256 messages, holds new ones back as repeats)
        Log.Reset();
        Log.UseWallClock();
        GameInfo.isRevive = false;
        GameInfo.isRestart = false;
        GameInfo.enemyName = EnemyName.scp;
        GameInfo.dayName = DayName.dayTime;
        GameInfo.width = 0f;
        GameInfo.isShowedConnectPanel = false;
        DeviceInfo.culture = CultureInfo.InvariantCulture;
        Screen.width = 1280;
        Screen.height = 720;
        DeviceInfo.reachabilityOverride = true; // tests never depend on this machine's network
        Browser.opener = address => false;       // and never launch a browser
        Settings.Load(null);
        ChaseOverlay.shownAtStart = false;
        Graphics.antiAliasing = AntiAliasing.off;
        BindingStore.replaying = null;
        StartupContent.pacedByFrames = true;
    }

    public void Load(int index) => loop.LoadScene(index);
    public void Frame() => loop.Frame();
    public void Frames(int n) => loop.Frames(n);
    public void Seconds(float s) => loop.Seconds(s);

    public SceneObject Find(string path)
    {
        return Objects.Find(path, true) ?? throw new InvalidOperationException("no object " + path + " in scene " + SceneManager.activeIndex);
    }

    public bool Visible(string path) => Find(path).activeInHierarchy;
    public string Text(string path) => Find(path).GetComponent<TextLabel>().text;

    // A player's tap at the centre of a visible element: press in one frame, release in the next,
    // through the same pointer path as a finger.
    public void Tap(string path)
    {
        var target = Find(path);
        if (!UiLayout.IsVisible(target))
        {
            throw new InvalidOperationException(path + " is not visible, so it cannot be tapped");
        }
        input.Tap(UiLayout.GetScreenCenter(target));
        while (input.pendingCount > 0)
        {
            loop.Frame();
        }
    }

    // Holds an on-screen stick at (x, y) in -1..1 with its own finger (id 1 and up, so taps with
    // finger 0 can go on meanwhile): press at the centre, then move out in the next frame.
    public void HoldStick(string name, float x, float y, int finger = 1)
    {
        var rect = UiLayout.GetScreenRect(Find(name));
        input.SetPointer(finger, rect.center);
        loop.Frame();
        input.SetPointer(finger, rect.center + new System.Numerics.Vector2(x * rect.width * 0.5f, y * rect.height * 0.5f));
        loop.Frame();
    }

    public void ReleaseStick(int finger = 1)
    {
        input.ReleasePointer(finger);
        loop.Frame();
    }

    // Steps frames until the build list's first map is open (start-up makes its content first).
    public void StartAtFirstMap(int maxFrames = 600)
    {
        Load(0);
        for (int i = 0; i < maxFrames && SceneManager.activeIndex != 1; i++)
        {
            Frame();
        }
        if (SceneManager.activeIndex != 1)
        {
            throw new InvalidOperationException("start-up did not open the first map");
        }
        Frame(); // the map's first frame
    }

    // Error lines logged since the last call.
    public List<string> TakeErrors() => Log.TakeRecent().Where(l => l.Contains("[error]")).ToList();

    // Warning and error lines logged since the last call: what a scene that is wired right never says.
    public List<string> TakeProblems() => Log.TakeRecent().Where(l => l.StartsWith("[warning]") || l.StartsWith("[error]")).ToList();

    public void Dispose() => loop.Dispose();
}
