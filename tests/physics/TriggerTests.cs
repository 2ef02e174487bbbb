/*
 * Checks which trigger callbacks colliders get when they pass through, overlap, switch off or
 * leave, by running small games and reading what was recorded on both sides. Body, Volume and Make
 * build the objects inside the setup callback, and the tests then run frames, change something and
 * compare the logs. Stays are told once a physics step, so their expected numbers come from step
 * counts and not from frames. The last class counts exits for many bodies at once and measures the
 * garbage made meanwhile.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

public class TriggerTests
{
    /// <summary>
    /// A sphere with a Rigidbody free of gravity, so that it stays at its height unless something
    /// drives it. Only the name "Player" gets the tag that TriggerLog looks for when it switches
    /// its collider off.
    /// </summary>
    private static SceneObject Body(string name, Vector3 at, float radius = 0.2f, bool kinematic = false)
    {
        var o = new SceneObject(name) { tag = name == "Player" ? "Player" : "Untagged" };
        o.transform.position = at;
        o.AddComponent<SphereCollider>().radius = radius;
        var rb = o.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.isKinematic = kinematic;
        o.AddComponent<TriggerLog>();
        return o;
    }

    /// <summary>
    /// A trigger box without a Rigidbody: its contacts depend on the other object bringing one.
    /// </summary>
    private static SceneObject Volume(string name, Vector3 at, Vector3 size)
    {
        var o = new SceneObject(name);
        o.transform.position = at;
        var box = o.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        o.AddComponent<TriggerLog>();
        return o;
    }

    /// <summary>
    /// The rows go from a slow crossing to one that can jump the gate: at speed 80 a step of 0.02 s
    /// covers 1.6, while the gate and the sphere's width together are only 0.22 deep. The enter and
    /// the exit must still be told.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, false)]
    [InlineData(10f, 0.1f, false)]
    [InlineData(30f, 0.05f, false)]
    [InlineData(80f, 0.02f, true)]
    public void ATriggerCrossedAtSpeedReportsOneEnterAndOneExit(float speed, float thickness, bool kinematic)
    {
        SceneObject player = null, gate = null;
        using var game = PlayRig.Game(null, () =>
        {
            player = Body("Player", new Vector3(-6f, 1f, 0f), 0.1f, kinematic);
            player.AddComponent<Driver>().velocity = new Vector3(speed, 0f, 0f);
            gate = Volume("Gate", new Vector3(0f, 1f, 0f), new Vector3(thickness, 2f, 2f));
        });
        // Runs until the player is five steps' travel beyond x 6, which is x 14 at speed 80, so
        // the gate is well behind it before the logs are read. The loop relies on the Driver to
        // keep it moving.
        while (player.transform.position.X < 6f + speed * 0.1f)
        {
            game.Frame();
        }
        game.Frames(10);
        var mine = player.GetComponent<TriggerLog>();
        var its = gate.GetComponent<TriggerLog>();
        Assert.Equal("Enter Gate, Exit Gate", mine.Story());
        Assert.Equal("Enter Player, Exit Player", its.Story());
        // a slow crossing stays in between, once a step: the gate is (thickness + 0.2) deep
        int steps = (int)((thickness + 0.2f) / (speed * 0.02f));
        // At speed 2 and thickness 1 this is 1.2 / 0.04, about 30 steps, so 28 to 31 stays pass.
        // At speed 30 it is 0.25 / 0.6, cut to 0, and 0 or 1 stay passes.
        Assert.InRange(mine.Count("Stay"), Math.Max(0, steps - 2), steps + 1);
        Assert.Equal(mine.Count("Stay"), its.Count("Stay"));
    }

    [Theory]
    [InlineData("trigger off")]
    [InlineData("trigger object off")]
    [InlineData("trigger destroyed")]
    [InlineData("body collider off")]
    [InlineData("body object off")]
    [InlineData("trigger off inside its own callback")]
    public void ASwitchedOffColliderReportsExitAndNoMore(string how)
    {
        SceneObject player = null, monster = null;
        using var game = PlayRig.Game(null, () =>
        {
            player = Body("Player", new Vector3(0f, 1f, 0f));
            monster = Volume("Monster", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f));
            // Set before the first step, since the collider has to go off in the very first Enter.
            // The switch below has no case for this row and changes nothing.
            monster.GetComponent<TriggerLog>().switchOffOnCatch = how == "trigger off inside its own callback";
        });
        game.Frames(10);
        // Both logs are fetched before the change, while the two objects are still there to be
        // asked.
        var mine = player.GetComponent<TriggerLog>();
        var its = monster.GetComponent<TriggerLog>();
        switch (how)
        {
            case "trigger off": monster.GetComponent<Collider>().enabled = false; break;
            case "trigger object off": monster.SetActive(false); break;
            case "trigger destroyed": Component.Destroy(monster); break;
            case "body collider off": player.GetComponent<Collider>().enabled = false; break;
            case "body object off": player.SetActive(false); break;
        }
        game.Frames(30);

        Assert.Equal("Enter Monster, Exit Monster", mine.Story());
        if (how == "trigger off inside its own callback")
        {
            // caught at the first touch: no stay, and nothing while the player is still inside
            Assert.Equal(1, its.catches);
            Assert.Equal(new[] { "Enter Monster", "Exit Monster" }, mine.events);
        }
        else
        {
            Assert.Equal(mine.events.Count - 2, mine.Count("Stay"));
            // With the exit as the last event, no stay can have followed it during the 30 frames.
            Assert.Equal("Exit Monster", mine.events[mine.events.Count - 1]);
        }
        // A destroyed monster's own log is left unchecked; the player's log above still has to
        // show the exit.
        if (how != "trigger destroyed")
        {
            Assert.Equal("Enter Player, Exit Player", its.Story());
            Assert.Equal(mine.events.Count, its.events.Count);
        }
    }

    [Fact]
    public void ATriggerThatBecomesActiveAroundABodyEntersOnceThenStaysOnceAStep()
    {
        SceneObject player = null, blast = null;
        using var game = PlayRig.Game(null, () =>
        {
            player = Body("Player", new Vector3(1f, 1f, 1f));
            blast = new SceneObject("Blast");
            blast.transform.position = new Vector3(0f, 1f, 0f);
            var ball = blast.AddComponent<SphereCollider>();
            // The player is sqrt(1 + 1) = 1.41 from the centre, well inside the radius of 3, so
            // the contact begins without either object moving.
            ball.radius = 3f;
            ball.isTrigger = true;
            blast.AddComponent<TriggerLog>();
            blast.SetActive(false);
        });
        game.Frames(10);
        var physics = PhysicsWorld.current;
        blast.SetActive(true);
        // Steps are counted from the switching on, because a frame need not hold exactly one step.
        int before = physics.stepCount;
        game.Frames(31);
        int steps = physics.stepCount - before;
        var its = blast.GetComponent<TriggerLog>();
        Assert.Equal("Enter Player", its.Story());
        // The first step tells the Enter and the others a Stay, hence one less than the steps run.
        Assert.Equal(steps - 1, its.Count("Stay"));
        Assert.Equal(steps - 1, player.GetComponent<TriggerLog>().Count("Stay"));

        // switched off and on again: a new contact, one more enter
        blast.SetActive(false);
        game.Frame();
        blast.SetActive(true);
        game.Frames(3);
        Assert.Equal("Enter Player, Exit Player, Enter Player", its.Story());
    }

    /// <summary>
    /// The spheres overlap in all rows, with centres 0.3 apart and radii of 0.5, so only triggers
    /// and bodies decide. One trigger and one Rigidbody are enough, on the same side or on opposite
    /// ones, and a kinematic body counts. Two solid spheres, two objects without a body, and two
    /// colliders under one body report nothing.
    /// </summary>
    [Theory]
    [InlineData(true, "body", true, "none", true)]
    [InlineData(true, "none", true, "none", false)]
    [InlineData(false, "none", true, "body", true)]
    [InlineData(false, "body", false, "none", false)]
    [InlineData(true, "kinematic", false, "none", true)]
    [InlineData(true, "body", false, "same body", false)]
    [InlineData(true, "body", false, "body", true)]
    public void AContactNeedsATriggerOnOneSideAndABodyOnOne(bool firstTrigger, string firstBody, bool secondTrigger, string secondBody, bool reported)
    {
        SceneObject first = null, second = null;
        using var game = PlayRig.Game(null, () =>
        {
            first = Make("First", Vector3.Zero, firstTrigger, firstBody, null);
            // Made second because a "same body" row parents it to the first, which must exist by
            // then.
            second = Make("Second", new Vector3(0.3f, 0f, 0f), secondTrigger, secondBody, first);
        });
        game.Frames(5);
        Assert.Equal(reported ? 1 : 0, first.GetComponent<TriggerLog>().Count("Enter"));
        if (secondBody != "same body")
        {
            Assert.Equal(reported ? 1 : 0, second.GetComponent<TriggerLog>().Count("Enter"));
        }
    }

    private static SceneObject Make(string name, Vector3 at, bool trigger, string body, SceneObject sameBodyAs)
    {
        var o = body == "same body" ? new SceneObject(name, sameBodyAs.transform) : new SceneObject(name);
        o.transform.position = at;
        var ball = o.AddComponent<SphereCollider>();
        ball.radius = 0.5f;
        ball.isTrigger = trigger;
        // Both "none" and "same body" get no Rigidbody here; the latter comes under its parent's.
        if (body == "body" || body == "kinematic")
        {
            var rb = o.AddComponent<Rigidbody>();
            rb.useGravity = false;
            rb.isKinematic = body == "kinematic";
        }
        o.AddComponent<TriggerLog>();
        return o;
    }
}

// A blast volume switched off among more bodies than any trigger held before tells every one its
// exit and makes nothing doing so: the lists of exits owed grow with the pairs, not at the leaving.
public class TriggerLeavingGarbageTests
{
    /// <summary>
    /// Counts in an int, where a TriggerLog would build a string for an event and so add garbage of
    /// its own to the measurement.
    /// </summary>
    private sealed class ExitCount : Behaviour
    {
        public int exits;

        protected override void OnTriggerExit(Collider other) => exits++;
    }

    [Theory]
    [InlineData("off")]
    [InlineData("object off")]
    public void AVolumeLeavingAmongManyBodiesTellsEveryExitWithoutGarbage(string how)
    {
        var bodies = new List<ExitCount>();
        SceneObject blast = null;
        using var game = PlayRig.Game(null, () =>
        {
            for (int i = 0; i < 150; i++)
            {
                var o = new SceneObject("Body " + i);
                // Fifteen to a row, the whole division giving the row: body 149 stands at x 14 *
                // 0.6 = 8.4 and z 9 * 0.6 = 5.4.
                o.transform.position = new Vector3(i % 15 * 0.6f, 1f, i / 15 * 0.6f);
                o.AddComponent<SphereCollider>().radius = 0.2f;
                var rb = o.AddComponent<Rigidbody>();
                rb.useGravity = false;
                rb.isKinematic = true;
                bodies.Add(o.AddComponent<ExitCount>());
            }
            blast = new SceneObject("Blast");
            // The middle of the grid. The box spans x from -1.8 to 10.2 and z from -1.8 to 7.2, so
            // all 150 bodies are inside it.
            blast.transform.position = new Vector3(4.2f, 1f, 2.7f);
            var box = blast.AddComponent<BoxCollider>();
            box.size = new Vector3(12f, 2f, 9f);
            box.isTrigger = true;
        });
        game.Frames(10);
        // Started only after the contacts have formed, so it covers the switching off and the two
        // frames after it, not the setup.
        var garbage = GarbageWatch.Start();
        if (how == "off")
        {
            blast.GetComponent<Collider>().enabled = false;
        }
        else
        {
            blast.SetActive(false);
        }
        game.Frames(2);
        // Stopped before the asserts, whose own allocations would otherwise be counted.
        garbage.Stop();
        Assert.All(bodies, b => Assert.Equal(1, b.exits));
        garbage.AssertNone();
    }
}
