using System;
using System.Numerics;

// The thrown grenades and timer bombs of a map: the `PoolManager` with a pool of each, made from
// templates that look like the ones in the player's hand. Each copy is a root with its thrown
// component, its model (`Model`) and its effect (`Explosion`: the flash, fire, sparks, smoke and
// debris, and `BlastVolume`, the damaging sphere the explosion's actions switch on for a moment).
public static class ThrowablesBuilder
{
    // A hand throws at most once a throw clip (0.8 s). A grenade is out for its flight (about
    // 1 s), its fuse (3 s) and its effect (2 s), so throwing without pause keeps 8 out at once; a
    // timer bomb can wait 5 s instead of 3, so 10.
    public const int grenades = 8;
    public const int timerBombs = 10;
    // Big enough that a grenade landing near a monster's feet reaches it, small enough that one
    // landing across a room does not.
    public const float blastRadius = 3.5f;
    // A few physics steps: the volume's entry is what hurts, so it need not stay.
    public const float blastSeconds = 0.15f;
    public const float effectSeconds = 2f;

    public static PoolManager Build(SoundBank sounds)
    {
        var obj = new SceneObject("PoolManager");
        var manager = obj.AddComponent<PoolManager>();
        manager.poolings = new[]
        {
            new Pooling { POOLNAMES = PoolNames.grenade, objectTemplate = GrenadeTemplate(sounds), parent = obj.transform, totalMember = grenades },
            new Pooling { POOLNAMES = PoolNames.timerBomb, objectTemplate = TimerBombTemplate(sounds), parent = obj.transform, totalMember = timerBombs },
        };
        return manager;
    }

    // Up from the hand and down to the ground: 0 at release and landing, 1 half way, a parabola.
    public static Curve Arc() => new Curve(new Keyframe(0f, 0f, 4f, 4f), new Keyframe(0.5f, 1f, 0f, 0f), new Keyframe(1f, 0f, -4f, -4f));

    public static SceneObject GrenadeTemplate(SoundBank sounds)
    {
        // stored switched off, so the copies wake only when they are thrown
        var root = SceneObject.CreateTemplate("Grenade");
        root.SetActive(false);
        var grenade = root.AddComponent<Grenade>();
        // the hand's grenade (HandsBuilder): olive body, steel fuse and lever
        var olive = Material.Lit(new Vector4(0.28f, 0.34f, 0.17f, 1f), name: "Grenade");
        var steel = Material.Lit(new Vector4(0.55f, 0.57f, 0.6f, 1f), name: "GrenadeSteel");
        var model = new SceneObject("Model", root.transform);
        // lifted by its radius, so it rests on the ground once it has landed
        var shell = Models.Node("Shell", model.transform, new Vector3(0f, 0.055f, 0f), Vector3.Zero);
        Models.Part("Body", shell, MeshBuilder.Sphere(0.055f, 8, 12), olive, Vector3.Zero, Vector3.Zero);
        Models.Part("Fuse", shell, MeshBuilder.Cylinder(0.018f, 0.04f, 8), steel, new Vector3(0f, 0.065f, 0f), Vector3.Zero);
        Models.Part("Lever", shell, MeshBuilder.Box(new Vector3(0.015f, 0.06f, 0.02f)), steel, new Vector3(0.03f, 0.04f, 0f), new Vector3(0f, 0f, -20f));
        Wire(grenade, model, root, sounds);
        return root;
    }

    public static SceneObject TimerBombTemplate(SoundBank sounds)
    {
        var root = SceneObject.CreateTemplate("TimerBomb");
        root.SetActive(false);
        var bomb = root.AddComponent<TimerBomb>();
        // the hand's timer bomb (HandsBuilder): red case, green display, a wire
        var bombRed = Material.Lit(new Vector4(0.62f, 0.1f, 0.08f, 1f), name: "TimerBomb");
        var display = Material.Unlit(new Vector4(0.2f, 1f, 0.35f, 1f), name: "BombDisplay");
        display.emission = new Vector3(0.2f, 1f, 0.35f);
        var steel = Material.Lit(new Vector4(0.55f, 0.57f, 0.6f, 1f), name: "BombWire");
        var lampLit = Material.Unlit(new Vector4(1f, 0.16f, 0.1f, 1f), name: "BombLamp");
        lampLit.emission = new Vector3(1f, 0.16f, 0.1f);
        var model = new SceneObject("Model", root.transform);
        // lifted by half its height, so the case sits on the ground once it has landed
        var body = Models.Node("Case", model.transform, new Vector3(0f, 0.035f, 0f), Vector3.Zero);
        Models.Part("Shell", body, MeshBuilder.Box(new Vector3(0.13f, 0.07f, 0.09f)), bombRed, Vector3.Zero, Vector3.Zero);
        Models.Part("Display", body, MeshBuilder.Box(new Vector3(0.07f, 0.012f, 0.04f)), display, new Vector3(0f, 0.04f, 0f), Vector3.Zero);
        Models.Part("Wire", body, MeshBuilder.Cylinder(0.006f, 0.1f, 6), steel, new Vector3(0.05f, 0.045f, 0f), new Vector3(0f, 0f, 80f));
        // the lamp that blinks while the bomb waits: a bead and its glow
        var lamp = Models.Part("Lamp", body, MeshBuilder.Sphere(0.012f, 6, 8), lampLit, new Vector3(-0.045f, 0.045f, 0.02f), Vector3.Zero);
        var glow = lamp.gameObject.AddComponent<Billboard>();
        glow.texture = GameContent.Texture("glow");
        glow.color = new Vector4(1f, 0.18f, 0.1f, 0.9f);
        glow.size = new Vector2(0.7f, 0.7f);
        glow.additive = true;
        var blink = model.AddComponent<Blink>();
        blink.target = lamp.gameObject;
        blink.period = 0.5f;
        Wire(bomb, model, root, sounds);
        return root;
    }

    private static void Wire(Throw thrown, SceneObject model, SceneObject root, SoundBank sounds)
    {
        var effect = Effect(root, out var blast);
        thrown.sound = sounds?.explosion;
        thrown.throwObject = model;
        thrown.particle = effect;
        thrown.curve = Arc();
        thrown.maxY = 2f;
        thrown.damageHandler.Bind(blast, nameof(SceneObject.SetActive), true);
    }

    // The explosion's effect node, switched off until the explosion shows it where the model was.
    private static SceneObject Effect(SceneObject root, out SceneObject blast)
    {
        var glowTexture = GameContent.Texture("glow");
        var node = new SceneObject("Explosion", root.transform);
        node.SetActive(false);
        var explosion = node.AddComponent<Explosion>();
        explosion.seconds = effectSeconds;
        explosion.thrown = root;

        // the flash stands a little above the ground, so it lights the floor and the walls round it
        var flash = new SceneObject("Flash", node.transform);
        flash.transform.localPosition = new Vector3(0f, 1.2f, 0f);
        var light = flash.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Vector4(1f, 0.62f, 0.3f, 1f);
        light.range = 14f;
        light.intensity = 0f;
        explosion.flash = light;
        explosion.flashIntensity = 5f;
        explosion.flashSeconds = 0.6f;
        var ball = flash.AddComponent<Billboard>();
        ball.texture = glowTexture;
        ball.color = new Vector4(1f, 0.7f, 0.35f, 1f);
        ball.size = new Vector2(6f, 6f);
        ball.additive = true;
        explosion.glow = ball;

        var fire = new SceneObject("Fire", node.transform).AddComponent<ParticleBurst>();
        fire.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        fire.texture = glowTexture;
        fire.additive = true;
        fire.startSpeed = 5.5f;
        fire.speedSpread = 2.5f;
        fire.coneAngle = 85f;
        fire.lifetime = 0.6f;
        fire.lifetimeSpread = 0.2f;
        fire.startSize = 1.6f;
        fire.endSize = 3f;
        fire.startColor = new Vector4(1f, 0.86f, 0.5f, 1f);
        fire.endColor = new Vector4(0.75f, 0.16f, 0.03f, 0f);
        fire.gravity = new Vector3(0f, 2f, 0f);
        fire.drag = 3.5f;
        fire.maxParticles = 64;
        fire.seed = 41;
        explosion.fire = fire;
        explosion.fireCount = 56;

        var sparks = new SceneObject("Sparks", node.transform).AddComponent<ParticleBurst>();
        sparks.transform.localPosition = new Vector3(0f, 0.2f, 0f);
        sparks.texture = glowTexture;
        sparks.additive = true;
        sparks.startSpeed = 10f;
        sparks.speedSpread = 4f;
        sparks.coneAngle = 80f;
        sparks.lifetime = 0.9f;
        sparks.lifetimeSpread = 0.35f;
        sparks.startSize = 0.14f;
        sparks.endSize = 0.05f;
        sparks.startColor = new Vector4(1f, 0.9f, 0.6f, 1f);
        sparks.endColor = new Vector4(1f, 0.35f, 0.05f, 0f);
        sparks.drag = 0.6f;
        sparks.maxParticles = 48;
        sparks.seed = 43;
        explosion.sparks = sparks;
        explosion.sparkCount = 44;

        var debris = new SceneObject("Debris", node.transform).AddComponent<ParticleBurst>();
        debris.transform.localPosition = new Vector3(0f, 0.2f, 0f);
        // clods flung out of the fire: they show only once they are clear of it
        debris.startSpeed = 9f;
        debris.speedSpread = 3f;
        debris.coneAngle = 70f;
        debris.lifetime = 1.1f;
        debris.lifetimeSpread = 0.3f;
        debris.startSize = 0.07f;
        debris.endSize = 0.05f;
        debris.startColor = new Vector4(0.08f, 0.06f, 0.05f, 0f);
        debris.endColor = new Vector4(0.08f, 0.06f, 0.05f, 1f);
        debris.maxParticles = 32;
        debris.seed = 47;
        explosion.debris = debris;
        explosion.debrisCount = 30;

        var smoke = new SceneObject("Smoke", node.transform).AddComponent<ParticleBurst>();
        smoke.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        smoke.texture = glowTexture;
        smoke.startSpeed = 2.4f;
        smoke.speedSpread = 1.2f;
        smoke.coneAngle = 75f;
        smoke.lifetime = 1.5f;
        smoke.lifetimeSpread = 0.3f;
        smoke.startSize = 1.8f;
        smoke.endSize = 4.2f;
        smoke.startColor = new Vector4(0.15f, 0.13f, 0.12f, 0.5f);
        smoke.endColor = new Vector4(0.2f, 0.19f, 0.18f, 0f);
        smoke.gravity = new Vector3(0f, 0.9f, 0f);
        smoke.drag = 1.6f;
        smoke.maxParticles = 40;
        smoke.seed = 53;
        explosion.smoke = smoke;
        explosion.smokeCount = 34;

        // monsters are kinematic bodies with a trigger sphere, so a trigger with no body of its
        // own meets them; one standing inside as it switches on counts as coming in
        blast = new SceneObject("BlastVolume", node.transform);
        var sphere = blast.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = blastRadius;
        blast.AddComponent<ThrowTrigger>();
        blast.AddComponent<DisableTimer>().time = blastSeconds;
        blast.SetActive(false);
        return node;
    }
}
