using System;
using System.Numerics;

// A headless run with the real engine systems: the game controller and hub, the ads, the rendering
// camera with its driver, a canvas with the two sticks as the map places them, and the player made by
// its builder. Fingers: 0 on the movement stick, 1 on the look stick.
public sealed class PlayerStage : IDisposable
{
    public const int moveFinger = 0;
    public const int lookFinger = 1;

    public readonly TestGame game;
    public PlayerController player;
    public SceneObject front;
    public Joystick move;
    public Joystick look;
    public CameraDriver driver;
    public GameRewardeds rewarded;

    public PlayerStage(float yaw = 0f, Action extras = null)
    {
        game = new TestGame(new SceneBuilder[]
        {
            new LambdaScene("player", () =>
            {
                new SceneObject("GameActions").AddComponent<GameActions>();
                var manager = new SceneObject("GameManager").AddComponent<GameManager>();
                rewarded = manager.gameObject.AddComponent<GameRewardeds>();
                rewarded.speedRewarded = new SceneObject("SpeedSlot").AddComponent<SpeedRewarded>();
                AdsRig.BuildAds();

                var mainCamera = new SceneObject("MainCamera");
                mainCamera.AddComponent<Camera>();
                driver = mainCamera.AddComponent<CameraDriver>();
                driver.defaultBlendTime = 0.4f;
                var render = new SceneObject("DayNight").AddComponent<MyRender>();
                render.cameraDriver = driver;
                manager.myRender = render;

                var canvas = Ui.Canvas("Canvas");
                canvas.AddComponent<UIManager>();
                move = JoystickBuilder.Build<FixedJoystick>(canvas.transform, "MoveJoystick", Ui.bottomLeft, new Vector2(70f, 70f), 260f);
                look = JoystickBuilder.Build<FixedJoystick>(canvas.transform, "LookJoystick", Ui.bottomRight, new Vector2(-230f, 110f), 260f);

                player = PlayerBuilder.Build(new Vector3(2f, 0f, 3f), yaw, GameContent.sounds, move, look, out front);
                extras?.Invoke();
            }),
        });
        game.Load(0);
        game.Frame();
    }

    public float yaw => EulerMath.WrapSigned(player.transform.eulerAngles.Y);
    public float pitch => EulerMath.WrapSigned(front.transform.localEulerAngles.X);

    public static Vector2 Centre(Joystick stick) => stick.GetComponent<RectTransform>().screenRect.center;
    public static float Radius(Joystick stick) => stick.background.screenRect.width * 0.5f;

    // Press the stick's middle, then slide to (x, y) radii from it, and keep holding.
    public void Hold(Joystick stick, float x, float y)
    {
        int finger = FingerOf(stick);
        var centre = Centre(stick);
        Settle(() => game.input.SetPointer(finger, centre, true));
        Settle(() => game.input.SetPointer(finger, centre + new Vector2(x, y) * Radius(stick), true));
    }

    // Press at (x, y) radii from the stick's middle.
    public void PressAt(Joystick stick, float x, float y)
    {
        int finger = FingerOf(stick);
        Settle(() => game.input.SetPointer(finger, Centre(stick) + new Vector2(x, y) * Radius(stick), true));
    }

    // Moves the held finger by pixels per frame, one move a frame.
    public void Slide(Joystick stick, Vector2 perFrame, int frames)
    {
        int finger = FingerOf(stick);
        for (int i = 0; i < frames; i++)
        {
            var at = game.input.GetPointerPosition(finger) + perFrame;
            Settle(() => game.input.SetPointer(finger, at, true));
        }
    }

    public void Release(Joystick stick)
    {
        int finger = FingerOf(stick);
        Settle(() => game.input.ReleasePointer(finger));
    }

    // A press on the look stick dragged far enough that it may turn the view, sideways by a pixel a
    // frame so the heading barely moves and the pitch not at all; then a still frame to settle.
    public void WarmUpLook()
    {
        PressAt(look, 0f, 0f);
        Slide(look, new Vector2(1f, 0f), 4);
        game.Frames(2);
    }

    private int FingerOf(Joystick stick) => stick == move ? moveFinger : lookFinger;

    private void Settle(Action act)
    {
        act();
        for (int guard = 0; game.input.pendingCount > 0 && guard < 100; guard++)
        {
            game.Frame();
        }
    }

    public void Dispose() => game.Dispose();
}
