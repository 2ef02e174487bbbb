using System;
using System.Numerics;

// The player: an upright body that the walls stop, the front view at eye height with the flashlight
// on it, the view backward for looking back, the view that falls at a catch, the footstep and
// breathing loops, the fast-run streaks, and the object that hands it the two on-screen sticks.
public static class PlayerBuilder
{
    public const float eyeHeight = 1.6f;
    public const float lookSpeed = 150f;
    public const float fallTargetDistance = 1.7f;

    private static readonly Vector4 streakColor = new Vector4(0.85f, 0.88f, 0.95f, 0.12f);

    public static PlayerController Build(Vector3 start, float yaw, SoundBank sounds, Joystick move, Joystick look, out SceneObject frontCamera)
    {
        var controller = Build(start, yaw, sounds, out frontCamera, out var controls);
        controls.moveJoystick = move;
        controls.turnJoystick = look;
        return controller;
    }

    // For a scene that makes its sticks later: the controls object wakes only once the scene is
    // complete, so its two sticks may be set on it until then.
    public static PlayerController Build(Vector3 start, float yaw, SoundBank sounds, out SceneObject frontCamera, out JoystickController controls)
    {
        var player = new SceneObject("Player");
        player.tag = "Player";
        player.transform.position = start;
        player.transform.eulerAngles = new Vector3(0f, yaw, 0f);
        var controller = player.AddComponent<PlayerController>();
        var body = player.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.freezeRotation = true;
        body.interpolate = true; // drawn smoothly between the 50 Hz steps at any display rate
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.radius = 0.4f;
        capsule.height = 1.8f;
        capsule.center = new Vector3(0f, 0.9f, 0f);
        controller.rb = body;
        // the stored look speed replaces this when the settings wake
        controller.rotateSpeed = lookSpeed;

        var front = new SceneObject("FrontCamera", player.transform);
        front.transform.localPosition = new Vector3(0f, eyeHeight, 0f);
        front.AddComponent<VirtualCamera>().fieldOfView = 65f;
        controller.frontCamera = front;

        // shines where the torch in the left hand points; it stays on the view while the torch rides
        // the hand
        var flashlight = new SceneObject("Flashlight", front.transform);
        flashlight.transform.localPosition = HandsBuilder.flashlightSource;
        flashlight.transform.localEulerAngles = HandsBuilder.flashlightAim;
        var spot = flashlight.AddComponent<Light>();
        spot.type = LightType.Spot;
        spot.color = new Vector4(1f, 0.95f, 0.82f, 1f);
        spot.intensity = 1.5f;
        spot.range = 22f;
        spot.spotAngle = 48f;

        // on the body, not the front camera: looking back shows what is behind, level
        var back = new SceneObject("BackCamera", player.transform);
        back.transform.localPosition = new Vector3(0f, eyeHeight, 0f);
        back.transform.localEulerAngles = new Vector3(0f, 180f, 0f);
        back.AddComponent<VirtualCamera>().fieldOfView = 65f;
        back.SetActive(false);
        controller.backCamera = back;

        // the view of a catch: it starts at the eyes, turns to the monster's face, then falls
        var fall = new SceneObject("FallCamera", player.transform);
        fall.transform.localPosition = new Vector3(0f, eyeHeight, 0f);
        var fallLens = fall.AddComponent<VirtualCamera>();
        fallLens.fieldOfView = 65f;
        var fallView = fall.AddComponent<FallView>();
        fallView.eye = front.transform;
        fallView.lens = fallLens;
        fall.SetActive(false);

        // where a catching monster is pulled to: ahead of the eyes, turned to face them, far enough
        // that its lunge does not reach through the view
        var fallTarget = new SceneObject("FallTarget", player.transform);
        fallTarget.transform.localPosition = new Vector3(0f, 0f, fallTargetDistance);
        fallTarget.transform.localEulerAngles = new Vector3(0f, 180f, 0f);
        var fallAnim = player.AddComponent<PlayerFallAnim>();
        fallAnim.scream = sounds?.playerScream;
        fallAnim.targetTrans = fallTarget.transform;
        fallAnim.view = fallView;
        controller.fallAnim = fallAnim;

        controller.audioSource = Loop(player.transform, "Footsteps", sounds?.footsteps);
        controller.breathSource = Loop(player.transform, "Breath", sounds?.breathing);

        // faint streaks at the edges of the view while running fast
        var fx = new SceneObject("FastFx", front.transform);
        fx.transform.localPosition = new Vector3(0f, 0f, 0.6f);
        for (int i = 0; i < 6; i++)
        {
            float angle = i * MathF.PI / 3f + 0.3f;
            var streak = new SceneObject("Streak", fx.transform);
            streak.transform.localPosition = new Vector3(MathF.Cos(angle) * 0.42f, MathF.Sin(angle) * 0.26f, 0f);
            var board = streak.AddComponent<Billboard>();
            board.color = streakColor;
            board.size = new Vector2(0.012f, 0.12f);
            board.additive = true;
        }
        fx.SetActive(false);
        controller.fastFx = fx;

        // The hands hang on the front view; their builder gives the player its animation driver,
        // which turns the fall view off when the hands relax: HandsBuilder.Build(controller, sounds).

        controls = new SceneObject("JoystickController").AddComponent<JoystickController>();
        frontCamera = front;
        return controller;
    }

    private static AudioSource Loop(Transform parent, string name, AudioClip clip)
    {
        var source = new SceneObject(name, parent).AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = true;
        source.volume = 0f;
        source.outputGroup = "effects";
        return source;
    }
}
