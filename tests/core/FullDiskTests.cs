using System;
using System.IO;
using System.Linq;
using System.Numerics;
using Xunit;

// The disk fills up while the player changes a setting: the file on the disk stays what it was, byte
// for byte, the game goes on with the new value, and once there is room again the value is saved.
public sealed class FullDiskTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "chasefall-full-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private string PrefsPath => Path.Combine(dir, DataFolder.prefsFileName);

    // A disk with room for so many more bytes: a write past them fails as a full disk does, and a
    // flush fails too when the room ran out on the way to the disk.
    private sealed class FullDisk : Stream
    {
        private readonly Stream file;
        private long room;
        private readonly bool failFlush;

        public FullDisk(Stream file, long room, bool failFlush)
        {
            this.file = file;
            this.room = room;
            this.failFlush = failFlush;
        }

        public override void Write(byte[] buffer, int offset, int count)
        {
            int fits = (int)Math.Min(count, room);
            file.Write(buffer, offset, fits);
            room -= fits;
            if (fits < count) throw new IOException("No space left on device", 28);
        }

        public override void Flush()
        {
            file.Flush();
            if (failFlush) throw new IOException("No space left on device", 28);
        }

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => file.Length;
        public override long Position { get => file.Position; set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }

    private static void DragSensitivityTo(TestGame game, float share)
    {
        game.Tap("SettingsButton");
        var rect = UiLayout.GetScreenRect(game.Find("SensitivitySlider"));
        game.input.SetPointer(0, new Vector2(rect.x + rect.width * share, rect.center.Y));
        game.Frame();
        game.input.ReleasePointer(0);
        game.Frame();
        game.Tap("SettingsClose");
    }

    [Theory]
    [InlineData(0, false)]    // no room at all: nothing of the new file is written
    [InlineData(100, false)]  // room for part of it
    [InlineData(1 << 20, true)] // all of it written, then the flush finds the disk full
    public void AFullDiskKeepsTheOldFileWholeAndTheValueIsSavedOnceThereIsRoom(int room, bool failFlush)
    {
        using var game = new TestGame(dataDir: dir);
        game.StartAtFirstMap();
        game.Frame();
        Assert.Equal(150f, new PreferencesStore(PrefsPath, readOnly: true).GetFloat(DataKeys.sensitivity));
        byte[] before = File.ReadAllBytes(PrefsPath);
        Log.TakeRecent();

        bool full = true;
        game.loop.prefs.saveStream = file => full ? new FullDisk(file, room, failFlush) : file;
        DragSensitivityTo(game, 0f); // the slider's left end: the least look speed
        game.Seconds(5f);

        Assert.Equal(50f, Prefs.GetFloat(DataKeys.sensitivity)); // the game plays on with it
        Assert.Equal(50f, PlayerController.Instance.rotateSpeed, 0);
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        // the half-written file went with the failed save
        Assert.Equal(new[] { DataFolder.lockFileName, DataFolder.logFileName, DataFolder.prefsFileName },
            Directory.GetFiles(dir).Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal));
        var said = game.TakeErrors();
        Assert.Contains(said, l => l.Contains("Preferences could not be saved to " + PrefsPath) && l.Contains("No space left on device"));

        full = false;
        game.Seconds(8f); // the next retry is due within this
        var saved = new PreferencesStore(PrefsPath, readOnly: true);
        Assert.Equal(50f, saved.GetFloat(DataKeys.sensitivity));
        Assert.Equal(2, saved.GetInt(DataKeys.bombReward)); // and what the old file held is all there
    }
}
