using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;

// Records every run: when a map scene is about to be built it notes everything the run starts from,
// then writes each frame's time and input as the input system reads it. A run that was started
// (START, or a restart) is kept in the data folder's replays folder when its scene ends or the game
// quits, and the newest `kept` of them stay. Recording allocates nothing a frame but the growth of
// its buffer.
public sealed class RunRecorder : EngineSystem
{
    public const string folderName = "replays";
    public const int kept = 20;

    private readonly RecordingInputSource source;
    private readonly string folder;
    private readonly int sessionSeed;
    private readonly InputFrame previous = new InputFrame();
    private ReplayFile run;
    private MemoryStream buffer;
    private BinaryWriter writer;
    private int lastDeltaBits;

    // The last run recorded (kept or not), and the file it went to (null when none was written).
    public ReplayFile lastRun { get; private set; }
    public string lastPath { get; private set; }

    // dataDir null: runs are recorded but nothing is written.
    public RunRecorder(RecordingInputSource source, string dataDir, int sessionSeed)
    {
        this.source = source;
        this.sessionSeed = sessionSeed;
        folder = string.IsNullOrEmpty(dataDir) ? null : Path.Combine(dataDir, folderName);
        source.polled = Polled;
    }

    public bool recording => run != null;

    protected override void OnSceneBuilding(int index)
    {
        Finish();
        if (SceneManager.BuilderOf(index) is MapScene map)
        {
            Begin(map);
        }
    }

    protected override void OnShutdown() => Finish();

    private void Begin(MapScene map)
    {
        Replays.runStarted = false;
        run = new ReplayFile
        {
            build = ReplayFile.currentBuild,
            version = ReplayFile.currentVersion,
            mapFile = Path.GetFileName(map.data.file),
            mapName = map.data.name,
            sessionSeed = sessionSeed,
            random = Random.state,
            adFill = AdNetwork.current?.fillState ?? 0UL,
            clock = World.current.clock.Save(),
            isRevive = GameInfo.isRevive,
            isRestart = GameInfo.isRestart,
            isShowedConnectPanel = GameInfo.isShowedConnectPanel,
            enemyName = (int)GameInfo.enemyName,
            dayName = (int)GameInfo.dayName,
            width = GameInfo.width,
            screenWidth = Screen.width,
            screenHeight = Screen.height,
            lastDevice = Input.lastDevice,
            lastDeviceFrame = Input.lastDeviceFrame,
            lockRequested = Cursor.lockRequested,
            keysHeldBack = Input.keysHeldBack,
        };
        try
        {
            run.mapHash = ReplayFile.HashOf(ContentFiles.ReadAllText(map.data.file));
        }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
        {
            run.mapHash = "";
        }
        Keep(Prefs.current, run.prefs);
        Keep(Extras.store, run.extras);
        run.bindings = BindingStore.Snapshot();
        run.before.CopyFrom(source.last);
        previous.CopyFrom(source.last);
        buffer = new MemoryStream(64 * 1024);
        writer = new BinaryWriter(buffer);
        lastDeltaBits = 0;
    }

    private void Polled(InputFrame frame)
    {
        if (run == null)
        {
            return;
        }
        if (run.frameCount >= ReplayFile.maxFrames)
        {
            Finish();
            return;
        }
        int bits = BitConverter.SingleToInt32Bits(Time.unscaledDeltaTime);
        writer.Write7BitEncodedInt(bits ^ lastDeltaBits);
        lastDeltaBits = bits;
        frame.WriteChanges(writer, previous);
        previous.CopyFrom(frame);
        run.frameCount++;
    }

    // Ends the recording of the run under way (if any): it becomes the last run, and is written to
    // the replays folder if it was started.
    public ReplayFile Finish()
    {
        if (run == null)
        {
            return lastRun;
        }
        writer.Flush();
        run.frames = buffer.ToArray();
        lastRun = run;
        lastPath = null;
        run = null;
        writer = null;
        buffer = null;
        if (Replays.runStarted && folder != null)
        {
            lastPath = Keep(lastRun);
        }
        Replays.runStarted = false;
        return lastRun;
    }

    private string Keep(ReplayFile file)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var numbers = Numbers();
            int next = numbers.Count == 0 ? 1 : numbers[numbers.Count - 1] + 1;
            string path = Path.Combine(folder, NameOf(next));
            file.Save(path);
            numbers.Add(next);
            for (int i = 0; i < numbers.Count - kept; i++)
            {
                File.Delete(Path.Combine(folder, NameOf(numbers[i])));
            }
            return path;
        }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
        {
            Log.Warning("The run could not be kept for replays: " + Printable.Of(e.Message, CommandLine.pathLength));
            return null;
        }
    }

    private static string NameOf(int number) => "run-" + number.ToString("D6", CultureInfo.InvariantCulture) + ReplayFile.extension;

    // The numbers of the runs kept, oldest first; files named otherwise are left alone.
    private List<int> Numbers()
    {
        var numbers = new List<int>();
        foreach (var path in Directory.GetFiles(folder, "run-*" + ReplayFile.extension))
        {
            string name = Path.GetFileNameWithoutExtension(path);
            if (name.Length == 10 && int.TryParse(name.AsSpan(4), NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            {
                numbers.Add(n);
            }
        }
        numbers.Sort();
        return numbers;
    }

    private static void Keep(PreferencesStore store, List<ReplayFile.Stored> into)
    {
        if (store == null)
        {
            return;
        }
        foreach (var key in store.keys)
        {
            bool isFloat = store.IsFloat(key);
            into.Add(new ReplayFile.Stored { key = key, isFloat = isFloat, bits = isFloat ? BitConverter.SingleToInt32Bits(store.GetFloat(key)) : store.GetInt(key) });
        }
    }
}
