using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;

// A headless game for a test: the real build list (or the test's own scenes), a fixed frame time
// of 1/60 s, a fixed seed and, unless a folder is given, preferences kept in memory.
public sealed class TestGame : IDisposable
{
    public readonly GameLoop loop;
    public readonly List<string> errors = new List<string>();

    public TestGame(IReadOnlyList<SceneBuilder> scenes = null, string dataDir = null, int seed = 1)
    {
        ResetProcessState();
        loop = new GameLoop(scenes ?? SceneList.Build(), new GameLoopSettings { dataDir = dataDir, seed = seed, logToStdErr = false });
    }

    // What a fresh process starts with.
    public static void ResetProcessState()
    {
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

    // A player's tap on a visible button.
    public void Tap(string path)
    {
        var button = Find(path).GetComponent<Button>();
        if (!button.canClick)
        {
            throw new InvalidOperationException(path + " cannot be tapped now");
        }
        button.Click();
    }

    // Error lines logged since the last call.
    public List<string> TakeErrors() => Log.TakeRecent().Where(l => l.Contains("[error]")).ToList();

    public void Dispose() => loop.Dispose();
}
