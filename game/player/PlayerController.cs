using System;
using System.Collections;
using System.Numerics;

// The single player. A body that walks in its own horizontal plane at the speed the movement stick
// asks for, turns left and right from the look stick while its front camera tilts up and down, and
// carries the footstep and breathing levels, the fast-run effect and the look-back view. Other parts
// read its speed of this frame and reach its hands through it.
public class PlayerController : Singleton<PlayerController>
{
    private const float breathRate = 0.3f;   // breathing volume per second, in and out
    private const float followRate = 150f;   // how fast body and camera take the accumulated turn
    private const float pitchLimit = 30f;
    private const float lookBackBlend = 0.2f;
    private static readonly int speedId = Animator.StringToHash("Speed");

    public Rigidbody rb;
    public AudioSource audioSource;
    public AudioSource breathSource;
    public Sensitivity sensitivity;
    public CameraDriver cameraDriver;
    [Optional] public SceneObject throwPoint; // read by nothing: the hands throw from their own point
    public float movementSpeed = 5f;
    public float fastSpeed = 10f;
    public Joystick movementJoystick { get; set; }
    public Joystick turnJoystick { get; set; }
    public SceneObject frontCamera;
    public SceneObject backCamera;
    public SceneObject fastFx;
    // degrees of look per full radius of the look stick
    public float rotateSpeed;
    // commanded speed of this frame, in world units per second
    public float velocity;
    // a second animator of the player that takes "Speed"; ours has only the hands, which take the
    // speed through playerAnim
    [Optional] public Animator handAnim;
    public PlayerAnim playerAnim;
    public PlayerFallAnim fallAnim { get; set; }
    // commanded velocity in the player's own axes (x right, z forward)
    public Vector3 movement;
    public bool runFast;
    public bool lookBack;
    public SceneObject rotateY;
    public SceneObject rotateX;
    public float activeSpeed;
    public DeltaPosition deltaPosition;
    public float breathTime;

    // the keyboard, mouse and gamepad, when the scene has them (they register themselves)
    public DeviceControls deviceControls { get; set; }

    protected override void Start()
    {
        var game = GameManager.existing;
        cameraDriver = game != null && game.myRender != null ? game.myRender.cameraDriver : cameraDriver;
        activeSpeed = movementSpeed;
        rotateX = new SceneObject("Rotate X referance");
        rotateY = new SceneObject("Rotate Y referance");
        rotateX.transform.rotation = transform.rotation;
        rotateY.transform.rotation = transform.rotation;
        if (movementJoystick != null)
        {
            movementJoystick.isZeroWhenDrop = true;
        }
        if (turnJoystick != null)
        {
            // the look is a touch pad: letting go must not snap the view back
            turnJoystick.isZeroWhenDrop = false;
        }
        audioSource?.Play();
        breathSource?.Play();
    }

    // What the controls ask for is read before this frame's physics steps, so a key or a stick
    // moves the player in the same frame; the look turns body and view right here, every frame, so
    // the drawn view follows the mouse at any display rate and the steps walk the heading it shows.
    protected override void EarlyUpdate()
    {
        deviceControls?.Read();
        if (movementJoystick == null || turnJoystick == null)
        {
            return; // a bare controller (no controls wired) keeps what others wrote
        }
        if (deviceControls != null)
        {
            movementJoystick.deviceInput = deviceControls.move;
        }
        movement = new Vector3(movementJoystick.Horizontal * activeSpeed, 0f, movementJoystick.Vertical * activeSpeed);
        if (playerAnim != null && playerAnim.isFalling)
        {
            movement = Vector3.Zero; // a caught player goes down where they stand
        }
        deltaPosition.CalculateTouch(new Vector2(turnJoystick.Horizontal * rotateSpeed, turnJoystick.Vertical * rotateSpeed));

        // the look stick counts only once a press has been dragged for a few steps, so a new press
        // far from the last rest does not jerk the view; the devices count as they come
        var look = turnJoystick.canMove ? deltaPosition.result : Vector2.Zero;
        if (deviceControls != null)
        {
            look += deviceControls.look * rotateSpeed;
        }
        // a pause holds the view with everything else; so does any other view being live or blending
        if (look != Vector2.Zero && Time.deltaTime > 0f && ViewIsFront())
        {
            // mouse and sticks pitch the view down when pushed down, unless the player inverts it
            RotateX(Extras.invertLook.on ? look.Y : -look.Y);
            RotateY(look.X);
        }
    }

    protected override void Update()
    {
        if (movementJoystick == null || turnJoystick == null)
        {
            return;
        }
        velocity = movement.Length();
        playerAnim?.SetSpeed(velocity);
        handAnim?.SetFloat(speedId, velocity);
        FastFxController(velocity);

        float step = Time.deltaTime * breathRate;
        breathTime = velocity > 0f ? Math.Min(breathTime + step, 1f) : Math.Max(breathTime - step, 0f);
        if (breathSource != null)
        {
            breathSource.volume = breathTime;
        }
        if (audioSource != null)
        {
            audioSource.volume = velocity > 0f ? 1f : 0f;
        }
        if (backCamera != null && backCamera.activeSelf != lookBack)
        {
            backCamera.SetActive(lookBack);
        }
    }

    protected override void FixedUpdate()
    {
        if (rb == null || turnJoystick == null)
        {
            return;
        }
        rb.velocity = transform.TransformDirection(movement);
    }

    private bool ViewIsFront()
    {
        if (cameraDriver == null || frontCamera == null)
        {
            return false;
        }
        return Math.Abs(Quaternion.Dot(frontCamera.transform.rotation, cameraDriver.transform.rotation)) > 0.999999f;
    }

    public void RunFast()
    {
        runFast = true;
        activeSpeed = fastSpeed;
        playerAnim?.SetRun(true);
    }

    public void StopFast()
    {
        playerAnim?.SetRun(false);
        runFast = false;
        activeSpeed = movementSpeed;
    }

    public void LookBack(bool value)
    {
        if (cameraDriver != null)
        {
            cameraDriver.defaultBlendTime = lookBackBlend;
        }
        lookBack = value;
    }

    public void RunFaster()
    {
        var ads = AdsController.Instance;
        ads?.rewardedController?.ShowRewardedInterstitialAd(DataKeys.adReward, 1);
        StopAllRoutines();
        StartRoutine(Run());
    }

    // Waits for the advertisement's reward, however long it takes, then hands out the boosts once.
    public IEnumerator Run()
    {
        while (true)
        {
            var ads = AdsController.Instance;
            if (ads != null && ads.rewardedController != null && ads.rewardedController.canTakeReward)
            {
                GameManager.Instance.rewarded.speedRewarded.Add(2);
                yield break;
            }
            yield return WaitForEndOfFrame.instance;
        }
    }

    // Pitch, held between 30 degrees up and 30 down. Body and view take the accumulated turn at once
    // (a follow rate that is reached within a frame at every rate we draw at), so the mouse is raw.
    public void RotateX(float swerve)
    {
        // the pitch is added as a signed angle and then held, so a flick of the mouse larger than
        // the room left can never carry the view over the top
        var t = rotateX.transform;
        float a = Math.Clamp(EulerMath.WrapSigned(t.eulerAngles.X) + swerve, -pitchLimit, pitchLimit);
        t.rotation = EulerMath.FromEuler(a < 0f ? a + 360f : a, 0f, 0f);
        var camera = frontCamera.transform;
        camera.localRotation = Quaternion.Slerp(camera.localRotation, t.rotation, Follow());
    }

    // Heading, without a limit.
    public void RotateY(float swerve)
    {
        var t = rotateY.transform;
        t.Rotate(new Vector3(0f, swerve, 0f));
        transform.rotation = Quaternion.Slerp(transform.rotation, t.rotation, Follow());
    }

    // The follow of one physics step: a step is never shorter than the fixed one, so a frame at a high
    // display rate does not turn a raw mouse into a lagging one.
    private static float Follow() => Math.Clamp(Math.Max(Time.deltaTime, Time.fixedDeltaTime) * followRate, 0f, 1f);

    public void FastFxController(float speed)
    {
        if (fastFx == null)
        {
            return;
        }
        // the streaks rush past the eyes: the reduced-flash setting leaves them out
        bool show = runFast && speed > 0f && !Extras.reducedFlash.on;
        if (fastFx.activeSelf != show)
        {
            fastFx.SetActive(show);
        }
    }
}
