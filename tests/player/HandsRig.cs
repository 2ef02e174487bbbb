using System;
using System.Numerics;

// A small map for the hands: the hub, the game manager with its camera driver, the music player with
// its one-shot player, the HUD's run clock and the player (body, front and fall cameras), the hands
// made by HandsBuilder. With `selector`, an OnHand with three entries (a bare hand, the hammer, the
// grenade) sits beside the player.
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
        var music = new SceneObject("AudioManager");
        oneShot = music.AddComponent<AudioSource>();
        music.AddComponent<AudioManager>();
        var mainCamera = new SceneObject("MainCamera");
        mainCamera.AddComponent<Camera>();
        driver = mainCamera.AddComponent<CameraDriver>();
        var render = new SceneObject("DayNight").AddComponent<MyRender>();
        render.cameraDriver = driver;
        manager.myRender = render;
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<UIManager>();
        runTime = new SceneObject("CountdownText", canvas.transform).AddComponent<RunTime>();

        var player = new SceneObject("Player");
        player.tag = "Player";
        var controller = player.AddComponent<PlayerController>();
        // the player's own body, as on a map: the hit volumes move with it and never touch it
        var body = player.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.freezeRotation = true;
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.radius = 0.4f;
        capsule.height = 1.8f;
        capsule.center = new Vector3(0f, 0.9f, 0f);
        var frontObj = new SceneObject("FrontCamera", player.transform);
        frontObj.transform.localPosition = new Vector3(0f, 1.6f, 0f);
        front = frontObj.AddComponent<VirtualCamera>();
        var fallObj = new SceneObject("FallCamera", player.transform);
        fall = fallObj.AddComponent<VirtualCamera>();
        fallObj.SetActive(false);
        hands = HandsBuilder.Build(frontObj.transform, sounds);
        hands.fallCamera = fallObj;
        hands.isRelax = true;
        controller.playerAnim = hands;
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
