using System;
using System.Collections.Generic;
using System.IO;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

// One recorded run: where it was played (the map file and a hash of its text), by which build of
// the game, everything the run started from (the random streams, the clocks, the choices carried
// across the load, the stored values, the input held) and then every frame's time and input. The
// file is GZip'd; a frame whose input did not change costs a byte or two before compression.
public sealed class ReplayFile
{
    private const string magic = "CHASEFALL-RUN";
    private const int formatVersion = 1;
    public const string extension = ".run";
    // more than an hour at 240 frames a second: a longer file is no recording of ours
    public const int maxFrames = 1 << 20;
    public const int maxBytes = 64 << 20;

    public struct Stored
    {
        public string key;
        public bool isFloat;
        public int bits;
    }

    public string build;
    public string version;
    public string mapFile;
    public string mapName;
    public string mapHash;
    public int sessionSeed;
    public (uint, uint, uint, uint) random;
    public ulong adFill;
    public ClockState clock;
    public bool isRevive, isRestart, isShowedConnectPanel;
    public int enemyName, dayName;
    public float width;
    // the screen the run was played on: where a press landed depends on it
    public int screenWidth = 1280, screenHeight = 720;
    public readonly List<Stored> prefs = new List<Stored>();
    // the extras' settings the run was played with (the view, the look, the volumes)
    public readonly List<Stored> extras = new List<Stored>();
    // the player's bindings file as it stood: a rebound key replays as what it was bound to then
    public string bindings = "";
    public InputDevice lastDevice;
    public int lastDeviceFrame;
    public bool lockRequested, keysHeldBack;
    public readonly InputFrame before = new InputFrame();
    // each frame: its time (as the bits' difference from the frame before) and its input's changes
    public byte[] frames = Array.Empty<byte>();
    public int frameCount;

    // The build that plays: its version and an id that changes with every change of its code.
    public static string currentBuild => typeof(ReplayFile).Assembly.ManifestModule.ModuleVersionId.ToString("N") + "-" + typeof(World).Assembly.ManifestModule.ModuleVersionId.ToString("N");
    public static string currentVersion => typeof(ReplayFile).Assembly.GetName().Version?.ToString() ?? "0";

    public static string HashOf(string text)
    {
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text))).ToLowerInvariant();
    }

    public void Write(Stream stream)
    {
        using var zip = new GZipStream(stream, CompressionLevel.Optimal, leaveOpen: true);
        using var w = new BinaryWriter(zip, Encoding.UTF8, leaveOpen: true);
        w.Write(magic);
        w.Write(formatVersion);
        w.Write(build ?? "");
        w.Write(version ?? "");
        w.Write(mapFile ?? "");
        w.Write(mapName ?? "");
        w.Write(mapHash ?? "");
        w.Write(sessionSeed);
        w.Write(random.Item1);
        w.Write(random.Item2);
        w.Write(random.Item3);
        w.Write(random.Item4);
        w.Write(adFill);
        w.Write(clock.timeScale);
        w.Write(clock.frameCount);
        w.Write(clock.time);
        w.Write(clock.unscaledTime);
        w.Write(clock.fixedTime);
        w.Write(clock.fixedAccumulator);
        w.Write(isRevive);
        w.Write(isRestart);
        w.Write(isShowedConnectPanel);
        w.Write(enemyName);
        w.Write(dayName);
        w.Write(width);
        w.Write(screenWidth);
        w.Write(screenHeight);
        WriteStored(w, prefs);
        w.Write(bindings ?? "");
        WriteStored(w, extras);
        w.Write((int)lastDevice);
        w.Write(lastDeviceFrame);
        w.Write(lockRequested);
        w.Write(keysHeldBack);
        var nothing = new InputFrame();
        nothing.Clear();
        before.WriteChanges(w, nothing);
        w.Write(frameCount);
        w.Write(frames.Length);
        w.Write(frames);
    }

    // Reads a recording, or throws ReplayError saying what is wrong with the file.
    public static ReplayFile Read(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > maxBytes)
            {
                throw new ReplayError("larger than any recorded run");
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException || e is ArgumentException || e is NotSupportedException)
        {
            throw new ReplayError(e is UnauthorizedAccessException ? "no permission to read it" : "cannot be read: " + Printable.Of(e.Message, CommandLine.pathLength));
        }
        try
        {
            using var zip = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
            using var r = new BinaryReader(zip, Encoding.UTF8);
            if (r.ReadString() != magic)
            {
                throw new ReplayError("not a recorded run");
            }
            int format = r.ReadInt32();
            if (format != formatVersion)
            {
                throw new ReplayError("recorded in a format this game does not read (" + format + ")");
            }
            var f = new ReplayFile();
            f.build = r.ReadString();
            f.version = r.ReadString();
            f.mapFile = r.ReadString();
            f.mapName = r.ReadString();
            f.mapHash = r.ReadString();
            f.sessionSeed = r.ReadInt32();
            f.random = (r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32());
            f.adFill = r.ReadUInt64();
            f.clock = new ClockState
            {
                timeScale = r.ReadSingle(),
                frameCount = r.ReadInt32(),
                time = r.ReadDouble(),
                unscaledTime = r.ReadDouble(),
                fixedTime = r.ReadDouble(),
                fixedAccumulator = r.ReadDouble(),
            };
            f.isRevive = r.ReadBoolean();
            f.isRestart = r.ReadBoolean();
            f.isShowedConnectPanel = r.ReadBoolean();
            f.enemyName = r.ReadInt32();
            f.dayName = r.ReadInt32();
            f.width = r.ReadSingle();
            f.screenWidth = r.ReadInt32();
            f.screenHeight = r.ReadInt32();
            if (f.screenWidth < 320 || f.screenWidth > 7680 || f.screenHeight < 240 || f.screenHeight > 4320)
            {
                throw new ReplayError("damaged (a screen of " + f.screenWidth + " by " + f.screenHeight + ")");
            }
            ReadStored(r, f.prefs);
            f.bindings = r.ReadString();
            ReadStored(r, f.extras);
            f.lastDevice = (InputDevice)r.ReadInt32();
            f.lastDeviceFrame = r.ReadInt32();
            f.lockRequested = r.ReadBoolean();
            f.keysHeldBack = r.ReadBoolean();
            f.before.Clear();
            f.before.ReadChanges(r);
            f.frameCount = r.ReadInt32();
            int length = r.ReadInt32();
            if (f.frameCount < 0 || f.frameCount > maxFrames || length < 0 || length > maxBytes)
            {
                throw new ReplayError("damaged (" + f.frameCount + " frames in " + length + " bytes)");
            }
            f.frames = r.ReadBytes(length);
            if (f.frames.Length != length)
            {
                throw new ReplayError("cut short");
            }
            return f;
        }
        catch (Exception e) when (e is InvalidDataException || e is EndOfStreamException || e is IOException || e is FormatException)
        {
            throw new ReplayError("damaged or not a recorded run (" + Printable.Of(e.Message, 200) + ")");
        }
    }

    // The run's length in seconds of recorded time.
    public double Duration()
    {
        var reader = new BinaryReader(new MemoryStream(frames, false));
        var scratch = new InputFrame();
        int bits = 0;
        double total = 0;
        try
        {
            for (int i = 0; i < frameCount; i++)
            {
                bits ^= reader.Read7BitEncodedInt();
                scratch.ReadChanges(reader);
                total += BitConverter.Int32BitsToSingle(bits);
            }
        }
        catch (Exception e) when (e is EndOfStreamException || e is InvalidDataException || e is FormatException)
        {
            // a damaged tail is reported when it is played
        }
        return total;
    }

    // Writes into the folder through a temporary file, so a crash leaves no half recording.
    public void Save(string path)
    {
        string tmp = path + ".tmp";
        using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            Write(stream);
            stream.Flush(flushToDisk: true);
        }
        File.Move(tmp, path, overwrite: true);
    }

    // Why this recording would not play the same with this build and these maps, or null.
    public string Mismatch(IReadOnlyList<SceneBuilder> scenes, out int sceneIndex)
    {
        sceneIndex = -1;
        if (build != currentBuild)
        {
            return "it was recorded by another build of the game (version " + Printable.Of(version, 40) + "), so it would not play the same run";
        }
        for (int i = 0; i < scenes.Count; i++)
        {
            if (scenes[i] is MapScene map && Path.GetFileName(map.data.file) == mapFile)
            {
                string text;
                try
                {
                    text = ContentFiles.ReadAllText(map.data.file);
                }
                catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
                {
                    return "its map " + Printable.Of(mapFile, 80) + " cannot be read now";
                }
                if (HashOf(text) != mapHash)
                {
                    return "its map " + Printable.Of(mapFile, 80) + " has changed since the run was recorded, so it would not play the same run";
                }
                sceneIndex = i;
                return null;
            }
        }
        return "its map " + Printable.Of(mapFile, 80) + " is not among the maps any more";
    }

    private static void WriteStored(BinaryWriter w, List<Stored> values)
    {
        w.Write(values.Count);
        foreach (var p in values)
        {
            w.Write(p.key);
            w.Write(p.isFloat);
            w.Write(p.bits);
        }
    }

    private static void ReadStored(BinaryReader r, List<Stored> into)
    {
        int n = r.ReadInt32();
        if (n < 0 || n > 10000)
        {
            throw new ReplayError("damaged (" + n + " stored values)");
        }
        for (int i = 0; i < n; i++)
        {
            into.Add(new Stored { key = r.ReadString(), isFloat = r.ReadBoolean(), bits = r.ReadInt32() });
        }
    }
}
