/*
 * Checks in which order and at what moment behaviours get their callbacks, by loading scenes built
 * in lambdas into a TestGame and stepping its frames by hand. Recorder writes lines such as
 * "P.Awake" to a static journal; Journal() reads and empties it, so an assertion sees just what
 * happened since the read before. Tests that compare the journal clear it first, because it
 * outlives a single test. Ticker keeps counters instead, for the tests that ask how often
 * something ran.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Xunit;

public class LifecycleTests
{
    /// <summary>
    /// Empties the whole journal, not just the lines that passed the filter: what the filter drops
    /// here is gone for the next read as well.
    /// </summary>
    private static List<string> Journal(Func<string, bool> keep = null)
    {
        // ToList has to come before the Clear below. Where is lazy, so without the copy the caller
        // would enumerate an emptied list.
        var list = Recorder.journal.Where(keep ?? (_ => true)).ToList();
        Recorder.journal.Clear();
        return list;
    }

    [Fact]
    public void CallbacksRunInEngineOrderAtCreationAndAcrossALoad()
    {
        Recorder.journal.Clear();
        var sceneA = new LambdaScene("A", () =>
        {
            var parent = new SceneObject("P");
            parent.AddComponent<Recorder>();
            new SceneObject("C", parent.transform).AddComponent<Recorder>();
            var keeper = new SceneObject("Keep");
            // With recordFrames off the per-frame callbacks leave no lines, while Awake, OnEnable
            // and Start still do, as the expected lists below show.
            keeper.AddComponent<Recorder>().recordFrames = false;
            Objects.DontDestroyOnLoad(keeper);
        });
        var sceneB = new LambdaScene("B", () => new SceneObject("N").AddComponent<Recorder>().recordFrames = false);
        using var game = new TestGame(new[] { sceneA, sceneB });

        game.Load(0);
        Assert.Equal(new[] { "P.Awake", "P.OnEnable", "C.Awake", "C.OnEnable", "Keep.Awake", "Keep.OnEnable" }, Journal());

        // 1/60 s frames and 0.02 s physics steps: the first frame owes no step, the second owes one
        game.Frame();
        // Callbacks run phase by phase, not object by object: the three Starts come before the
        // first Update, and both Updates before the first LateUpdate.
        Assert.Equal(new[] { "P.Start", "C.Start", "Keep.Start", "P.Update", "C.Update", "P.LateUpdate", "C.LateUpdate" }, Journal());
        game.Frame();
        Assert.Equal(new[] { "P.FixedUpdate", "C.FixedUpdate", "P.Update", "C.Update", "P.LateUpdate", "C.LateUpdate" }, Journal());

        SceneManager.LoadScene(1);
        Assert.Equal(0, SceneManager.activeIndex); // takes effect at the end of the frame
        game.Frame();
        // The old scene still gets its full frame before it is torn down. Both OnDisable lines
        // precede the first OnDestroy, and the new scene wakes within the same frame. Three frames
        // make 0.05 s, so a physics step is owed here too; the filter leaves it out.
        Assert.Equal(new[]
        {
            "P.Update", "C.Update", "P.LateUpdate", "C.LateUpdate",
            "P.OnDisable", "C.OnDisable", "P.OnDestroy", "C.OnDestroy",
            "N.Awake", "N.OnEnable",
        }, Journal(l => !l.Contains("Fixed")));
        Assert.Equal(1, SceneManager.activeIndex);
        Assert.Equal(2, SceneManager.sceneCount);
        Assert.NotNull(Objects.Find("Keep"));
        Assert.Null(Objects.Find("P", true));
        game.Frame();
        // Start waits for the first frame after the load. The kept object is not started a second
        // time, or "Keep.Start" would show up here.
        Assert.Equal(new[] { "N.Start" }, Journal());
    }

    [Fact]
    public void DeactivatingAParentDisablesChildrenAndEndsTheirRoutines()
    {
        Recorder.journal.Clear();
        Ticker ticker = null;
        Recorder off = null;
        using var game = new TestGame(new[] { new LambdaScene("s", () =>
        {
            var parent = new SceneObject("P");
            var child = new SceneObject("C", parent.transform);
            ticker = child.AddComponent<Ticker>();
            off = child.AddComponent<Recorder>();
            off.recordFrames = false;
            // Switched off after AddComponent, yet the journal below holds Awake without OnEnable
            // or OnDisable: during a load the callbacks wait until the scene's lambda has
            // returned.
            off.enabled = false;
        }) });
        game.Load(0);
        game.Frames(3);
        Assert.Equal(new[] { "C.Awake" }, Journal());
        int ticks = ticker.ticks;
        Assert.True(ticks >= 2);

        var p = Objects.Find("P");
        p.SetActive(false);
        Assert.False(ticker.isActiveAndEnabled);
        Assert.Equal(1, ticker.disables);
        game.Frames(3);
        // Three frames without a tick: the routine does not run while the parent is inactive.
        Assert.Equal(ticks, ticker.ticks);

        p.SetActive(true);
        game.Frames(3);
        // the old routine stays ended; the one started again at OnEnable ticks
        Assert.Equal(2, ticker.routinesStarted);
        // One routine adds one tick a frame, so three frames add 3. Had the old routine resumed
        // beside the new one, the count would have grown by 6.
        Assert.Equal(ticks + 3, ticker.ticks);
        Assert.Equal(1, ticker.starts);
        Assert.Empty(Journal()); // the disabled behaviour got neither OnEnable nor OnDisable

        // Start was held back as long as the behaviour was disabled, so it comes only now, after
        // the first OnEnable.
        off.enabled = true;
        game.Frame();
        Assert.Equal(new[] { "C.OnEnable", "C.Start" }, Journal());
    }

    [Fact]
    public void DeactivatingAnObjectDisablesEveryBehaviourOnItWhateverComesFirst()
    {
        Recorder.journal.Clear();
        using var game = new TestGame(new[] { new LambdaScene("s", () =>
        {
            var panel = new SceneObject("Panel");
            panel.AddComponent<RectTransform>(); // a plain component first
            // Labels replace the object's name in the journal, which tells two recorders on the
            // same object apart.
            panel.AddComponent<Recorder>().label = "A";
            panel.AddComponent<Recorder>().label = "B";
        }) });
        game.Load(0);
        game.Frame();
        Journal();
        var p = Objects.Find("Panel");
        p.SetActive(false);
        // No frame runs between SetActive and this read, so the callbacks must have come from
        // inside the call, in the order the behaviours were added.
        Assert.Equal(new[] { "A.OnDisable", "B.OnDisable" }, Journal());
        p.SetActive(true);
        Assert.Equal(new[] { "A.OnEnable", "B.OnEnable" }, Journal());
    }

    [Fact]
    public void DestroyWaitsForTheEndOfTheFrameAndTakesTheChildren()
    {
        Recorder.journal.Clear();
        using var game = new TestGame(new[] { new LambdaScene("s", () =>
        {
            var p = new SceneObject("P");
            p.AddComponent<Recorder>().recordFrames = false;
            var c = new SceneObject("C", p.transform);
            c.AddComponent<Recorder>().recordFrames = false;
            var sleeping = new SceneObject("Sleeping", p.transform);
            sleeping.AddComponent<Recorder>();
            sleeping.SetActive(false);
        }) });
        game.Load(0);
        game.Frame();
        Journal();
        var p = Objects.Find("P");
        Objects.Destroy(p);
        Assert.True(p.alive); // queued: the object lives until the end of the frame
        game.Frame();
        Assert.False(p.alive);
        // the sleeping child was never woken, so it gets no OnDestroy
        Assert.Equal(new[] { "P.OnDisable", "C.OnDisable", "P.OnDestroy", "C.OnDestroy" }, Journal());

        // Made outside a load, so Awake and OnEnable run without waiting for a frame.
        // DestroyImmediate likewise gives OnDisable and OnDestroy before it returns.
        var now = new SceneObject("Now");
        now.AddComponent<Recorder>().recordFrames = false;
        Objects.DestroyImmediate(now);
        Assert.False(now.alive);
        Assert.Equal(new[] { "Now.Awake", "Now.OnEnable", "Now.OnDisable", "Now.OnDestroy" }, Journal());
    }

    [Fact]
    public void AThrowingCallbackIsLoggedWithItsObjectAndTheFrameGoesOn()
    {
        Ticker healthy = null;
        using var game = new TestGame(new[] { new LambdaScene("s", () =>
        {
            // Added before the healthy object, so that an exception which ended the update pass
            // would cost Healthy its updates and leave the count below 5.
            new SceneObject("Broken").AddComponent<ThrowsOnUpdate>();
            healthy = new SceneObject("Healthy").AddComponent<Ticker>();
        }) });
        game.Load(0);
        game.Frames(5);
        var errors = game.TakeErrors();
        // Written once with its stack; the repeats of the next frames are only counted.
        var broken = Assert.Single(errors, e => e.Contains("Update failed in Broken (ThrowsOnUpdate)"));
        Assert.Contains("boom", broken);
        Assert.Contains(nameof(ThrowsOnUpdate) + ".Update()", broken);
        Assert.Equal(5, healthy.updates);
    }

    private sealed class ThrowsOnUpdate : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}

// Starts a routine when enabled that counts frames.
public class Ticker : Behaviour
{
    public int ticks;
    public int updates;
    public int starts;
    public int disables;
    public int routinesStarted;

    /// <summary>
    /// Starts a fresh routine at each enable and relies on deactivation having ended the one
    /// before; otherwise several would count into the same field.
    /// </summary>
    protected override void OnEnable()
    {
        routinesStarted++;
        StartRoutine(Tick());
    }

    protected override void OnDisable() => disables++;
    protected override void Start() => starts++;
    protected override void Update() => updates++;

    private System.Collections.IEnumerator Tick()
    {
        while (true)
        {
            // Yields before counting, so starting the routine adds nothing by itself and a tick
            // stands for one resumption. The loop has no exit: it stops when the engine drops the
            // routine.
            yield return null;
            ticks++;
        }
    }
}
