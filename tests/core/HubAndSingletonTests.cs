using System;
using System.Collections.Generic;
using Xunit;

public class HubAndSingletonTests
{
    [Fact]
    public void HubListsRunRepeatsRemoveTheLastOccurrenceAndRaiseAsTheyWere()
    {
        using var game = new TestGame(new[] { new LambdaScene("empty", () => { }) });
        game.Load(0);
        var hub = GameActions.Instance;
        var heard = new List<string>();
        GameActions.Action a = () => heard.Add("a");
        GameActions.Action b = () => heard.Add("b");
        hub.runHandler += a;
        hub.runHandler += b;
        hub.runHandler += a;
        hub.runHandler?.Invoke();
        Assert.Equal(new[] { "a", "b", "a" }, heard);

        heard.Clear();
        hub.runHandler -= a; // the most recent a goes
        hub.runHandler -= (() => heard.Add("never added"));
        hub.runHandler?.Invoke();
        Assert.Equal(new[] { "a", "b" }, heard);

        // a listener that removes itself and adds another does not change the raise in progress
        heard.Clear();
        GameActions.Action once = null;
        once = () => { heard.Add("once"); hub.runHandler -= once; hub.runHandler += b; };
        hub.runHandler = once;
        hub.runHandler += a;
        hub.runHandler?.Invoke();
        Assert.Equal(new[] { "once", "a" }, heard);
        heard.Clear();
        hub.runHandler?.Invoke();
        Assert.Equal(new[] { "a", "b" }, heard);

        // nobody listening: nothing happens, also for the monster choice in a scene without a roster
        hub.enemyHandler?.Invoke(EnemyName.obunga);
        hub.throwHandler?.Invoke(System.Numerics.Vector3.One);
    }

    [Fact]
    public void TheHubIsMadeOnDemandAndEndsWithItsScene()
    {
        using var game = new TestGame(new[] { new LambdaScene("a", () => { }), new LambdaScene("b", () => { }) });
        game.Load(0);
        Assert.Null(Objects.Find("GameActions"));
        game.TakeProblems();
        var hub = GameActions.Instance;
        Assert.Equal("GameActions", hub.gameObject.name);
        Assert.Same(hub, GameActions.Instance);
        // a scene that needs one should have had it: making one is said once, with the type
        Assert.Equal(new[] { "[warning] No GameActions in the scene: an empty one is made." }, game.TakeProblems());
        int heard = 0;
        hub.playerCatch += () => heard++;

        SceneManager.LoadScene(1);
        game.Frame();
        Assert.False(hub.alive);
        var fresh = GameActions.Instance;
        Assert.NotSame(hub, fresh);
        fresh.playerCatch?.Invoke();
        Assert.Equal(0, heard);
    }

    [Fact]
    public void ASecondGameManagerHasItsWholeObjectDestroyed()
    {
        GameManager first = null;
        using var game = new TestGame(new[] { new LambdaScene("two", () =>
        {
            first = new SceneObject("First").AddComponent<GameManager>();
            var second = new SceneObject("Second");
            second.AddComponent<GameManager>();
            new SceneObject("Child", second.transform);
        }) });
        game.Load(0);
        game.Frame();
        Assert.Same(first, GameManager.Instance);
        Assert.Null(Objects.Find("Second", true));
        Assert.Null(Objects.Find("Child", true));
        // the survivor alone listens to the hub: one run raises its run list once
        int runs = 0;
        first.gameEvents.runHandler.AddListener(() => runs++);
        GameActions.Instance.runHandler?.Invoke();
        Assert.Equal(1, runs);
    }
}
