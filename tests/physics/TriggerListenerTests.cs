using System;
using System.Numerics;
using Xunit;

// Behaviours added to or taken from an object while it sits in a trigger: a contact is told to the
// ones there at the time, whichever way the object's components changed.
public class TriggerListenerTests
{
    // Only the exit is answered: told after the pair ends, never of the stays before.
    private sealed class ExitOnly : Behaviour
    {
        public int exits;
        protected override void OnTriggerExit(Collider other) => exits++;
    }

    private static (TestGame game, SceneObject body, SceneObject gate) InTheGate()
    {
        SceneObject body = null, gate = null;
        var game = PlayRig.Game(null, () =>
        {
            body = new SceneObject("Body");
            body.transform.position = new Vector3(0f, 1f, 0f);
            body.AddComponent<SphereCollider>().radius = 0.2f;
            var rb = body.AddComponent<Rigidbody>();
            rb.useGravity = false;
            rb.isKinematic = true;
            gate = new SceneObject("Gate");
            gate.transform.position = new Vector3(0f, 1f, 0f);
            var box = gate.AddComponent<BoxCollider>();
            box.size = new Vector3(2f, 2f, 2f);
            box.isTrigger = true;
        });
        game.Frames(3);
        return (game, body, gate);
    }

    [Theory]
    [InlineData("body")]
    [InlineData("gate")]
    public void ALogAddedDuringAContactHearsTheStaysFromThenOn(string side)
    {
        var (game, body, gate) = InTheGate();
        using (game)
        {
            var on = side == "body" ? body : gate;
            var log = on.AddComponent<TriggerLog>();
            game.Frames(5);
            Assert.InRange(log.Count("Stay"), 4, 6);
            Assert.Equal(side == "body" ? "Stay Gate" : "Stay Body", log.events[0]);

            // a second one, and the first taken away: only the second goes on hearing
            var second = on.AddComponent<TriggerLog>();
            Objects.DestroyImmediate(log);
            int heard = log.events.Count;
            game.Frames(5);
            Assert.Equal(heard, log.events.Count);
            Assert.InRange(second.Count("Stay"), 4, 6);
        }
    }

    [Fact]
    public void ABehaviourAnsweringOnlyExitsIsToldTheExitAndNothingElse()
    {
        var (game, body, gate) = InTheGate();
        using (game)
        {
            var exitOnly = gate.AddComponent<ExitOnly>();
            var log = body.AddComponent<TriggerLog>();
            game.Frames(3);
            Assert.Equal(0, exitOnly.exits);
            body.transform.position = new Vector3(10f, 1f, 0f);
            game.Frames(3);
            Assert.Equal(1, exitOnly.exits);
            Assert.Equal("Exit Gate", log.Story());
        }
    }
}
