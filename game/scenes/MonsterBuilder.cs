using System;
using System.Collections.Generic;
using System.Numerics;

// The monster templates, one per MonsterKind record, each built as its kind's figure in its skin,
// with the clips of its look and the chase values of its record, and the roster that places them
// on a map's stay points.
public static class MonsterBuilder
{
    // How far past its body a monster's touch reaches.
    public const float catchReach = 0.2f;
    // The physics layer of the monsters' touches. Two monsters touching is nothing to anyone (a
    // touch counts only on the player), so the layer ignores itself and a packed crowd makes no
    // contacts among its own.
    public const int touchLayer = 8;

    // The map's navigation keeps walls this far off: the widest of the kinds.
    public static float agentRadius
    {
        get
        {
            float widest = 0f;
            foreach (var kind in MonsterKind.all)
            {
                widest = MathF.Max(widest, kind.radius);
            }
            return widest;
        }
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
        PhysicsWorld.current?.IgnoreLayerCollision(touchLayer, touchLayer);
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
        var record = MonsterKind.Of(kind);
        var types = root.AddComponent<EnemyTypes>();
        types.enemyName = kind;
        types.bigScale = new Vector3(record.bigScale);
        var enemy = root.AddComponent<Enemy>();

        var agent = root.AddComponent<NavAgent>();
        agent.radius = record.radius;
        agent.speed = 0f; // held in place until the chase sets its speed
        agent.acceleration = record.acceleration;
        agent.angularSpeed = record.angularSpeed;
        // a pack comes at the player from every side it can rather than down one corridor
        agent.spread = true;
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var touch = root.AddComponent<SphereCollider>();
        touch.isTrigger = true;
        touch.layer = touchLayer;
        // a catch is a touch: its body's width and an arm's short reach, no more (a big copy's
        // grows with it)
        touch.radius = record.radius + catchReach;
        touch.center = new Vector3(0f, 1f, 0f);

        var voices = sounds?.For(kind);
        var voice = root.AddComponent<AudioSource>();
        voice.outputGroup = GameMixer.monstersGroup;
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
        running.outputGroup = GameMixer.monstersGroup;
        running.clip = voices?.chase;
        running.loop = true;
        running.spatialBlend = 1f;
        running.minDistance = 5f;
        running.maxDistance = 45f;
        enemy.chaseSource = running;
        enemy.cry = voices?.cry;
        enemy.scream = voices?.scream;
        enemy.attackScream = voices?.attackScream;

        var shape = MonsterFigures.Shape(record.look);
        var neck = MonsterFigures.Build(record, shape, root.transform, Skin(record), Glow(record));
        var gaze = root.AddComponent<EnemyGaze>();
        gaze.neck = neck;
        gaze.turnSpeed = shape.gazeSpeed;

        var blood = new SceneObject("Blood", root.transform);
        blood.transform.localPosition = new Vector3(0f, shape.hipY + shape.chestRise + 0.3f, 0.15f);
        var bloodSound = blood.AddComponent<AudioSource>();
        bloodSound.outputGroup = GameMixer.monstersGroup;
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

        // the chase itself is filled in by its own component; how fast is the kind's
        var following = root.AddComponent<EnemyFollowing>();
        following.speed = new Speed { speed = record.speed, maxSpeed = record.maxSpeed, acceleration = record.speedRise };

        animator.controller = Controller(record, shape);
        return types;
    }

    // One lit material for the whole figure: the kind's skin, made once a launch.
    private static Material Skin(MonsterKind kind) => new Material("Skin-" + kind.name) { texture = GameContent.Texture("skin-" + kind.name) };

    // Eyes that shine in the dark, for the kinds that have them: lit by nothing, fogged like the rest.
    private static Material Glow(MonsterKind kind)
    {
        if (kind.eyeGlow == Vector3.Zero)
        {
            return null;
        }
        return Material.Unlit(new Vector4(kind.eyeGlow, 1f), name: "Eyes-" + kind.name);
    }

    // ---- the controller ------------------------------------------------------------------------

    // "Run" switches between standing and running, "Random" picks the standing pose, "Attack" lunges.
    private static AnimatorController Controller(MonsterKind kind, MonsterShape s)
    {
        var c = new AnimatorController("Monster-" + kind.name);
        c.AddBool("Run");
        c.AddInteger("Random");
        c.AddTrigger("Attack");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", MonsterClips.Idle(kind.look, s));
        var sway = layer.AddState("Sway", MonsterClips.Sway(kind.look, s));
        var run = layer.AddState("Run", MonsterClips.Run(kind.look, s));
        var attack = layer.AddState("Attack", MonsterClips.Attack(kind.look, s));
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
}
