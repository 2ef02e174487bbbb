using System;
using System.Collections.Generic;
using System.IO;

// Runs a world frame by frame. Tests and the automation runner step it with a fixed frame time; the
// window steps it with the measured time of each frame. Only one loop runs at a time in a process.
public sealed class GameLoop : IDisposable
{
    public readonly World world;
    public readonly GameLoopSettings settings;
    public readonly PreferencesStore prefs;
    // Another copy of the game holds the data folder: this one saves no preferences.
    public readonly bool dataFolderInUse;
    private readonly FileStream folderLock;
    // the stores in files of their own beside the preferences
    public readonly PrefsFiles prefsFiles;
    private bool disposed;

    public GameLoop(IReadOnlyList<SceneBuilder> scenes, GameLoopSettings settings = null)
    {
        this.settings = settings ?? new GameLoopSettings();
        if (World.current != null)
        {
            Log.Warning("A new game loop replaces the one still running.");
        }
        Log.Reset();
        Log.toStdErr = this.settings.logToStdErr;
        string prefsPath = null;
        string folder = null;
        if (!string.IsNullOrEmpty(this.settings.dataDir))
        {
            Directory.CreateDirectory(this.settings.dataDir);
            prefsPath = Path.Combine(this.settings.dataDir, DataFolder.prefsFileName);
            folderLock = DataFolder.Lock(this.settings.dataDir, out dataFolderInUse);
            if (dataFolderInUse)
            {
                // the log file is the owner's too: two writers would write over each other's lines
                Log.Warning("Another copy of the game is using the data folder " + Printable.Of(this.settings.dataDir, 400)
                    + "; this one starts from what is saved there, saves nothing and keeps no log file.");
            }
            else
            {
                folder = this.settings.dataDir;
                Log.OpenFile(Path.Combine(this.settings.dataDir, DataFolder.logFileName));
            }
        }
        world = new World();
        World.current = world;
        world.buildList.AddRange(scenes);
        prefs = new PreferencesStore(prefsPath, readOnly: dataFolderInUse);
        DataFile.Use(this.settings.dataDir);
        Prefs.current = prefs;
        var clock = world.clock;
        prefs.clock = () => clock.unscaledTime;
        Log.clock = prefs.clock;
        prefsFiles = new PrefsFiles(folder);
        PrefsFiles.current = prefsFiles;
        Random.InitState(this.settings.seed);
    }

    public float frameTime => settings.frameTime;

    // Systems are best added before the first scene loads; one added later takes in the components
    // already on that it serves.
    public void AddSystem(EngineSystem system)
    {
        MakeCurrent();
        world.AddSystem(system);
    }

    // Loads a scene at once (before the first frame, or between frames).
    public void LoadScene(int index)
    {
        MakeCurrent();
        world.LoadNow(index);
    }

    public void Frame() => Frame(settings.frameTime);

    public void Frame(float realDelta)
    {
        MakeCurrent();
        world.RunFrame(realDelta);
        prefs.Save();
        Log.Tick();
        prefsFiles.Save();
    }

    // A frame that leaves the picture alone; Redraw draws the world as it stands without a frame.
    public void Frame(float realDelta, bool draw)
    {
        MakeCurrent();
        world.RunFrame(realDelta, draw);
        prefs.Save();
    }

    public void Redraw()
    {
        MakeCurrent();
        world.Redraw();
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Frame();
        }
    }

    // Advances unscaled time by at least the given seconds, in frames of the fixed frame time.
    public void Seconds(float seconds)
    {
        int frames = (int)Math.Ceiling(seconds / settings.frameTime - 1e-4);
        Frames(Math.Max(frames, 0));
    }

    private void MakeCurrent()
    {
        if (disposed)
        {
            throw new ObjectDisposedException(nameof(GameLoop));
        }
        World.current = world;
        Prefs.current = prefs;
        PrefsFiles.current = prefsFiles;
    }

    // Ends every object as a quitting game does, then writes what is unsaved.
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        MakeCurrent();
        world.Shutdown();
        // quitting does not wait out the retry delay of a failing save
        if (prefs.dirty)
        {
            prefs.SaveNow();
        }
        prefsFiles.Save();
        disposed = true;
        if (World.current == world)
        {
            World.current = null;
        }
        if (Prefs.current == prefs)
        {
            Prefs.current = null;
        }
        if (PrefsFiles.current == prefsFiles)
        {
            PrefsFiles.current = null;
        }
        Log.CloseFile();
        Log.UseWallClock();
        folderLock?.Dispose();
    }
}
