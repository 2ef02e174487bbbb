using System;
using System.Numerics;

// A small map for the hands: the hub, the game manager with its camera driver, the music player with
// its one-shot player, the HUD's run clock, and the player and its hands as their builders make
// them. With `selector`, an OnHand with three entries (a bare hand, the hammer, the grenade) sits
// beside the player.
public sealed class HandsRig : IDisposable
{
    public TestGame game;
    public PlayerAnim hands;
    public Animator animator;
    public VirtualCamera front;
    public VirtualCamera fall;
    public CameraDriver driver;
    public AudioSource oneShot;
    public GameManager manager;
    public RunTime runTime;
    public OnHand onHand;
    public SceneObject bareHand;
    public Image selectIcon;
    public readonly TextureData[] icons = { new TextureData(1, 1), new TextureData(1, 1), new TextureData(1, 1) };

    public static SoundBank sounds => GameContent.sounds;

    public HandsRig(bool selector = false)
    {
        game = new TestGame(new SceneBuilder[] { new LambdaScene("hands", () => Build(selector)) });
        game.Load(0);
        game.Frame();
    }

    private void Build(bool selector)
    {
        new SceneObject("GameActions").AddComponent<GameActions>();
        manager = new SceneObject("GameManager").AddComponent<GameManager>();
        SceneParts.Music(sounds);
        oneShot = Objects.Find("AudioManager").GetComponent<AudioSource>();
        var mainCamera = new SceneObject("MainCamera");
        mainCamera.AddComponent<Camera>();
        driver = mainCamera.AddComponent<CameraDriver>();
        driver.defaultBlendTime = 0.4f; // as on a map
        var render = new SceneObject("DayNight").AddComponent<MyRender>();
        render.cameraDriver = driver;
        manager.myRender = render;
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<UIManager>();
        runTime = new SceneObject("CountdownText", canvas.transform).AddComponent<RunTime>();

        // the player's own body, as on a map: the hit volumes move with it and never touch it
        var controller = PlayerBuilder.Build(Vector3.Zero, 0f, sounds, out var frontObj, out _);
        front = frontObj.GetComponent<VirtualCamera>();
        hands = HandsBuilder.Build(controller, sounds);
        fall = hands.fallCamera.GetComponent<VirtualCamera>();
        animator = hands.GetComponent<Animator>();

        if (selector)
        {
            bareHand = new SceneObject("BareHand", hands.transform);
            bareHand.SetActive(false);
            var hud = new SceneObject("HandSelect");
            selectIcon = hud.AddComponent<Image>();
            onHand = new SceneObject("OnHand").AddComponent<OnHand>();
            onHand.selectImage = selectIcon;
            onHand.handValues = new[]
            {
                new HandValue { myObject = bareHand, selectImage = icons[0], animationName = "Push", canGoIdle = true },
                new HandValue { myObject = hands.hammer, selectImage = icons[1], animationName = "Hammer" },
                new HandValue { myObject = hands.granade, selectImage = icons[2], animationName = "Throw" },
            };
        }
    }

    public string state => animator.GetCurrentStateName(0);

    // Steps frames until the condition holds; false when it did not within maxFrames.
    public bool RunUntil(Func<bool> done, int maxFrames = 300)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done())
            {
                return true;
            }
            game.Frame();
        }
        return done();
    }

    // Plays an action to its end: into its state, then back out of it.
    public void PlayThrough(Action start, string stateName)
    {
        start();
        if (!RunUntil(() => state == stateName, 5))
        {
            throw new InvalidOperationException("the hands never entered " + stateName + " (in " + state + ")");
        }
        if (!RunUntil(() => state != stateName))
        {
            throw new InvalidOperationException("the hands never left " + stateName);
        }
    }

    // A body standing in the world, with or without health.
    public SceneObject Body(string name, Vector3 position, float radius, bool health)
    {
        var obj = new SceneObject(name);
        obj.transform.position = position;
        var body = obj.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        obj.AddComponent<SphereCollider>().radius = radius;
        if (health)
        {
            obj.AddComponent<HandsTarget>();
        }
        return obj;
    }

    public void Dispose() => game.Dispose();
}
