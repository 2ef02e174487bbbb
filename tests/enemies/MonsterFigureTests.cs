using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

// Each kind's template is its own figure: jointed, in its own skin, moving as its clips say, its
// head following the player, its big copies plainly bigger, and chasing at its record's pace.
public class MonsterFigureTests
{
    private static readonly string[] joints =
    {
        MonsterRig.body, MonsterRig.chest, MonsterRig.neck, MonsterRig.head, MonsterRig.armL, MonsterRig.armR,
        MonsterRig.forearmL, MonsterRig.forearmR, MonsterRig.legL, MonsterRig.legR, MonsterRig.shinL, MonsterRig.shinR,
    };

    public static IEnumerable<object[]> Kinds()
    {
        foreach (var kind in MonsterKind.all)
        {
            yield return new object[] { kind.name };
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachTemplateIsAJointedFigureInItsKindsOwnSkin(EnemyName kind)
    {
        var record = MonsterKind.Of(kind);
        var root = MonsterBuilder.Template(kind, null).transform;
        foreach (var path in joints)
        {
            Assert.True(Joint(root, path) != null, kind + " has no joint " + path);
        }
        var renderers = new List<MeshRenderer>();
        root.gameObject.GetComponentsInChildren(renderers, true);
        int vertices = 0;
        foreach (var r in renderers)
        {
            vertices += r.mesh.vertexCount;
            if (r.gameObject.name != "Eyes")
            {
                Assert.Same(GameContent.Texture("skin-" + kind), r.material.texture);
                Assert.True(r.material.lit);
            }
        }
        // one piece a joint, and a modest mesh: a map shows five of them
        Assert.InRange(renderers.Count, 9, 13);
        Assert.InRange(vertices, 600, 2500);
        Assert.NotNull(Joint(root, MonsterRig.head + "/Face").gameObject.GetComponent<MeshRenderer>());

        var eyes = Joint(root, MonsterRig.head + "/Eyes");
        if (record.eyeGlow == Vector3.Zero)
        {
            Assert.Null(eyes);
        }
        else
        {
            var glow = eyes.gameObject.GetComponent<MeshRenderer>().material;
            Assert.False(glow.lit);
            Assert.Equal(new Vector4(record.eyeGlow, 1f), glow.color);
        }
        Assert.Same(Joint(root, MonsterRig.neck), root.gameObject.GetComponent<EnemyGaze>().neck);
    }

    // Every clip moves joints the figure has, and none moves the neck, which is the gaze's.
    [Theory]
    [MemberData(nameof(Kinds))]
    public void ItsControllerHasTheStatesAndParametersTheChaseUses(EnemyName kind)
    {
        var root = MonsterBuilder.Template(kind, null).transform;
        var controller = root.gameObject.GetComponent<Animator>().controller;
        Assert.True(controller.GetParameterIndex("Run") >= 0);
        Assert.True(controller.GetParameterIndex("Random") >= 0);
        Assert.True(controller.GetParameterIndex("Attack") >= 0);
        var layer = controller.layers[0];
        foreach (var name in new[] { "Idle", "Sway", "Run", "Attack" })
        {
            var state = layer.FindState(name);
            Assert.NotNull(state);
            Assert.NotEmpty(state.clip.tracks);
            foreach (var track in state.clip.tracks)
            {
                Assert.True(Joint(root, track.path) != null, name + " of " + kind + " moves " + track.path + ", which it has not");
                Assert.NotEqual(MonsterRig.neck, track.path);
            }
        }
    }

    // Standing it breathes and its head snaps; told to run it strides; at a catch it lunges at the face.
    [Theory]
    [MemberData(nameof(Kinds))]
    public void StandingItBreathesRunningItStridesCatchingItLunges(EnemyName kind)
    {
        using var game = RosterStage.AtFirstMap();
        GameActions.Instance.enemyHandler.Invoke(kind);
        var monster = RosterStage.roster.enemies[0].transform;
        var animator = monster.gameObject.GetComponent<Animator>();
        var shape = MonsterFigures.Shape(MonsterKind.Of(kind).look);
        var chest = Joint(monster, MonsterRig.chest);
        var head = Joint(monster, MonsterRig.head);
        var headRest = EulerMath.FromEuler(shape.headRest);

        var firstChest = chest.localRotation;
        float chestSwing = 0f, headSnap = 0f;
        for (int i = 0; i < 200; i++)
        {
            game.Frame();
            chestSwing = MathF.Max(chestSwing, Angle(firstChest, chest.localRotation));
            headSnap = MathF.Max(headSnap, Angle(headRest, head.localRotation));
        }
        Assert.Equal("Idle", animator.GetCurrentStateName());
        Assert.True(chestSwing > 1.2f, kind + " does not breathe: its chest moves " + chestSwing + " degrees");
        Assert.True(headSnap > 5f, kind + "'s head never twitches: " + headSnap + " degrees");

        animator.SetBool("Run", true);
        game.Seconds(0.5f);
        Assert.Equal("Run", animator.GetCurrentStateName());
        var legL = Joint(monster, MonsterRig.legL);
        var legR = Joint(monster, MonsterRig.legR);
        var body = Joint(monster, MonsterRig.body);
        var legRest = EulerMath.FromEuler(shape.legRest);
        float stride = 0f, low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 110; i++)
        {
            game.Frame();
            stride = MathF.Max(stride, MathF.Max(Angle(legRest, legL.localRotation), Angle(legRest, legR.localRotation)));
            low = MathF.Min(low, body.localPosition.Y);
            high = MathF.Max(high, body.localPosition.Y);
        }
        Assert.True(stride > 4f, kind + " runs without moving its legs: " + stride + " degrees");
        Assert.True(high - low > 0.04f, kind + " runs without rising and falling: " + (high - low) + " m");

        animator.SetTrigger("Attack");
        game.Seconds(0.3f);
        Assert.Equal("Attack", animator.GetCurrentStateName());
        Assert.True(body.localPosition.Z > 0.3f, kind + " lunges only " + body.localPosition.Z + " m");
        foreach (var arm in new[] { MonsterRig.armL, MonsterRig.armR })
        {
            // the arm's bone runs down its -Y: thrown out ahead, at the face
            var reach = Vector3.Transform(-Vector3.UnitY, Joint(monster, arm).rotation);
            Assert.True(Vector3.Dot(reach, monster.forward) > 0.6f, kind + "'s " + arm + " points " + reach + " at the lunge");
        }
    }

    // The head comes round to a player off to one side at the kind's own pace, and looks ahead again
    // when the player is behind it.
    [Theory]
    [MemberData(nameof(Kinds))]
    public void ItsHeadTurnsTowardThePlayer(EnemyName kind)
    {
        using var game = RosterStage.AtFirstMap();
        GameActions.Instance.enemyHandler.Invoke(kind);
        var monster = RosterStage.roster.enemies[0];
        var gaze = monster.gameObject.GetComponent<EnemyGaze>();
        var player = PlayerController.Instance.transform.position;
        // three metres to the player's right, a little behind: the player is 56 degrees to its left
        var agent = monster.gameObject.GetComponent<NavAgent>();
        agent.Warp(player + new Vector3(3f, 0f, -2f));
        game.Frame();
        var toPlayer = player - monster.transform.position;
        float wanted = MathF.Atan2(toPlayer.X, toPlayer.Z) * 180f / MathF.PI - monster.transform.eulerAngles.Y;
        wanted = EulerMath.WrapSigned(wanted);
        Assert.InRange(wanted, -60f, -50f);

        game.Seconds(0.25f);
        float early = MathF.Min(MathF.Abs(wanted), gaze.turnSpeed * 0.25f);
        Assert.InRange(MathF.Abs(gaze.currentYaw), early - 4f, early + 4f);
        game.Seconds(1.5f);
        var face = Joint(monster.transform, MonsterRig.head + "/Face");
        Assert.True(Heading(face.forward, toPlayer) < 12f, kind + " looks " + Heading(face.forward, toPlayer) + " degrees off the player");

        agent.Warp(player + new Vector3(0f, 0f, 3f));
        game.Seconds(2.5f);
        Assert.InRange(gaze.currentYaw, -1f, 1f);
    }

    // Behind the player's back the model is posed only every few frames, and the head keeps to
    // those frames: it still comes round to the player at the kind's own pace.
    [Theory]
    [MemberData(nameof(Kinds))]
    public void ItsHeadTurnsTowardThePlayerOutOfViewAtTheSamePace(EnemyName kind)
    {
        using var game = RosterStage.AtFirstMap();
        GameActions.Instance.enemyHandler.Invoke(kind);
        var monster = RosterStage.roster.enemies[0];
        var gaze = monster.gameObject.GetComponent<EnemyGaze>();
        var animator = monster.gameObject.GetComponent<Animator>();
        var player = PlayerController.Instance.transform;
        // the player 40 degrees to its left, three metres off, looking straight away from it
        var toPlayer = Vector3.Transform(monster.transform.forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -40f * MathF.PI / 180f));
        toPlayer.Y = 0f;
        toPlayer = Vector3.Normalize(toPlayer);
        monster.gameObject.GetComponent<NavAgent>().Warp(player.position - toPlayer * 3f);
        player.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(toPlayer.X, toPlayer.Z));
        game.Frame();
        var seen = player.position - monster.transform.position;
        float wanted = EulerMath.WrapSigned(MathF.Atan2(seen.X, seen.Z) * 180f / MathF.PI - monster.transform.eulerAngles.Y);
        Assert.InRange(wanted, -50f, -30f);

        bool held = false;
        for (int i = 0; i < 15; i++)
        {
            game.Frame();
            held |= animator.heldPoseThisFrame;
        }
        Assert.True(held, "the model behind the player was posed every frame");
        // a quarter of a second in: as far round as the pace allows, give or take the frames held
        float early = MathF.Min(MathF.Abs(wanted), gaze.turnSpeed * 16f / 60f);
        Assert.InRange(MathF.Abs(gaze.currentYaw), early - 4f - gaze.turnSpeed * 3f / 60f, early + 4f);
        game.Seconds(1.5f);
        var face = Joint(monster.transform, MonsterRig.head + "/Face");
        Assert.True(Heading(face.forward, seen) < 12f, kind + " looks " + Heading(face.forward, seen) + " degrees off the player");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ItsBigCopiesStandPlainlyBiggerYetUnderTheWardsCeiling(EnemyName kind)
    {
        var record = MonsterKind.Of(kind);
        var types = MonsterBuilder.Template(kind, null);
        var (floor, normal) = Height(types.transform);
        // it stands on the floor, not in it or above it
        Assert.True(floor > -0.03f && floor < 0.04f, kind + "'s " + Lowest(types.transform) + " reaches " + floor + " m");
        // the crawler goes on all fours, the pale one stoops under the ceiling
        Assert.InRange(normal, 1f, 2.4f);
        types.SetBig(true);
        var (_, big) = Height(types.transform);
        Assert.True(big / normal >= 1.25f, kind + " big is only " + big / normal + " times as tall");
        Assert.Equal(record.bigScale, big / normal, 3);
        Assert.True(big < RosterStage.map.wallHeight - 0.05f, kind + " big stands " + big + " m, through the ceiling");
    }

    // The template takes its chase from the kind's record, and the kinds do not all chase alike.
    [Theory]
    [MemberData(nameof(Kinds))]
    public void ItsChaseValuesComeFromItsRecord(EnemyName kind)
    {
        var record = MonsterKind.Of(kind);
        var template = MonsterBuilder.Template(kind, null);
        var agent = template.gameObject.GetComponent<NavAgent>();
        Assert.Equal(0f, agent.speed);
        Assert.Equal(record.acceleration, agent.acceleration);
        Assert.Equal(record.angularSpeed, agent.angularSpeed);
        Assert.Equal(record.radius, agent.radius);
        Assert.InRange(agent.radius, 0.25f, 0.4f);
        var speed = template.gameObject.GetComponent<EnemyFollowing>().speed;
        Assert.Equal(record.speed, speed.speed);
        Assert.Equal(record.maxSpeed, speed.maxSpeed);
        Assert.Equal(record.speedRise, speed.acceleration);
        Assert.Equal(new Vector3(record.bigScale), template.bigScale);
    }

    [Fact]
    public void TheKindsDoNotAllChaseAlike()
    {
        var speeds = new HashSet<float>();
        var turns = new HashSet<float>();
        foreach (var k in MonsterKind.all)
        {
            speeds.Add(k.speed);
            turns.Add(k.angularSpeed);
        }
        Assert.True(speeds.Count >= 4 && turns.Count >= 4);
    }

    // On the map, woken behind the player's back, it turns to face them as fast as its kind turns,
    // and once loose runs at its kind's speed.
    [Theory]
    [MemberData(nameof(Kinds))]
    public void WokenItTurnsAndRunsAtItsKindsPace(EnemyName kind)
    {
        var record = MonsterKind.Of(kind);
        using var game = RosterStage.AtFirstMap();
        game.Tap("StartButton");
        GameActions.Instance.enemyHandler.Invoke(kind);
        var monster = RosterStage.roster.enemies[0];
        var agent = monster.gameObject.GetComponent<NavAgent>();
        var player = PlayerController.Instance.transform.position;
        // ahead of the player up the corridor, its back to them
        agent.Warp(player + new Vector3(0f, 0f, 6f));
        monster.enemyFollowing.Run(0f);
        game.Frame();
        float fastest = 0f, last = monster.transform.eulerAngles.Y;
        // the countdown's 3 s and a little more: not yet near enough to catch
        for (int i = 0; i < 215; i++)
        {
            game.Frame();
            float now = monster.transform.eulerAngles.Y;
            fastest = MathF.Max(fastest, MathF.Abs(EulerMath.WrapSigned(now - last)) * 60f);
            last = now;
        }
        Assert.InRange(fastest, record.angularSpeed * 0.97f, record.angularSpeed * 1.03f);
        var toPlayer = player - monster.transform.position;
        Assert.True(Heading(monster.transform.forward, toPlayer) < 3f);
        Assert.True(GameManager.Instance.enemyCanFollow);
        Assert.Equal(record.speed, agent.speed);
    }

    private static Transform Joint(Transform root, string path)
    {
        var t = root;
        foreach (var name in path.Split('/'))
        {
            Transform next = null;
            for (int i = 0; i < t.childCount && next == null; i++)
            {
                if (t.GetChild(i).name == name)
                {
                    next = t.GetChild(i);
                }
            }
            if (next == null)
            {
                return null;
            }
            t = next;
        }
        return t;
    }

    private static float Angle(Quaternion a, Quaternion b)
    {
        float d = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(d) * 180f / MathF.PI;
    }

    // The angle between two directions seen from above.
    private static float Heading(Vector3 a, Vector3 b)
    {
        float ha = MathF.Atan2(a.X, a.Z), hb = MathF.Atan2(b.X, b.Z);
        return MathF.Abs(EulerMath.WrapSigned((ha - hb) * 180f / MathF.PI));
    }

    // The lowest and highest points of all the drawn pieces above the template's root, and the
    // piece that reaches lowest.
    private static (float low, float high) Height(Transform root) => Extent(root, out _);

    private static string Lowest(Transform root)
    {
        Extent(root, out var name);
        return name;
    }

    private static (float low, float high) Extent(Transform root, out string lowest)
    {
        var renderers = new List<MeshRenderer>();
        root.gameObject.GetComponentsInChildren(renderers, true);
        float low = float.MaxValue, high = float.MinValue;
        lowest = null;
        foreach (var r in renderers)
        {
            var m = r.transform.localToWorldMatrix;
            foreach (var v in r.mesh.vertices)
            {
                float y = Vector3.Transform(v, m).Y;
                if (y < low)
                {
                    low = y;
                    lowest = r.gameObject.name;
                }
                high = MathF.Max(high, y);
            }
        }
        return (low - root.position.Y, high - root.position.Y);
    }
}
