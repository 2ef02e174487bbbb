using System;
using System.Numerics;

// The first-person model under the front camera: two arms, the hammer, the grenade, the timer bomb
// and its detonator, the torch the flashlight shines from, the leg of the kick; the hands' animator with its clips and events; the kick
// view and the hit volumes. The caller wires the fall view and hands the result to the player.
public static class HandsBuilder
{
    // Rest poses, in the front camera's space: low in the view, a little to each side.
    private static readonly Vector3 rightArmRest = new Vector3(0.26f, -0.3f, 0.42f);
    private static readonly Vector3 leftArmRest = new Vector3(-0.26f, -0.3f, 0.42f);
    private static readonly Vector3 armRestTurn = new Vector3(-6f, 0f, 0f);
    private static readonly Vector3 legRest = new Vector3(0.05f, -1.0f, 0.05f);
    // the torch lies in the left fist, its lens this far ahead of the hand
    private const float torchReach = 0.2f;
    // and points a little inward and up, so its beam crosses the middle of the view this far ahead
    // (held low at the left and aimed straight, it would leave the nearest metres of the middle dark)
    private const float torchCrossing = 4f;
    private static readonly Vector3 leftGrip = leftArmRest + Vector3.Transform(new Vector3(0f, 0f, 0.14f), EulerMath.FromEuler(armRestTurn));
    private static readonly Vector3 torchAim = AimAcross(leftGrip + Vector3.Transform(new Vector3(0f, 0f, torchReach), EulerMath.FromEuler(armRestTurn)));
    // Where the flashlight's light leaves from, in the front camera's space, and its turn. Not the
    // lens: that is a forearm ahead, inside a wall the player stands against and behind a face that
    // close. From here, nearer the eye than the body's radius, it never reaches into a wall, and its
    // cone passes between the torch and what the right hand holds, so it never lights the player's
    // own hands from behind; it shines at the same point the torch does.
    public static readonly Vector3 flashlightSource = new Vector3(-0.08f, -0.12f, 0.36f);
    public static readonly Vector3 flashlightAim = AimAcross(flashlightSource);

    // The hands on the player's front view, as a map starts: the player's animation driver, at rest,
    // with the fall view it switches.
    public static PlayerAnim Build(PlayerController player, SoundBank sounds)
    {
        var hands = Build(player.frontCamera.transform, sounds);
        hands.fallCamera = player.transform.Find("FallCamera").gameObject;
        hands.isRelax = true;
        player.playerAnim = hands;
        return hands;
    }

    private static PlayerAnim Build(Transform frontCamera, SoundBank sounds)
    {
        var skin = Material.Lit(new Vector4(0.82f, 0.66f, 0.56f, 1f), name: "Skin");
        var sleeve = Material.Lit(new Vector4(0.16f, 0.18f, 0.22f, 1f), name: "Sleeve");
        var wood = Material.Lit(new Vector4(0.45f, 0.29f, 0.15f, 1f), name: "HammerHandle");
        var steel = Material.Lit(new Vector4(0.55f, 0.57f, 0.6f, 1f), name: "HammerHead");
        var olive = Material.Lit(new Vector4(0.28f, 0.34f, 0.17f, 1f), name: "Grenade");
        var bombRed = Material.Lit(new Vector4(0.62f, 0.1f, 0.08f, 1f), name: "TimerBomb");
        var display = Material.Unlit(new Vector4(0.2f, 1f, 0.35f, 1f), name: "BombDisplay");
        display.emission = new Vector3(0.2f, 1f, 0.35f);
        var plastic = Material.Lit(new Vector4(0.12f, 0.12f, 0.13f, 1f), name: "Detonator");
        var button = Material.Unlit(new Vector4(0.95f, 0.12f, 0.1f, 1f), name: "DetonatorButton");
        var trousers = Material.Lit(new Vector4(0.14f, 0.15f, 0.2f, 1f), name: "Trousers");
        var shoe = Material.Lit(new Vector4(0.07f, 0.06f, 0.06f, 1f), name: "Shoe");

        var handsObj = new SceneObject("Hands", frontCamera);
        // the animator first: its events reach the components added after it once it binds at wake
        var animator = handsObj.AddComponent<Animator>();
        var hands = handsObj.AddComponent<PlayerAnim>();
        var kick = handsObj.AddComponent<Kick>();
        var punch = handsObj.AddComponent<Punch>();
        var hammerAnim = handsObj.AddComponent<HammerAnim>();

        var sway = new SceneObject("Sway", handsObj.transform);

        // right arm: sleeve, wrist, fist; what it holds hangs from the hand
        var rightArm = Models.Node("RightArm", sway.transform, rightArmRest, armRestTurn);
        Models.Part("RightSleeve", rightArm, MeshBuilder.Box(new Vector3(0.11f, 0.11f, 0.42f)), sleeve, new Vector3(0f, 0f, -0.12f), Vector3.Zero);
        var rightHand = Models.Node("RightHand", rightArm, new Vector3(0f, 0f, 0.14f), Vector3.Zero);
        Models.Part("RightFist", rightHand, MeshBuilder.Box(new Vector3(0.1f, 0.09f, 0.11f)), skin, Vector3.Zero, Vector3.Zero);
        Models.Part("RightThumb", rightHand, MeshBuilder.Box(new Vector3(0.03f, 0.03f, 0.07f)), skin, new Vector3(-0.055f, 0.02f, 0.02f), Vector3.Zero);

        // held leaning away and a little inward, as a hand grips it, so it does not stand up across the view
        var hammer = Models.Node("Hammer", rightHand, new Vector3(0f, 0.02f, 0.02f), new Vector3(38f, 0f, 14f));
        hammer.gameObject.AddComponent<HammerHO>();
        Models.Part("Handle", hammer, MeshBuilder.Cylinder(0.018f, 0.36f, 10), wood, new Vector3(0f, 0.1f, 0f), Vector3.Zero);
        var head = Models.Part("Head", hammer, MeshBuilder.Box(new Vector3(0.16f, 0.06f, 0.06f)), steel, new Vector3(0.02f, 0.27f, 0f), Vector3.Zero);
        var hammerVolume = head.gameObject.AddComponent<BoxCollider>();
        hammerVolume.isTrigger = true;
        hammerVolume.size = new Vector3(0.3f, 0.2f, 0.3f); // a little larger than the head: a swing is quick
        hammerVolume.enabled = false;
        var hammerHit = head.gameObject.AddComponent<HammerCollision>();
        hammerHit.audioClip = sounds?.hammerHit;
        hammerHit.bloodClip = sounds?.blood;
        hammer.gameObject.SetActive(false);

        var grenade = Models.Node("Grenade", rightHand, new Vector3(0f, 0.05f, 0.03f), Vector3.Zero);
        grenade.gameObject.AddComponent<YieldHO>();
        Models.Part("Body", grenade, MeshBuilder.Sphere(0.055f, 8, 12), olive, Vector3.Zero, Vector3.Zero);
        Models.Part("Fuse", grenade, MeshBuilder.Cylinder(0.018f, 0.04f, 8), steel, new Vector3(0f, 0.065f, 0f), Vector3.Zero);
        Models.Part("Lever", grenade, MeshBuilder.Box(new Vector3(0.015f, 0.06f, 0.02f)), steel, new Vector3(0.03f, 0.04f, 0f), new Vector3(0f, 0f, -20f));
        grenade.gameObject.SetActive(false);

        var timeBomb = Models.Node("TimerBomb", rightHand, new Vector3(0f, 0.06f, 0.03f), Vector3.Zero);
        timeBomb.gameObject.AddComponent<YieldHO>();
        Models.Part("Case", timeBomb, MeshBuilder.Box(new Vector3(0.13f, 0.07f, 0.09f)), bombRed, Vector3.Zero, Vector3.Zero);
        Models.Part("Display", timeBomb, MeshBuilder.Box(new Vector3(0.07f, 0.012f, 0.04f)), display, new Vector3(0f, 0.04f, 0f), Vector3.Zero);
        Models.Part("Wire", timeBomb, MeshBuilder.Cylinder(0.006f, 0.1f, 6), steel, new Vector3(0.05f, 0.045f, 0f), new Vector3(0f, 0f, 80f));
        timeBomb.gameObject.SetActive(false);

        var throwPoint = Models.Node("ThrowPoint", rightArm, new Vector3(0f, 0.1f, 0.35f), Vector3.Zero);

        // left arm, with the detonator shown after a timer bomb is out
        var leftArm = Models.Node("LeftArm", sway.transform, leftArmRest, armRestTurn);
        Models.Part("LeftSleeve", leftArm, MeshBuilder.Box(new Vector3(0.11f, 0.11f, 0.42f)), sleeve, new Vector3(0f, 0f, -0.12f), Vector3.Zero);
        var leftHand = Models.Node("LeftHand", leftArm, new Vector3(0f, 0f, 0.14f), Vector3.Zero);
        Models.Part("LeftFist", leftHand, MeshBuilder.Box(new Vector3(0.1f, 0.09f, 0.11f)), skin, Vector3.Zero, Vector3.Zero);
        var detonator = Models.Node("Detonator", leftHand, new Vector3(0f, 0.065f, 0f), Vector3.Zero);
        Models.Part("Grip", detonator, MeshBuilder.Box(new Vector3(0.05f, 0.05f, 0.1f)), plastic, Vector3.Zero, Vector3.Zero);
        Models.Part("Button", detonator, MeshBuilder.Cylinder(0.016f, 0.02f, 10), button, new Vector3(0f, 0.03f, 0.02f), Vector3.Zero);
        Models.Part("Antenna", detonator, MeshBuilder.Cylinder(0.004f, 0.1f, 6), steel, new Vector3(0.015f, 0.05f, -0.03f), Vector3.Zero);
        detonator.gameObject.SetActive(false);
        Torch(leftHand, frontCamera.Find("Flashlight")?.gameObject);

        // the leg hangs below the view; only the kick swings it up into sight
        var leg = Models.Node("Leg", handsObj.transform, legRest, Vector3.Zero);
        Models.Part("Shin", leg, MeshBuilder.Box(new Vector3(0.16f, 0.8f, 0.16f)), trousers, new Vector3(0f, -0.4f, 0f), Vector3.Zero);
        Models.Part("Boot", leg, MeshBuilder.Box(new Vector3(0.17f, 0.12f, 0.3f)), shoe, new Vector3(0f, -0.84f, 0.07f), Vector3.Zero);

        // the kick's hit volume, ahead of the body at knee height, on only in the kick's window
        var kickVolume = new SceneObject("KickVolume", handsObj.transform);
        kickVolume.transform.localPosition = new Vector3(0f, -0.9f, 0.8f);
        var kickSphere = kickVolume.AddComponent<SphereCollider>();
        kickSphere.isTrigger = true;
        kickSphere.radius = 0.45f;
        var kickHit = kickVolume.AddComponent<DropHealthCollision>();
        kickHit.audioClip = sounds?.hammerHit;
        kickHit.nameOfDamage = "kick";
        kickHit.damageValue = 10f;
        kickVolume.SetActive(false);

        // the punch's hit volume, ahead of the right fist at the jab's full reach, on only in its window
        var punchVolume = new SceneObject("PunchVolume", handsObj.transform);
        punchVolume.transform.localPosition = new Vector3(0.15f, -0.2f, 0.8f);
        var punchSphere = punchVolume.AddComponent<SphereCollider>();
        punchSphere.isTrigger = true;
        punchSphere.radius = 0.35f;
        var punchHit = punchVolume.AddComponent<DropHealthCollision>();
        punchHit.audioClip = sounds?.hammerHit;
        punchHit.nameOfDamage = "punch";
        punchHit.damageValue = 10f;
        punchVolume.SetActive(false);

        // the kick view looks down at the leg; it sits beside the hands so the clips never move it
        var kickCam = new SceneObject("KickCamera", frontCamera);
        kickCam.transform.localPosition = new Vector3(0f, 0.05f, -0.15f);
        kickCam.transform.localEulerAngles = new Vector3(32f, 0f, 0f);
        kickCam.AddComponent<VirtualCamera>().fieldOfView = 72f;
        kickCam.SetActive(false);

        hands.hammer = hammer.gameObject;
        hands.granade = grenade.gameObject;
        hands.timeBomb = timeBomb.gameObject;
        hands.pressTimeBomb = detonator.gameObject;
        hands.throwPos = throwPoint.gameObject;
        hands.kickCamera = kickCam;

        kick.myCamera = kickCam;
        kick.myCollider = kickVolume;
        kick.winds = Clips(sounds?.kickSwings);
        punch.winds = Clips(sounds?.punchSwings);
        punch.myCollider = punchVolume;
        hammerAnim.winds = Clips(sounds?.hammerSwings);
        hammerAnim.myCollider = hammerVolume;

        animator.controller = Controller();
        return hands;
    }

    // The torch the flashlight shines from: held in the left fist along the view, shown while the
    // flashlight is on, with a faint shaft of light from its lens.
    private static void Torch(Transform leftHand, SceneObject flashlight)
    {
        var metal = Material.Lit(new Vector4(0.1f, 0.1f, 0.11f, 1f), name: "TorchBody");
        var bezel = Material.Lit(new Vector4(0.5f, 0.52f, 0.55f, 1f), name: "TorchHead");
        var lens = Material.Unlit(new Vector4(1f, 0.96f, 0.86f, 1f), name: "TorchLens");
        lens.emission = new Vector3(0.5f, 0.45f, 0.35f);
        var beam = new Material("TorchBeam")
        {
            lit = false,
            transparent = true,
            additive = true,
            rimFade = true,
            color = new Vector4(1f, 0.93f, 0.78f, 0.3f),
        };

        // turned against the arm's rest tilt, so at rest the shaft runs with the light
        var torch = Models.Node("Torch", leftHand, Vector3.Zero, Vector3.Zero);
        torch.localRotation = Quaternion.Inverse(EulerMath.FromEuler(armRestTurn)) * EulerMath.FromEuler(torchAim);
        var along = new Vector3(90f, 0f, 0f); // a cylinder stands on Y; laid along Z
        Models.Part("Body", torch, MeshBuilder.Cylinder(0.021f, 0.2f, 10), metal, new Vector3(0f, 0f, 0.03f), along);
        Models.Part("Head", torch, MeshBuilder.Cylinder(0.031f, 0.055f, 12), bezel, new Vector3(0f, 0f, torchReach - 0.03f), along);
        var glass = Models.Part("Lens", torch, MeshBuilder.Cylinder(0.026f, 0.004f, 12), lens, new Vector3(0f, 0f, torchReach - 0.001f), along);
        // the light spilling round the bezel, seen from behind the torch
        var spill = glass.gameObject.AddComponent<Billboard>();
        spill.texture = GameContent.Texture("glow");
        spill.color = new Vector4(1f, 0.92f, 0.75f, 0.5f);
        spill.size = new Vector2(0.11f, 0.11f);
        spill.additive = true;
        Models.Part("Beam", torch, MeshBuilder.LightCone(0.024f, 0.3f, 1.7f, 16), beam, new Vector3(0f, 0f, torchReach), Vector3.Zero);
        var held = leftHand.gameObject.AddComponent<HeldTorch>();
        held.flashlight = flashlight;
        held.model = torch.gameObject;
        torch.gameObject.SetActive(flashlight != null && flashlight.activeSelf);
    }

    // The turn (degrees) that points +Z from a point of the front camera's space to the middle of
    // the view, torchCrossing ahead.
    private static Vector3 AimAcross(Vector3 from)
    {
        var d = Vector3.Normalize(new Vector3(0f, 0f, torchCrossing) - from);
        return new Vector3(MathF.Asin(-d.Y) * EulerMath.Rad2Deg, MathF.Atan2(d.X, d.Z) * EulerMath.Rad2Deg, 0f);
    }

    private static AudioClip[] Clips(AudioClip[] from) => from == null ? Array.Empty<AudioClip>() : (AudioClip[])from.Clone();


    // ---- the controller ------------------------------------------------------------------------

    private const string RightArm = "Sway/RightArm";
    private const string LeftArm = "Sway/LeftArm";
    private const string LeftHand = "Sway/LeftArm/LeftHand";
    private const string Leg = "Leg";

    public static AnimatorController Controller()
    {
        var c = new AnimatorController("Hands");
        c.AddFloat("speed");
        c.AddBool("isRun");
        c.AddBool("isYield", true);
        c.AddTrigger("Yield");
        c.AddTrigger("Idle");
        c.AddTrigger("Hammer");
        c.AddTrigger("Throw");
        c.AddTrigger("Press");
        c.AddTrigger("Kick");
        c.AddTrigger("Push");
        c.AddTrigger("Fall");
        c.AddTrigger("Wait");

        var poses = c.AddLayer("Hands");
        var idle = poses.AddState("Idle", IdleClip());
        var yield = poses.AddState("Yield", YieldClip());
        var hammer = poses.AddState("Hammer", HammerClip());
        var throwing = poses.AddState("Throw", ThrowClip());
        var press = poses.AddState("Press", PressClip());
        var kick = poses.AddState("Kick", KickClip());
        var push = poses.AddState("Push", PushClip());
        var fall = poses.AddState("Fall", FallClip());
        var wait = poses.AddState("Wait", WaitClip());
        poses.defaultState = yield;
        // the run ends on the fall's last event: no trigger may cut it short
        fall.holdUntilPlayed = true;

        Trigger(poses, idle, "Idle", 0.2f);
        Trigger(poses, yield, "Yield", 0.2f);
        Trigger(poses, hammer, "Hammer", 0.08f);
        Trigger(poses, throwing, "Throw", 0.1f);
        Trigger(poses, press, "Press", 0.1f);
        Trigger(poses, kick, "Kick", 0.08f);
        Trigger(poses, push, "Push", 0.06f);
        Trigger(poses, fall, "Fall", 0.1f);
        Trigger(poses, wait, "Wait", 0.25f);

        // a hammer in the hand is gripped, not held up
        yield.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, 0f, "isYield").duration = 0.2f;

        // each action returns to the pose of whatever is in the hand
        foreach (var done in new[] { hammer, throwing, press, kick, push, wait })
        {
            var toYield = done.AddTransition(yield);
            toYield.hasExitTime = true;
            toYield.duration = 0.15f;
            toYield.AddCondition(AnimatorConditionMode.If, 0f, "isYield");
            var toIdle = done.AddTransition(idle);
            toIdle.hasExitTime = true;
            toIdle.duration = 0.15f;
            toIdle.AddCondition(AnimatorConditionMode.IfNot, 0f, "isYield");
        }

        // the walk bob rides on top of every pose, by the mover's speed
        var bob = c.AddLayer("Bob");
        var still = bob.AddState("Still", StillClip());
        var walk = bob.AddState("Walk", BobClip("Walk", 0.55f, 0.022f, 0.012f));
        var run = bob.AddState("Run", BobClip("Run", 0.36f, 0.04f, 0.022f));
        still.AddTransition(walk).AddCondition(AnimatorConditionMode.Greater, 0.1f, "speed");
        walk.AddTransition(still).AddCondition(AnimatorConditionMode.Less, 0.1f, "speed");
        walk.AddTransition(run).AddCondition(AnimatorConditionMode.If, 0f, "isRun");
        run.AddTransition(walk).AddCondition(AnimatorConditionMode.IfNot, 0f, "isRun");
        run.AddTransition(still).AddCondition(AnimatorConditionMode.Less, 0.1f, "speed");
        return c;
    }

    private static void Trigger(AnimatorControllerLayer layer, AnimatorState state, string trigger, float fade)
    {
        var t = layer.AddAnyStateTransition(state);
        t.duration = fade;
        t.AddCondition(AnimatorConditionMode.If, 0f, trigger);
    }

    private static AnimationClip IdleClip()
    {
        var clip = new AnimationClip("Idle", 3f, true);
        Arms(clip, 0f, Vector3.Zero, Vector3.Zero);
        Arms(clip, 1.5f, new Vector3(0.004f, -0.012f, 0f), new Vector3(2f, 0f, 0f));
        Arms(clip, 3f, Vector3.Zero, Vector3.Zero);
        return Smooth(clip);
    }

    // held up a little, so what is in the hand shows
    private static AnimationClip YieldClip()
    {
        var clip = new AnimationClip("Yield", 3f, true);
        var up = new Vector3(-0.02f, 0.05f, 0.06f);
        clip.Track(RightArm).AddPosition(0f, rightArmRest + up).AddPosition(1.5f, rightArmRest + up + new Vector3(0f, -0.01f, 0f)).AddPosition(3f, rightArmRest + up)
            .AddEuler(0f, new Vector3(-14f, -8f, 0f)).AddEuler(1.5f, new Vector3(-12f, -8f, 0f)).AddEuler(3f, new Vector3(-14f, -8f, 0f));
        clip.Track(LeftArm).AddPosition(0f, leftArmRest).AddPosition(1.5f, leftArmRest + new Vector3(0f, -0.01f, 0f)).AddPosition(3f, leftArmRest)
            .AddEuler(0f, armRestTurn).AddEuler(3f, armRestTurn);
        return Smooth(clip);
    }

    // raised over the shoulder, brought down across the view; the window is open on the way down
    private static AnimationClip HammerClip()
    {
        var clip = new AnimationClip("Hammer", 0.6f);
        clip.Track(RightArm)
            .AddPosition(0f, rightArmRest).AddPosition(0.12f, rightArmRest + new Vector3(0.04f, 0.16f, -0.08f))
            .AddPosition(0.3f, rightArmRest + new Vector3(-0.12f, -0.04f, 0.12f)).AddPosition(0.6f, rightArmRest)
            .AddEuler(0f, armRestTurn).AddEuler(0.12f, new Vector3(-75f, 10f, 0f))
            .AddEuler(0.3f, new Vector3(35f, -25f, 0f)).AddEuler(0.6f, armRestTurn);
        clip.AddEvent(0.14f, "DamageOpen", 1);
        clip.AddEvent(0.14f, "OpenHammerAnim", 1);
        clip.AddEvent(0.4f, "OpenHammerAnim", 0);
        clip.AddEvent(0.4f, "DamageOpen", 0);
        return Smooth(clip);
    }

    // drawn back, flung forward; the object leaves the hand at the release and a new one comes up
    private static AnimationClip ThrowClip()
    {
        var clip = new AnimationClip("Throw", 0.8f);
        clip.Track(RightArm)
            .AddPosition(0f, rightArmRest).AddPosition(0.22f, rightArmRest + new Vector3(0.05f, 0.14f, -0.18f))
            .AddPosition(0.36f, rightArmRest + new Vector3(-0.05f, 0.1f, 0.22f)).AddPosition(0.55f, rightArmRest + new Vector3(0f, -0.2f, 0.05f))
            .AddPosition(0.8f, rightArmRest)
            .AddEuler(0f, armRestTurn).AddEuler(0.22f, new Vector3(-70f, 5f, 0f)).AddEuler(0.36f, new Vector3(5f, -5f, 0f))
            .AddEuler(0.55f, new Vector3(20f, 0f, 0f)).AddEuler(0.8f, armRestTurn);
        clip.AddEvent(0.34f, "Throw");
        clip.AddEvent(0.7f, "OpenThrow");
        return Smooth(clip);
    }

    // the left hand comes up and the thumb goes down on the button; at the end the bombs go off
    private static AnimationClip PressClip()
    {
        var clip = new AnimationClip("Press", 0.5f);
        clip.Track(LeftArm)
            .AddPosition(0f, leftArmRest).AddPosition(0.2f, leftArmRest + new Vector3(0.08f, 0.12f, 0.1f)).AddPosition(0.5f, leftArmRest)
            .AddEuler(0f, armRestTurn).AddEuler(0.2f, new Vector3(-20f, 10f, 0f)).AddEuler(0.5f, armRestTurn);
        clip.Track(LeftHand)
            .AddEuler(0f, Vector3.Zero).AddEuler(0.25f, Vector3.Zero).AddEuler(0.32f, new Vector3(12f, 0f, 0f)).AddEuler(0.5f, Vector3.Zero);
        clip.AddEvent(0.5f, "ClosePress");
        return Smooth(clip);
    }

    // the kick view opens first, the leg swings up, the window is open at full stretch
    private static AnimationClip KickClip()
    {
        var clip = new AnimationClip("Kick", 0.65f);
        clip.Track(Leg)
            .AddPosition(0f, legRest).AddPosition(0.2f, legRest + new Vector3(0f, 0.25f, 0.1f)).AddPosition(0.42f, legRest + new Vector3(0f, 0.25f, 0.1f)).AddPosition(0.65f, legRest)
            .AddEuler(0f, Vector3.Zero).AddEuler(0.2f, new Vector3(-80f, 0f, 0f)).AddEuler(0.42f, new Vector3(-78f, 0f, 0f)).AddEuler(0.65f, Vector3.Zero);
        Arms(clip, 0f, Vector3.Zero, Vector3.Zero);
        Arms(clip, 0.2f, new Vector3(0f, 0.06f, -0.05f), new Vector3(-10f, 0f, 0f));
        Arms(clip, 0.65f, Vector3.Zero, Vector3.Zero);
        clip.AddEvent(0.02f, "CameraOpen", 1);
        clip.AddEvent(0.18f, "OpenKick", 1);
        clip.AddEvent(0.42f, "OpenKick", 0);
        clip.AddEvent(0.62f, "CameraOpen", 0);
        return Smooth(clip);
    }

    // a straight jab of the right fist
    private static AnimationClip PushClip()
    {
        var clip = new AnimationClip("Push", 0.45f);
        clip.Track(RightArm)
            .AddPosition(0f, rightArmRest).AddPosition(0.06f, rightArmRest + new Vector3(0.02f, 0f, -0.06f))
            .AddPosition(0.16f, rightArmRest + new Vector3(-0.12f, 0.1f, 0.3f)).AddPosition(0.45f, rightArmRest)
            .AddEuler(0f, armRestTurn).AddEuler(0.16f, new Vector3(-4f, -18f, 0f)).AddEuler(0.45f, armRestTurn);
        clip.AddEvent(0.1f, "DamageOpen", 1);
        clip.AddEvent(0.1f, "OpenPunch", 1);
        clip.AddEvent(0.1f, "OpenPunchAnim");
        clip.AddEvent(0.3f, "OpenPunch", 0);
        clip.AddEvent(0.3f, "DamageOpen", 0);
        return Smooth(clip);
    }

    // The catch: the arms fly up and out as the monster strikes, then drop away as the body goes
    // down, out of the falling view; the leg stays where it hangs, out of sight. The run is lost
    // when the clip ends, so its length is the length of the whole catch.
    public const float fallSeconds = 2.2f;

    private static AnimationClip FallClip()
    {
        var clip = new AnimationClip("Fall", fallSeconds);
        foreach (var side in new[] { 1f, -1f })
        {
            var rest = side > 0f ? rightArmRest : leftArmRest;
            clip.Track(side > 0f ? RightArm : LeftArm)
                .AddPosition(0f, rest).AddPosition(0.25f, rest + new Vector3(side * 0.16f, 0.18f, -0.06f))
                .AddPosition(0.9f, rest + new Vector3(side * 0.2f, -0.5f, -0.12f)).AddPosition(fallSeconds, rest + new Vector3(side * 0.2f, -0.5f, -0.12f))
                .AddEuler(0f, armRestTurn).AddEuler(0.25f, new Vector3(-50f, side * 25f, side * 35f))
                .AddEuler(0.9f, new Vector3(30f, side * 20f, side * 40f)).AddEuler(fallSeconds, new Vector3(30f, side * 20f, side * 40f));
        }
        clip.Track(Leg).AddPosition(0f, legRest).AddPosition(fallSeconds, legRest).AddEuler(0f, Vector3.Zero).AddEuler(fallSeconds, Vector3.Zero);
        clip.AddEvent(fallSeconds, "FallFinishAnim");
        return Smooth(clip);
    }

    // a breath with the arms lowered, then back to the hand's pose
    private static AnimationClip WaitClip()
    {
        var clip = new AnimationClip("Wait", 1f);
        Arms(clip, 0f, new Vector3(0f, -0.15f, -0.05f), new Vector3(20f, 0f, 0f));
        Arms(clip, 0.5f, new Vector3(0f, -0.1f, -0.03f), new Vector3(12f, 0f, 0f));
        Arms(clip, 1f, Vector3.Zero, Vector3.Zero);
        return Smooth(clip);
    }

    private static AnimationClip StillClip()
    {
        var clip = new AnimationClip("Still", 1f, true);
        clip.Track("Sway").AddPosition(0f, Vector3.Zero);
        return clip;
    }

    // one step up and down per half period, with a sideways sway over the whole
    private static AnimationClip BobClip(string name, float period, float up, float side)
    {
        var clip = new AnimationClip(name, period, true);
        clip.Track("Sway")
            .AddPosition(0f, Vector3.Zero)
            .AddPosition(period * 0.25f, new Vector3(side, -up, 0f))
            .AddPosition(period * 0.5f, Vector3.Zero)
            .AddPosition(period * 0.75f, new Vector3(-side, -up, 0f))
            .AddPosition(period, Vector3.Zero);
        return Smooth(clip);
    }

    private static void Arms(AnimationClip clip, float time, Vector3 offset, Vector3 turn)
    {
        clip.Track(RightArm).AddPosition(time, rightArmRest + offset).AddEuler(time, armRestTurn + turn);
        clip.Track(LeftArm).AddPosition(time, leftArmRest + new Vector3(-offset.X, offset.Y, offset.Z)).AddEuler(time, armRestTurn + turn);
    }

    private static AnimationClip Smooth(AnimationClip clip)
    {
        for (int i = 0; i < clip.tracks.Count; i++)
        {
            clip.tracks[i].smooth = true;
        }
        return clip;
    }
}
