using System;
using System.Collections.Generic;
using System.Numerics;

// The monster templates, one per MonsterKind record, built from primitives in the kind's look with
// its face painted on the head, and the roster that places them on a map's stay points.
public static class MonsterBuilder
{
    public const float agentRadius = 0.4f;
    public const float bigFactor = 1.6f;

    private const string Body = "Body";
    private const string Head = "Body/Head";
    private const string ArmL = "Body/ArmL";
    private const string ArmR = "Body/ArmR";
    private const string LegL = "Body/LegL";
    private const string LegR = "Body/LegR";

    // The proportions of one kind: where its joints sit and how its limbs hang.
    private struct Shape
    {
        public float shoulderY, shoulderX, armLength, armRadius;
        public float hipY, hipX, legLength, legRadius;
        public float headY, headRadius, faceSize;
        public Vector3 headStretch;
    }

    // Adds the roster to the map's "Enemies" object and a stay point to each of its "StayPoint-N"
    // children, big where the map says.
    public static EnemyList Roster(Transform enemies, IReadOnlyList<MapStay> stays, SoundBank sounds)
    {
        for (int i = 0; i < stays.Count; i++)
        {
            var point = enemies.Find("StayPoint-" + i);
            if (point == null)
            {
                continue;
            }
            var stay = point.gameObject.AddComponent<EnemyStayPoint>();
            stay.isBig = stays[i].big;
        }
        var roster = enemies.gameObject.AddComponent<EnemyList>();
        foreach (var kind in MonsterKind.all)
        {
            roster.enemiesTypes.Add(Template(kind.name, sounds));
        }
        return roster;
    }

    public static EnemyTypes Template(EnemyName kind, SoundBank sounds)
    {
        var root = SceneObject.CreateTemplate("Monster-" + kind);
        // the animator first, so its events reach the components added after it
        var animator = root.AddComponent<Animator>();
        var types = root.AddComponent<EnemyTypes>();
        types.enemyName = kind;
        types.bigScale = new Vector3(bigFactor);
        var enemy = root.AddComponent<Enemy>();

        var agent = root.AddComponent<NavAgent>();
        agent.radius = agentRadius;
        agent.speed = 0f; // held in place until the chase sets its speed
        agent.angularSpeed = 360f;
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var touch = root.AddComponent<SphereCollider>();
        touch.isTrigger = true;
        touch.radius = 0.6f;
        touch.center = new Vector3(0f, 1f, 0f);

        var voices = sounds?.For(kind);
        var voice = root.AddComponent<AudioSource>();
        voice.outputGroup = "effects";
        voice.volume = 0f; // the roster's first pass sets the loudness of its distance
        // heard from where it stands; the roster's distance volume does most of the falling off
        voice.spatialBlend = 1f;
        voice.minDistance = 8f;
        voice.maxDistance = 40f;
        enemy.audioSource = voice;
        // its calls carry: full voice beside it, fading to nothing at 40 m
        enemy.maxVolume = 1f;
        enemy.maxDistanceForAudio = 40f;
        // at chest height, so up close it is heard beside the player rather than underfoot
        var runningAt = new SceneObject("ChaseLoop", root.transform);
        runningAt.transform.localPosition = new Vector3(0f, 1.1f, 0f);
        var running = runningAt.AddComponent<AudioSource>();
        running.outputGroup = "effects";
        running.clip = voices?.chase;
        running.loop = true;
        running.spatialBlend = 1f;
        running.minDistance = 5f;
        running.maxDistance = 45f;
        enemy.chaseSource = running;
        enemy.cry = voices?.cry;
        enemy.scream = voices?.scream;
        enemy.attackScream = voices?.attackScream;

        var shape = Model(kind, root.transform);

        var blood = new SceneObject("Blood", root.transform);
        blood.transform.localPosition = new Vector3(0f, shape.shoulderY - 0.2f, 0.15f);
        var bloodSound = blood.AddComponent<AudioSource>();
        bloodSound.outputGroup = "effects";
        bloodSound.clip = sounds?.blood;
        bloodSound.volume = 0.8f;
        bloodSound.spatialBlend = 1f;
        bloodSound.minDistance = 2f;
        bloodSound.maxDistance = 30f;
        enemy.bloodSource = bloodSound;
        var burst = blood.AddComponent<ParticleBurst>();
        burst.startColor = new Vector4(0.5f, 0.02f, 0.02f, 1f);
        burst.endColor = new Vector4(0.25f, 0f, 0f, 0f);
        burst.startSpeed = 2.4f;
        burst.speedSpread = 0.8f;
        burst.coneAngle = 70f;
        burst.lifetime = 0.7f;
        burst.startSize = 0.09f;
        burst.endSize = 0.04f;
        burst.maxParticles = 96;
        burst.seed = 11 + (int)kind;
        enemy.bloodEffect = burst;

        // the chase itself is filled in by its own component
        root.AddComponent<EnemyFollowing>();

        animator.controller = Controller(kind, shape);
        return types;
    }

    // ---- the models ----------------------------------------------------------------------------

    private static Shape Model(EnemyName kind, Transform root)
    {
        var body = new SceneObject(Body, root).transform;
        var face = new Material("Face-" + kind) { texture = CardPictures.Monster(kind), transparent = true };
        var record = MonsterKind.Of(kind);
        switch (record.look)
        {
            case MonsterLook.grinner:
                return Grin(body, face);
            case MonsterLook.pale:
                return Pale(body, face);
            default:
                return Statue(record, body, face);
        }
    }

    // A cast figure: blocky, heavy-limbed, stained, its head a blunt lump.
    private static Shape Statue(MonsterKind kind, Transform body, Material face)
    {
        var cast = Material.Lit(kind.bodyTint, name: "Cast-" + kind.name);
        var stain = Material.Lit(new Vector4(0.42f, 0.1f, 0.05f, 1f), name: "Stain");
        var s = new Shape
        {
            shoulderY = 1.62f, shoulderX = 0.38f, armLength = 0.82f, armRadius = 0.085f,
            hipY = 0.9f, hipX = 0.15f, legLength = 0.9f, legRadius = 0.12f,
            headY = 1.92f, headRadius = 0.24f, faceSize = 0.42f, headStretch = new Vector3(0.9f, 1.15f, 0.95f),
        };
        Models.Part("Torso", body, MeshBuilder.Box(new Vector3(0.62f, 0.78f, 0.38f)), cast, new Vector3(0f, 1.28f, 0f), Vector3.Zero);
        Models.Part("Neck", body, MeshBuilder.Cylinder(0.09f, 0.16f, 8), cast, new Vector3(0f, 1.72f, 0f), Vector3.Zero);
        Models.Part("StainA", body, MeshBuilder.Box(new Vector3(0.16f, 0.12f, 0.02f)), stain, new Vector3(0.12f, 1.38f, 0.195f), new Vector3(0f, 0f, 20f));
        Models.Part("StainB", body, MeshBuilder.Box(new Vector3(0.1f, 0.2f, 0.02f)), stain, new Vector3(-0.14f, 1.1f, 0.195f), new Vector3(0f, 0f, -10f));
        Limbs(body, s, cast, cast);
        HeadWithFace(body, s, cast, face);
        return s;
    }

    // A huge round head with a grin, on a small dark body.
    private static Shape Grin(Transform body, Material face)
    {
        var skin = Material.Lit(new Vector4(0.86f, 0.68f, 0.6f, 1f), name: "GrinSkin");
        var suit = Material.Lit(new Vector4(0.12f, 0.11f, 0.12f, 1f), name: "GrinSuit");
        var s = new Shape
        {
            shoulderY = 1.0f, shoulderX = 0.27f, armLength = 0.5f, armRadius = 0.06f,
            hipY = 0.5f, hipX = 0.11f, legLength = 0.5f, legRadius = 0.08f,
            headY = 1.52f, headRadius = 0.55f, faceSize = 0.9f, headStretch = Vector3.One,
        };
        Models.Part("Torso", body, MeshBuilder.Box(new Vector3(0.44f, 0.56f, 0.28f)), suit, new Vector3(0f, 0.78f, 0f), Vector3.Zero);
        Limbs(body, s, suit, suit);
        HeadWithFace(body, s, skin, face);
        return s;
    }

    // A tall thin pale figure in a white shift, black hair hanging to its waist.
    private static Shape Pale(Transform body, Material face)
    {
        var skin = Material.Lit(new Vector4(0.9f, 0.9f, 0.88f, 1f), name: "PaleSkin");
        var shift = Material.Lit(new Vector4(0.8f, 0.8f, 0.78f, 1f), name: "Shift");
        var hair = Material.Lit(new Vector4(0.04f, 0.035f, 0.04f, 1f), name: "Hair");
        var s = new Shape
        {
            shoulderY = 2.1f, shoulderX = 0.25f, armLength = 1.05f, armRadius = 0.04f,
            hipY = 0.3f, hipX = 0.09f, legLength = 0.3f, legRadius = 0.045f,
            headY = 2.36f, headRadius = 0.17f, faceSize = 0.32f, headStretch = new Vector3(0.95f, 1.25f, 1f),
        };
        Models.Part("Shift", body, MeshBuilder.Cylinder(0.26f, 1.6f, 12), shift, new Vector3(0f, 1.1f, 0f), Vector3.Zero);
        Models.Part("Chest", body, MeshBuilder.Box(new Vector3(0.42f, 0.3f, 0.22f)), shift, new Vector3(0f, 2.0f, 0f), Vector3.Zero);
        Models.Part("Neck", body, MeshBuilder.Cylinder(0.05f, 0.16f, 8), skin, new Vector3(0f, 2.2f, 0f), Vector3.Zero);
        Limbs(body, s, skin, skin);
        var head = HeadWithFace(body, s, skin, face);
        // the hair hangs from the head, so it follows every tilt
        Models.Part("HairBack", head, MeshBuilder.Box(new Vector3(0.42f, 0.95f, 0.08f)), hair, new Vector3(0f, -0.3f, -0.16f), Vector3.Zero);
        Models.Part("HairTop", head, MeshBuilder.Sphere(0.185f, 6, 10), hair, new Vector3(0f, 0.05f, -0.02f), Vector3.Zero);
        Models.Part("HairLeft", head, MeshBuilder.Box(new Vector3(0.07f, 0.75f, 0.06f)), hair, new Vector3(-0.15f, -0.3f, 0.1f), Vector3.Zero);
        Models.Part("HairRight", head, MeshBuilder.Box(new Vector3(0.07f, 0.75f, 0.06f)), hair, new Vector3(0.15f, -0.3f, 0.1f), Vector3.Zero);
        return s;
    }

    private static void Limbs(Transform body, Shape s, Material arm, Material leg)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var shoulder = Models.Node(side < 0f ? "ArmL" : "ArmR", body, new Vector3(side * s.shoulderX, s.shoulderY, 0f), Vector3.Zero);
            Models.Part("Arm", shoulder, MeshBuilder.Cylinder(s.armRadius, s.armLength, 8), arm, new Vector3(0f, -s.armLength * 0.5f, 0f), Vector3.Zero);
            Models.Part("Hand", shoulder, MeshBuilder.Box(new Vector3(s.armRadius * 2.2f, s.armRadius * 3f, s.armRadius * 1.6f)), arm, new Vector3(0f, -s.armLength, 0f), Vector3.Zero);
            var hip = Models.Node(side < 0f ? "LegL" : "LegR", body, new Vector3(side * s.hipX, s.hipY, 0f), Vector3.Zero);
            Models.Part("Leg", hip, MeshBuilder.Cylinder(s.legRadius, s.legLength, 8), leg, new Vector3(0f, -s.legLength * 0.5f, 0f), Vector3.Zero);
            Models.Part("Foot", hip, MeshBuilder.Box(new Vector3(s.legRadius * 2.2f, s.legRadius, s.legRadius * 3.2f)), leg, new Vector3(0f, -s.legLength + s.legRadius * 0.5f, s.legRadius), Vector3.Zero);
        }
    }

    private static Transform HeadWithFace(Transform body, Shape s, Material skin, Material face)
    {
        var head = Models.Node("Head", body, new Vector3(0f, s.headY, 0f), Vector3.Zero);
        var skull = Models.Part("Skull", head, MeshBuilder.Sphere(s.headRadius, 10, 14), skin, Vector3.Zero, Vector3.Zero);
        skull.localScale = s.headStretch;
        // the quad shows its picture towards -Z, upright: turned round, it looks where the monster walks
        Models.Part("Face", head, MeshBuilder.Quad(s.faceSize, s.faceSize), face, new Vector3(0f, 0f, s.headRadius * s.headStretch.Z + 0.01f), new Vector3(0f, 180f, 0f));
        return head;
    }


    // ---- the controller ------------------------------------------------------------------------

    // "Run" switches between standing and running, "Random" picks the standing pose, "Attack" lunges.
    private static AnimatorController Controller(EnemyName kind, Shape s)
    {
        var c = new AnimatorController("Monster-" + kind);
        c.AddBool("Run");
        c.AddInteger("Random");
        c.AddTrigger("Attack");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", IdleClip(s));
        var sway = layer.AddState("Sway", SwayClip());
        var run = layer.AddState("Run", RunClip());
        var attack = layer.AddState("Attack", AttackClip());
        layer.defaultState = idle;

        idle.AddTransition(sway).AddCondition(AnimatorConditionMode.Equals, 1f, "Random");
        sway.AddTransition(idle).AddCondition(AnimatorConditionMode.NotEquals, 1f, "Random");
        foreach (var still in new[] { idle, sway })
        {
            var go = still.AddTransition(run);
            go.duration = 0.2f;
            go.AddCondition(AnimatorConditionMode.If, 0f, "Run");
        }
        var stop = run.AddTransition(idle);
        stop.duration = 0.3f;
        stop.AddCondition(AnimatorConditionMode.IfNot, 0f, "Run");

        var lunge = layer.AddAnyStateTransition(attack);
        lunge.duration = 0.08f;
        lunge.canTransitionToSelf = false;
        lunge.AddCondition(AnimatorConditionMode.If, 0f, "Attack");
        var back = attack.AddTransition(run);
        back.hasExitTime = true;
        back.duration = 0.2f;
        back.AddCondition(AnimatorConditionMode.If, 0f, "Run");
        var rest = attack.AddTransition(idle);
        rest.hasExitTime = true;
        rest.duration = 0.3f;
        rest.AddCondition(AnimatorConditionMode.IfNot, 0f, "Run");
        return c;
    }

    private static Vector3 Shoulder(Shape s, float side) => new Vector3(side * s.shoulderX, s.shoulderY, 0f);

    // Barely breathing, arms hanging a little off the body.
    private static AnimationClip IdleClip(Shape s)
    {
        var clip = new AnimationClip("Idle", 2.4f, true);
        clip.Track(Body).AddPosition(0f, Vector3.Zero).AddPosition(1.2f, new Vector3(0f, 0.02f, 0f)).AddPosition(2.4f, Vector3.Zero).smooth = true;
        clip.Track(ArmL).AddPosition(0f, Shoulder(s, -1f)).AddEuler(0f, new Vector3(0f, 0f, -4f)).AddEuler(1.2f, new Vector3(0f, 0f, -7f)).AddEuler(2.4f, new Vector3(0f, 0f, -4f)).smooth = true;
        clip.Track(ArmR).AddPosition(0f, Shoulder(s, 1f)).AddEuler(0f, new Vector3(0f, 0f, 4f)).AddEuler(1.2f, new Vector3(0f, 0f, 7f)).AddEuler(2.4f, new Vector3(0f, 0f, 4f)).smooth = true;
        clip.Track(Head).AddEuler(0f, Vector3.Zero).AddEuler(2.4f, Vector3.Zero);
        return clip;
    }

    // The head tips to one side and back, slowly, as if listening.
    private static AnimationClip SwayClip()
    {
        var clip = new AnimationClip("Sway", 3.2f, true);
        clip.Track(Body).AddEuler(0f, Vector3.Zero).AddEuler(1.6f, new Vector3(0f, 0f, 3f)).AddEuler(3.2f, Vector3.Zero).smooth = true;
        clip.Track(Head).AddEuler(0f, Vector3.Zero).AddEuler(1.6f, new Vector3(6f, 0f, 16f)).AddEuler(3.2f, Vector3.Zero).smooth = true;
        return clip;
    }

    // Leaning in, arms and legs swinging against each other.
    private static AnimationClip RunClip()
    {
        const float t = 0.6f;
        var clip = new AnimationClip("Run", t, true);
        clip.Track(Body)
            .AddPosition(0f, Vector3.Zero).AddPosition(t * 0.25f, new Vector3(0f, 0.06f, 0f)).AddPosition(t * 0.5f, Vector3.Zero)
            .AddPosition(t * 0.75f, new Vector3(0f, 0.06f, 0f)).AddPosition(t, Vector3.Zero)
            .AddEuler(0f, new Vector3(14f, 0f, 0f)).AddEuler(t, new Vector3(14f, 0f, 0f));
        Swing(clip, ArmL, 40f, t);
        Swing(clip, ArmR, -40f, t);
        Swing(clip, LegL, -35f, t);
        Swing(clip, LegR, 35f, t);
        clip.Track(Head).AddEuler(0f, new Vector3(-10f, 0f, 0f)).AddEuler(t, new Vector3(-10f, 0f, 0f));
        return clip;
    }

    private static void Swing(AnimationClip clip, string path, float degrees, float t)
    {
        clip.Track(path)
            .AddEuler(0f, new Vector3(degrees, 0f, 0f)).AddEuler(t * 0.5f, new Vector3(-degrees, 0f, 0f)).AddEuler(t, new Vector3(degrees, 0f, 0f))
            .smooth = true;
    }

    // Both arms thrown forward at the player's face, the body lunging after them.
    private static AnimationClip AttackClip()
    {
        var clip = new AnimationClip("Attack", 0.7f);
        clip.Track(Body)
            .AddPosition(0f, Vector3.Zero).AddPosition(0.25f, new Vector3(0f, 0f, 0.35f)).AddPosition(0.7f, new Vector3(0f, 0f, 0.2f))
            .AddEuler(0f, new Vector3(8f, 0f, 0f)).AddEuler(0.25f, new Vector3(20f, 0f, 0f)).AddEuler(0.7f, new Vector3(12f, 0f, 0f));
        foreach (var arm in new[] { ArmL, ArmR })
        {
            clip.Track(arm).AddEuler(0f, Vector3.Zero).AddEuler(0.2f, new Vector3(-110f, 0f, 0f)).AddEuler(0.7f, new Vector3(-90f, 0f, 0f));
        }
        clip.Track(Head).AddEuler(0f, Vector3.Zero).AddEuler(0.25f, new Vector3(-20f, 0f, 0f)).AddEuler(0.7f, new Vector3(-12f, 0f, 0f));
        return clip;
    }
}
