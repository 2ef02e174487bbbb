/*
 * Compares the physics world's trigger contacts with a brute-force check of each ball against each
 * box. The scene callback scatters seeded random colliders and records their places and sizes
 * beside their trigger logs. After two frames the test works out the expected Enter events from
 * those records and matches them with each box's log, then with the world's total. It runs once
 * with a single layer and once with three.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

public class BroadPhaseTests
{
    // Five hundred bodies among triggers small, large and huge (bigger than the broad phase keeps in
    // its cells): every contact the world reports is one a check of every pair finds, and no more.
    // With layers, each collider is on one of three; layer 1 ignores itself and layer 2, and layer 2
    // was told to ignore layer 0 and then to meet it again.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ManyBodiesFindTheSameContactsAsCheckingEveryPair(bool layers)
    {
        // Mirrors the layer rules set on the physics world below, in both argument orders; change
        // one and the other must follow.
        static bool Meet(int a, int b) => !(a == 1 && b == 1 || a == 1 && b == 2 || a == 2 && b == 1);
        var rng = new System.Random(7);
        var balls = new List<(Vector3 at, float r, TriggerLog log)>();
        var boxes = new List<(Vector3 at, Vector3 size, TriggerLog log)>();
        using var game = PlayRig.Game(null, () =>
        {
            for (int i = 0; i < 500; i++)
            {
                var o = new SceneObject("Body" + i);
                var at = new Vector3((float)rng.NextDouble() * 60f, (float)rng.NextDouble() * 4f, (float)rng.NextDouble() * 60f);
                float r = 0.1f + (float)rng.NextDouble() * 0.6f;
                o.transform.position = at;
                var ball = o.AddComponent<SphereCollider>();
                ball.radius = r;
                ball.layer = layers ? i % 3 : 0;
                var rb = o.AddComponent<Rigidbody>();
                // The bodies are kinematic and get no velocity, so the recorded positions still
                // hold when contacts are compared.
                rb.isKinematic = true;
                balls.Add((at, r, o.AddComponent<TriggerLog>()));
            }
            for (int i = 0; i < 60; i++)
            {
                var o = new SceneObject("Volume" + i);
                var at = new Vector3((float)rng.NextDouble() * 60f, 2f, (float)rng.NextDouble() * 60f);
                // Volume 0 is 45 m wide, 1 to 5 are 8 to 14 m, and the rest 0.2 to 3.2 m, which
                // covers the size classes the broad phase may treat differently.
                float side = i == 0 ? 45f : i < 6 ? 8f + (float)rng.NextDouble() * 6f : 0.2f + (float)rng.NextDouble() * 3f;
                var size = new Vector3(side, i == 0 ? 0.5f : 3f, side * 0.7f);
                o.transform.position = at;
                var box = o.AddComponent<BoxCollider>();
                box.size = size;
                box.isTrigger = true;
                box.layer = layers ? i % 3 : 0;
                boxes.Add((at, size, o.AddComponent<TriggerLog>()));
            }
            if (layers)
            {
                var physics = PhysicsWorld.current;
                physics.IgnoreLayerCollision(1, 1);
                physics.IgnoreLayerCollision(2, 1);
                physics.IgnoreLayerCollision(0, 2);
                // Undoes the line above with the layers swapped, so the pair meets again only if
                // the rule ignores argument order.
                physics.IgnoreLayerCollision(2, 0, false);
            }
        });
        // Two frames last about 0.033 s, longer than one 0.02 s step, so at least one step has
        // run.
        game.Frames(2);

        int expected = 0, ignored = 0;
        foreach (var box in boxes)
        {
            var want = new List<string>();
            foreach (var ball in balls)
            {
                var lo = box.at - box.size * 0.5f;
                var hi = box.at + box.size * 0.5f;
                // Clamping the ball's centre to the box gives the box's nearest point; they
                // overlap when it lies no farther than the radius, touching included.
                var q = Vector3.Clamp(ball.at, lo, hi);
                if (Vector3.DistanceSquared(q, ball.at) > ball.r * ball.r)
                {
                    continue;
                }
                if (Meet(box.log.GetComponent<Collider>().layer, ball.log.GetComponent<Collider>().layer))
                {
                    want.Add("Enter " + ball.log.gameObject.name);
                }
                else
                {
                    ignored++;
                }
            }
            expected += want.Count;
            var got = box.log.events.FindAll(e => e.StartsWith("Enter", StringComparison.Ordinal));
            // Sorting drops the order of reports from the comparison but keeps duplicates, so a
            // contact entered twice fails.
            want.Sort(StringComparer.Ordinal);
            got.Sort(StringComparer.Ordinal);
            Assert.Equal(want, got);
        }
        // Guards against passing on an almost empty scene, where matching lists would prove
        // little.
        Assert.True(expected > (layers ? 50 : 100), "too few contacts to mean anything: " + expected);
        Assert.True(!layers || ignored > 20, "too few overlaps between layers that ignore each other: " + ignored);
        // The expected sum holds only ball and box pairs, so overlaps of two balls or two boxes
        // must not be counted as contacts.
        Assert.Equal(expected, PhysicsWorld.current.contactCount);
    }
}
