/*
 * Checks how an EventList calls methods bound by name and listeners added in code, and how the two
 * kinds differ when listeners are cleared. Panel writes down the calls it gets, so a test can
 * compare their order and arguments. The tests load an empty scene first, then create their
 * objects and raise the events by hand.
 */
using System;
using System.Collections.Generic;
using Xunit;

public class EventListTests
{
    public sealed class Panel : Behaviour
    {
        public readonly List<string> calls = new List<string>();
        public void Show() => calls.Add("show");
        public void Count(int n) => calls.Add("count " + n);
        public void Value(float v) => calls.Add("value " + v);
    }

    [Fact]
    public void BoundListenersSurviveRemovingTheCodeAddedOnes()
    {
        using var game = new TestGame(new[] { new LambdaScene("s", () => { }) });
        game.Load(0);
        var panel = new SceneObject("P").AddComponent<Panel>();
        var list = new EventList();
        list.Bind(panel, nameof(Panel.Show));
        list.Bind(panel, nameof(Panel.Count), 3);
        // Bound last of the three, and to the object itself: it switches the panel's object off
        // when raised.
        list.Bind(panel.gameObject, nameof(SceneObject.SetActive), false);
        int added = 0;
        list.AddListener(() => added++);

        list.Invoke();
        Assert.Equal(new[] { "show", "count 3" }, panel.calls);
        Assert.Equal(1, added);
        Assert.False(panel.gameObject.activeSelf);

        list.RemoveAllListeners();
        panel.calls.Clear();
        list.Invoke();
        // The panel's object is inactive since the first raise, yet its bound methods are still
        // called.
        Assert.Equal(new[] { "show", "count 3" }, panel.calls);
        Assert.Equal(1, added);
        Assert.Equal(3, list.boundCount);
        Assert.Equal(0, list.listenerCount);
    }

    [Fact]
    public void ARaiseWalksTheListAsItWasAndOneThrowingListenerDoesNotStopTheOthers()
    {
        using var game = new TestGame(new[] { new LambdaScene("s", () => { }) });
        game.Load(0);
        var list = new EventList();
        var order = new List<string>();
        Action late = () => order.Add("late");
        // Declared before the lambda so that the lambda can name itself for removal.
        Action self = null;
        self = () =>
        {
            order.Add("self");
            list.RemoveListener(self);
            list.AddListener(late);
        };
        list.AddListener(self);
        list.AddListener(() => throw new InvalidOperationException("broken"));
        list.AddListener(() => order.Add("last"));

        list.Invoke();
        // "last" is heard although "self" left the list and the next listener threw; "late", added
        // during the raise, has to wait for the next one.
        Assert.Equal(new[] { "self", "last" }, order);
        // The exception ends up among the game's errors and does not come out of Invoke.
        Assert.Single(game.TakeErrors());
        order.Clear();
        list.Invoke();
        Assert.Equal(new[] { "last", "late" }, order);

        var values = new EventList<float>();
        var panel = new SceneObject("P").AddComponent<Panel>();
        values.Bind(panel, nameof(Panel.Value));
        // Count gets the fixed 7, while Value gets the 0.5 of the raise.
        values.BindFixed(panel, nameof(Panel.Count), 7);
        values.Invoke(0.5f);
        Assert.Equal(new[] { "value 0.5", "count 7" }, panel.calls);
    }

    [Fact]
    public void BindingAMethodThatDoesNotExistFailsAtOnce()
    {
        using var game = new TestGame(new[] { new LambdaScene("s", () => { }) });
        game.Load(0);
        var panel = new SceneObject("P").AddComponent<Panel>();
        Assert.Throws<ArgumentException>(() => new EventList().Bind(panel, "Hide"));
        // Show exists but takes no argument, so binding it with a 4 is refused just like an
        // unknown name.
        Assert.Throws<ArgumentException>(() => new EventList().Bind(panel, nameof(Panel.Show), 4));
    }
}
