using System;
using System.Collections.Generic;
using System.IO;

// Plays a recorded run back in a fresh game: it starts the game as a launch does (the start-up scene,
// then the first map, for a couple of seconds, so the survivors of a load stand as they did), loads
// the run's map, and as that scene is about to be built puts back everything the run started from.
// Then each Next hands the input system the recorded frame and says the frame's recorded time.
public sealed class ReplayPlayer : EngineSystem
{
    // how long the launch runs before the run's map loads: the advertisement asked for at the
    // start has come in by then, as it has for any player who reached a run
    private const double settleSeconds = 2.5;
    private const int maxSettleFrames = 5000;

    public readonly ReplayFile file;
    private readonly ReplayInputSource source;
    private readonly int sceneIndex;
    private BinaryReader reader;
    private int deltaBits;
    private bool armed;

    public int played { get; private set; }
    public bool started { get; private set; }
    public bool finished => started && played >= file.frameCount;

    public ReplayPlayer(ReplayFile file, ReplayInputSource source, int sceneIndex)
    {
        this.file = file;
        this.source = source;
        this.sceneIndex = sceneIndex;
    }

    // Runs the launch and loads the run's map; the loop must have this player and the systems in.
    public void Begin(GameLoop loop, float frameTime)
    {
        // the window is opened at the run's size; headless, the screen is said to be that size
        Screen.width = file.screenWidth;
        Screen.height = file.screenHeight;
        source.frame.Clear();
        loop.LoadScene(0);
        var clock = loop.world.clock;
        for (int i = 0; i < maxSettleFrames && (SceneManager.activeIndex < 1 || clock.unscaledTime < settleSeconds); i++)
        {
            loop.Frame(frameTime, false); // nobody watches the launch
        }
        armed = true;
        loop.LoadScene(sceneIndex);
        if (!started)
        {
            throw new ReplayError("its map did not load");
        }
    }

    protected override void OnSceneBuilding(int index)
    {
        if (!armed || index != sceneIndex)
        {
            return;
        }
        armed = false;
        Random.state = file.random;
        var ads = AdNetwork.current;
        if (ads != null)
        {
            ads.fillState = file.adFill;
        }
        World.current.clock.Restore(file.clock);
        GameInfo.isRevive = file.isRevive;
        GameInfo.isRestart = file.isRestart;
        GameInfo.isShowedConnectPanel = file.isShowedConnectPanel;
        GameInfo.enemyName = (EnemyName)file.enemyName;
        GameInfo.dayName = (DayName)file.dayName;
        GameInfo.width = file.width;
        BindingStore.replaying = file.bindings ?? "";
        PutBack(Prefs.current, file.prefs);
        PutBack(Extras.store, file.extras);
        var before = new ReplayInputSource();
        before.frame.CopyFrom(file.before);
        Input.Resume(before, file.clock.frameCount, file.lastDevice, file.lastDeviceFrame, file.lockRequested, file.keysHeldBack);
        source.frame.CopyFrom(file.before);
        reader = new BinaryReader(new MemoryStream(file.frames, false));
        deltaBits = 0;
        played = 0;
        started = true;
    }

    // Puts the next recorded frame's input in place and gives its time; false when none is left.
    public bool Next(out float delta)
    {
        delta = 0f;
        if (!started || played >= file.frameCount)
        {
            return false;
        }
        try
        {
            deltaBits ^= reader.Read7BitEncodedInt();
            source.frame.ReadChanges(reader);
        }
        catch (Exception e) when (e is EndOfStreamException || e is InvalidDataException || e is FormatException)
        {
            throw new ReplayError("damaged at frame " + played + " of " + file.frameCount);
        }
        delta = BitConverter.Int32BitsToSingle(deltaBits);
        played++;
        return true;
    }

    private static void PutBack(PreferencesStore store, List<ReplayFile.Stored> values)
    {
        if (store == null)
        {
            return;
        }
        store.DeleteAll();
        foreach (var p in values)
        {
            if (p.isFloat)
            {
                store.SetFloat(p.key, BitConverter.Int32BitsToSingle(p.bits));
            }
            else
            {
                store.SetInt(p.key, p.bits);
            }
        }
    }
}
