using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

// The start-up screen sees to pieces made in the background. Paced (scripts, recordings, headless
// runs) it finishes one a frame, waiting for it if it must, so it always lasts as many frames; at
// the window it finishes whatever is ready, never waits, and ends the frame the last one is.
public class StartupContentTests : IDisposable
{
    public void Dispose() => StartupContent.pacedByFrames = true;

    // Three pieces: the first two ready from the third frame, the last from the fifth. Per frame,
    // how many are done and whether the screen has ended.
    [Theory]
    [InlineData(true, new[] { 1, 2, 3, 3, 3, 3 }, 3)]
    [InlineData(false, new[] { 0, 0, 2, 2, 3, 3 }, 5)]
    public void PiecesAreFinishedAsThePacingSays(bool paced, int[] doneAfterFrame, int endedAtFrame)
    {
        int[] readyFrom = { 3, 3, 5 };
        int frame = 0;
        var finished = new List<int>();
        int endedAt = -1;
        StartupContent content = null;
        TextLabel label = null;
        using var game = new TestGame(new SceneBuilder[]
        {
            new LambdaScene("start-up", () =>
            {
                var canvas = Ui.Canvas("Canvas");
                content = canvas.AddComponent<StartupContent>();
                label = Ui.Label(canvas.transform, "ProgressText", "0%", 26f, Ui.bottom, new Vector2(0f, 140f), new Vector2(300f, 40f));
                content.progressLabel = label;
                for (int i = 0; i < readyFrom.Length; i++)
                {
                    int n = i;
                    content.jobs.Add(() => finished.Add(n));
                    content.ready.Add(() => frame >= readyFrom[n]);
                }
                content.onDone.AddListener(() => endedAt = frame);
            }),
        });
        StartupContent.pacedByFrames = paced; // after the test game has set the process back to its defaults
        game.Load(0);
        for (frame = 1; frame <= doneAfterFrame.Length; frame++)
        {
            game.Frame();
            Assert.Equal(doneAfterFrame[frame - 1], finished.Count);
            Assert.Equal(NumberText.Of(100 * finished.Count / readyFrom.Length) + "%", label.text);
        }
        // in order, each once
        Assert.Equal(new[] { 0, 1, 2 }, finished);
        Assert.Equal(endedAtFrame, endedAt);
    }

    // The game's own start-up at the window: it opens the first map with every picture made, and
    // with the menu's song heard as soon as it is made.
    [Fact]
    public void AtTheWindowStartUpOpensTheMapWithEverythingMade()
    {
        using var game = new TestGame();
        StartupContent.pacedByFrames = false;
        game.StartAtFirstMap(maxFrames: 100000);
        foreach (var name in GameContent.names)
        {
            if (!name.StartsWith("office-", StringComparison.Ordinal) && !name.StartsWith("garage-", StringComparison.Ordinal)
                && !name.StartsWith("park-", StringComparison.Ordinal) && !name.StartsWith("school-", StringComparison.Ordinal))
            {
                Assert.True(GameContent.IsMade(name), name);
            }
        }
        var music = game.Find("AudioManager/Music").GetComponent<AudioSource>();
        // at the window a frame is a sixtieth of a second of real time: the menu's song is heard
        // as soon as a worker has made it, without holding the menu's frames back
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!music.isPlaying && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            System.Threading.Thread.Sleep(16);
            game.Frame();
        }
        Assert.True(music.isPlaying);
        Assert.True(Dsp.Rms(music.clip.samples) > 0.02f);
    }
}
