/*
 * Checks at which point of a frame routines resume, what ends or restarts them, and how game time
 * and fixed steps follow real time. Make loads a scene with one Host, whose callbacks and routines
 * write a label and Time.frameCount into its notes; the tests then run frames and compare those
 * notes. StartRoutine runs a body up to its first yield at once, so that note carries the current
 * frame number. Make has already run frame 1, so the frames a test runs start at 2.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Xunit;

public class RoutineAndTimeTests
{
    public sealed class Host : Behaviour
    {
        public readonly List<string> notes = new List<string>();
        public int fixedSteps;
        public float fixedDelta;

        protected override void FixedUpdate()
        {
            fixedSteps++;
            // Read inside the fixed step, where deltaTime must be the 0.02 s step and not the
            // length of the frame.
            fixedDelta = Time.deltaTime;
        }

        protected override void Update() => notes.Add("update " + Time.frameCount);
        protected override void LateUpdate() => notes.Add("late " + Time.frameCount);

        public void Note(string what) => notes.Add(what + " " + Time.frameCount);
        public void StartCry() => Note("cry");
    }

    private static (TestGame, Host) Make()
    {
        // Filled in by the scene's builder, so it is null until Load has run. The notes of the
        // warm-up frame are cleared, but fixedSteps is not.
        Host host = null;
        var game = new TestGame(new[] { new LambdaScene("s", () => host = new SceneObject("Host").AddComponent<Host>()) });
        game.Load(0);
        game.Frame();
        host.notes.Clear();
        return (game, host);
    }

    private static IEnumerator Steps(Host h)
    {
        h.Note("first");
        yield return null;
        h.Note("next frame");
        yield return WaitForEndOfFrame.instance;
        h.Note("end of frame");
        yield return Nested(h);
        h.Note("after nested");
    }

    private static IEnumerator Nested(Host h)
    {
        h.Note("nested");
        yield return null;
        h.Note("nested again");
    }

    [Fact]
    public void RoutinesResumeAtTheirPointsOfTheFrame()
    {
        var (game, h) = Make();
        using var _ = game;
        var r = h.StartRoutine(Steps(h));
        game.Frames(3);
        // A null yield resumes between Update and LateUpdate, and the end-of-frame wait after
        // LateUpdate. A nested body starts at once, and its parent goes on in the same frame it
        // finishes: "nested again 3" is followed directly by "after nested 3".
        Assert.Equal(new[]
        {
            "first 1",
            "update 2", "next frame 2", "late 2", "end of frame 2", "nested 2",
            "update 3", "nested again 3", "after nested 3", "late 3",
            "update 4", "late 4",
        }, h.notes);
        Assert.True(r.isDone);
    }

    private static IEnumerator Wait(Host h, object what, string label)
    {
        yield return what;
        h.Note(label);
    }

    [Fact]
    public void APauseHoldsGameTimeWaitsButNotRealTimeOnes()
    {
        var (game, h) = Make();
        using var _ = game;
        h.StartRoutine(Wait(h, new WaitForSeconds(1f), "game"));
        h.StartRoutine(Wait(h, new WaitForSecondsRealtime(1f), "real"));
        h.Invoke(nameof(Host.StartCry), 1f);
        Time.timeScale = 0f;
        game.Seconds(3f);
        // Update and LateUpdate keep running during a pause, so their notes are dropped, and the
        // frame number is cut from the rest.
        Assert.Equal(new[] { "real" }, h.notes.FindAll(n => !n.StartsWith("update") && !n.StartsWith("late")).ConvertAll(n => n.Split(' ')[0]));
        // This total includes Make's frame, which at 1/60 s is shorter than one 0.02 s step.
        Assert.Equal(0, h.fixedSteps);
        Time.timeScale = 1f;
        // Slightly over the 1 s that both game-time waits still have in full, to leave room for
        // rounding.
        game.Seconds(1.05f);
        var rest = h.notes.FindAll(n => n.StartsWith("game") || n.StartsWith("cry"));
        Assert.Equal(2, rest.Count);
    }

    [Fact]
    public void StoppingEndsARoutineAndDisablingEndsThemAll()
    {
        var (game, h) = Make();
        using var _ = game;
        var a = h.StartRoutine(Wait(h, null, "a"));
        h.StartRoutine(Wait(h, null, "b"));
        h.StopRoutine(a);
        game.Frame();
        Assert.Contains("b 2", h.notes);
        Assert.DoesNotContain(h.notes, n => n.StartsWith("a "));

        h.StartRoutine(Wait(h, new WaitForSeconds(0.1f), "c"));
        h.StartRoutine(Wait(h, new WaitForSeconds(0.1f), "d"));
        // No frame runs between off and on, so the routines must end at the disable itself, and
        // enabling must not bring them back. The 0.5 s is well past their 0.1 s waits.
        h.enabled = false;
        h.enabled = true;
        game.Seconds(0.5f);
        Assert.DoesNotContain(h.notes, n => n.StartsWith("c ") || n.StartsWith("d "));
    }

    // A body made once and started again: every start begins at its first step, a start while it
    // runs ends the running one (its steps never interleave), a disable ends it, and once a run has
    // finished the next start reuses its handle.
    [Fact]
    public void AStepRoutineStartsAgainFromItsFirstStep()
    {
        var (game, h) = Make();
        using var _ = game;
        // Gets the step number, counted from 0; null waits a frame and StepRoutine.end finishes
        // the run, so a full run spans three frames.
        var body = new StepRoutine(step =>
        {
            h.Note("step" + step);
            return step < 2 ? null : StepRoutine.end;
        });

        var first = h.StartRoutine(body);
        game.Frames(3);
        Assert.True(first.isDone);
        Assert.Equal(new[] { "step0 1", "step1 2", "step2 3" }, h.notes.FindAll(n => n.StartsWith("step")));

        h.notes.Clear();
        Assert.Same(first, h.StartRoutine(body));
        game.Frame();
        h.StartRoutine(body); // while it runs
        game.Frames(3);
        // The first run reaches step1 in frame 5, where the second start cuts it off and notes
        // step0 at once; step2 therefore appears once, in frame 7.
        Assert.Equal(new[] { "step0 4", "step1 5", "step0 5", "step1 6", "step2 7" }, h.notes.FindAll(n => n.StartsWith("step")));

        h.notes.Clear();
        h.StartRoutine(body);
        h.enabled = false;
        h.enabled = true;
        game.Frames(2);
        Assert.Equal(new[] { "step0 8" }, h.notes.FindAll(n => n.StartsWith("step")));
        h.StartRoutine(body);
        game.Frames(2);
        Assert.Equal(new[] { "step0 8", "step0 10", "step1 11", "step2 12" }, h.notes.FindAll(n => n.StartsWith("step")));
    }

    [Fact]
    public void FrameTimeIsClampedAndFixedStepsAreCounted()
    {
        var (game, h) = Make();
        using var _ = game;
        double before = Time.timeAsDouble;
        int stepsBefore = h.fixedSteps;
        game.loop.Frame(5f); // a five second stall
        Assert.Equal(0.25, Time.timeAsDouble - before, 6);
        Assert.Equal(5f, Time.unscaledDeltaTime);
        Assert.Equal(8, h.fixedSteps - stepsBefore); // 12 owed, at most 8 a frame
        Assert.Equal(0.02f, h.fixedDelta);

        stepsBefore = h.fixedSteps;
        game.Frames(60); // one second at 60 frames a second
        // One second owes 50 steps, give or take a part step. The steps cut by the cap must have
        // been dropped: carrying over even the 4 left from 12 would give about 54.
        Assert.InRange(h.fixedSteps - stepsBefore, 49, 51);

        Time.timeScale = 0.5f;
        before = Time.timeAsDouble;
        game.Frames(60);
        Assert.Equal(0.5, Time.timeAsDouble - before, 4);
    }
}
