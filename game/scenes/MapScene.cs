/*
 * Assembles a playable map from a MapData by creating scene objects, adding components to them and
 * handing them references to each other. The constructor only stores its inputs; Build does the
 * work in one pass, from the world and player through lights and day cycle to the HUD. Later steps
 * use objects returned by earlier ones, so the order of its sections matters. Near its end Build
 * calls BuildExtras, then binds the HUD's events and buttons to the methods that show, hide, pause
 * and restart. Some children are looked up by name, so those names must match what the builders
 * create.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

// A map scene, made from its map file: the place itself, the player, the day and night switcher,
// the game controller and hub, the music player, the ads, and the HUD with the pre-run menu.
public sealed class MapScene : SceneBuilder
{
    /// <summary>
    /// Read for the world, walls, stays, ambience, scene name and statistics key, so they describe
    /// the same map.
    /// </summary>
    private readonly MapData map;
    private readonly MapCatalogue catalogue;
    /// <summary>
    /// Goes both to SceneControl.firstLevel and to the menu builder, which must agree on where the
    /// maps start.
    /// </summary>
    private readonly int firstMapIndex;

    /// <summary>
    /// Nothing is created here; the scene's objects come into being when Build runs.
    /// </summary>
    public MapScene(MapData map, MapCatalogue catalogue, int firstMapIndex)
    {
        this.map = map;
        this.catalogue = catalogue;
        this.firstMapIndex = firstMapIndex;
    }

    public override string name => map.name;
    public MapData data => map;

    /// <summary>
    /// Runs top to bottom with no step optional: lamps need the player, the day cycle needs the
    /// flashlight and sun, and the bindings at the end need the finished HUD.
    /// </summary>
    public override void Build()
    {
        MapCatalogue.current = catalogue;
        catalogue.TellRefusals();
        // One theme supplies the sun's strength, the fog and the day and night settings below, so
        // map.theme has to be a valid index or key of MapTheme.all.
        var theme = MapTheme.all[map.theme];
        var sounds = GameContent.sounds;
        new SceneObject("GameActions").AddComponent<GameActions>();
        var game = new SceneObject("GameManager").AddComponent<GameManager>();
        game.enemyCanFollow = false;
        game.gameObject.AddComponent<ChaseMusic>();
        SceneParts.Music(sounds);
        SceneParts.Ads();

        var world = MapWorld.Build(map, theme);
        // Installs walls and nav grid in whichever physics and navigation are current, skipping
        // one that is null. The nav grid is kept per map and reused only while the radius is
        // equal; another radius builds a new grid that replaces it.
        MapGeometry.Install(map, MonsterBuilder.agentRadius);
        ThrowablesBuilder.Build(sounds);
        MonsterBuilder.Roster(world.enemies, map.stays, sounds);
        var wake = world.enemies.gameObject.AddComponent<WakeOnApproach>();
        // Pairs by index: stay 2 of the map gives points[2] and waits[2]. world.stayPoints must
        // therefore keep the order of map.stays and have at least as many entries, each with an
        // EnemyStayPoint.
        for (int i = 0; i < map.stays.Count; i++)
        {
            wake.points.Add(world.stayPoints[i].gameObject.GetComponent<EnemyStayPoint>());
            wake.waits.Add(map.stays[i].wait);
        }


        // the player, its cameras and its hands
        var controller = PlayerBuilder.Build(world.playerStart, world.playerYaw, sounds, out var front, out var controls);
        var player = controller.gameObject;
        // Looked up by child name under the front object; Day receives it below as its flash.
        var flashlight = front.transform.Find("Flashlight").gameObject;
        var hands = HandsBuilder.Build(controller, sounds);
        // throws land where the player looks, short of the walls
        var aim = player.AddComponent<ThrowAim>();
        aim.view = front.transform;
        aim.target = world.root.transform.Find("ThrowTarget");

        var mainCamera = new SceneObject("MainCamera");
        // Starts at eye height, 1.6 above the start: a start of (4, 0, 6) puts the camera at (4,
        // 1.6, 6), turned by the same yaw as the player.
        mainCamera.transform.position = world.playerStart + new Vector3(0f, 1.6f, 0f);
        mainCamera.transform.eulerAngles = new Vector3(0f, world.playerYaw, 0f);
        var camera = mainCamera.AddComponent<Camera>();
        camera.fieldOfView = 65f;
        camera.farClip = 220f;
        // the player hears from where they see
        mainCamera.AddComponent<AudioListener>();
        var driver = mainCamera.AddComponent<CameraDriver>();
        driver.defaultBlendTime = 0.4f;

        // the lamps and the day and night
        var lights = new SceneObject("LightController");
        var lamps = lights.AddComponent<LightController>();
        // Positions and model are handed over separately: the list says where lamps are, the model
        // what one looks like. The model's LightOfPoint needs the player's transform, which is why
        // lamps come after the player.
        lamps.lights.AddRange(world.lampPoints);
        lamps.lightObject = world.lampModel;
        world.lampModel.GetComponent<LightOfPoint>().player = player.transform;
        // A world may have no flickering lamp model; the failing lamps are then left unset. When
        // there is one, it follows the player like the ordinary model, but its flicker is given
        // the front object as listener.
        if (world.flickerLampModel != null)
        {
            lamps.failingObject = world.flickerLampModel;
            lamps.failingAt.AddRange(world.flickerLamps);
            world.flickerLampModel.GetComponent<LightOfPoint>().player = player.transform;
            world.flickerLampModel.GetComponent<LampFlicker>().listener = front.transform;
        }

        var sun = new SceneObject("Sun");
        // Only the angles are set, since a directional light shines the same way everywhere
        // whatever its position.
        sun.transform.eulerAngles = new Vector3(52f, -35f, 0f);
        var sunLight = sun.AddComponent<Light>();
        sunLight.type = LightType.Directional;
        sunLight.intensity = theme.sunIntensity;

        var dayNight = new SceneObject("DayNight");
        var look = dayNight.AddComponent<WorldLook>();
        look.dayFogColor = theme.dayFogColor;
        look.dayFogStart = theme.dayFogStart;
        look.dayFogEnd = theme.dayFogEnd;
        look.nightFogColor = theme.nightFogColor;
        look.nightFogStart = theme.nightFogStart;
        look.nightFogEnd = theme.nightFogEnd;
        look.fogMatchesSky = theme.fogMatchesSky;
        var day = dayNight.AddComponent<Day>();
        day.flash = flashlight;
        day.directionLight = sunLight;
        day.dayTime = theme.day;
        day.nightTime = theme.night;
        // Handlers are bound as a target and a method name. With nameof a renamed method fails to
        // compile here instead of leaving a stale string, but the compiler does not check that the
        // method's parameters suit the bound value.
        day.dayTimeHandler.Bind(look, nameof(WorldLook.Day));
        day.nightTimeTimeHandler.Bind(look, nameof(WorldLook.Night));
        // what the place sounds like, heard from where the player hears
        AmbienceBuilder.Build(map, theme, sounds, mainCamera.transform, day);
        // Joins the day cycle to the camera driver and is then given to the game manager, so both
        // must exist by now.
        var render = dayNight.AddComponent<MyRender>();
        render.day = day;
        render.cameraDriver = driver;
        game.myRender = render;

        // the HUD
        var canvasObj = Ui.Canvas("Canvas");
        var canvas = canvasObj.GetComponent<Canvas>();
        canvas.referenceHeight = 0f; // the scaler picks the scale from the screen width, as far as the reference screen fits
        canvasObj.AddComponent<UIScaler>().offset = -0.4f;
        var hud = canvasObj.AddComponent<UIManager>();
        var sceneControl = canvasObj.AddComponent<SceneControl>();
        sceneControl.firstLevel = firstMapIndex;
        hud.sceneControl = sceneControl;
        var links = canvasObj.AddComponent<Links>();
        // Parent of the menus and panels. Later lookups such as "SettingsPanel/Box" and "Switches"
        // start here, so those children must be in place before they are searched for.
        var c = canvasObj.transform;

        var menu = MenuBuilder.Build(c, catalogue.maps, catalogue.refused, firstMapIndex, hud, sceneControl, links);
        // The menu's texts are registered with the components that hold the level and coin text
        // lists; hud.coinController must already exist at this point.
        sceneControl.levelText.Add(menu.level);
        hud.coinController.totalCoinTexts.Add(menu.totalCoins);
        hud.startButton = menu.start;

        var run = HudBuilder.Build(c, hud, sounds.fingerSnap);
        // the on-screen controls of the run, in a group that fades out for keyboard, mouse and
        // gamepad play: movement on the left, the look on the right, the actions beside them
        var desk = ControlsBuilder.Build(run.run.transform, controller, hands);
        var touch = desk.touch.transform;
        // Kept in controls for the player and, for the movement stick, shared with the game
        // manager below, so both read the same stick.
        controls.moveJoystick = JoystickBuilder.Build<FixedJoystick>(touch, "MoveJoystick", Ui.bottomLeft, new Vector2(70f, 70f), 260f);
        controls.turnJoystick = JoystickBuilder.Build<FixedJoystick>(touch, "LookJoystick", Ui.bottomRight, new Vector2(-230f, 110f), 260f);
        game.moveJoystick = controls.moveJoystick;
        // The action buttons form a column at x -30. Kick at 250 and punch at 144 are 106 apart
        // and 86 high, leaving a gap of 20; a taller button needs the offsets moved too.
        var kick = Ui.Button(touch, "KickButton", "KICK", Ui.bottomRight, new Vector2(-30f, 250f), new Vector2(140f, 86f), null, 26f);
        kick.onClick.Bind(hands, nameof(PlayerAnim.Kick));
        var punch = Ui.Button(touch, "PunchButton", "PUNCH", Ui.bottomRight, new Vector2(-30f, 144f), new Vector2(140f, 86f), null, 26f);
        punch.onClick.Bind(hands, nameof(PlayerAnim.Punch));
        var lookBack = Ui.Button(touch, "LookBackButton", "BEHIND", Ui.bottomLeft, new Vector2(70f, 350f), new Vector2(150f, 76f), null, 24f);
        // Press binds true and release binds false, so looking back lasts as long as the hold. The
        // same component becomes the device's lookBackHold, so both bindings serve the keys as
        // well.
        var lookHold = lookBack.gameObject.AddComponent<HoldEvents>();
        lookHold.onDown.Bind(controller, nameof(PlayerController.LookBack), true);
        lookHold.onUp.Bind(controller, nameof(PlayerController.LookBack), false);
        var flashButton = Ui.Button(touch, "FlashButton", "LIGHT", Ui.bottomRight, new Vector2(-30f, 30f), new Vector2(140f, 70f), null, 24f);
        var flash = flashButton.gameObject.AddComponent<Flash>();
        flashButton.onClick.Bind(flash, nameof(Flash.Switch));
        // the power-ups: the slot row, the throw and explode buttons, the boost (the only fast run)
        var powerUps = PowerUpsBuilder.Build(c, run.run.transform, touch, controller, run.pausePanel);
        // the run is played with its own keys: its buttons never take the menus' focus
        kick.navigable = punch.navigable = lookBack.navigable = flashButton.navigable = false;
        powerUps.throwButton.navigable = powerUps.explodeButton.navigable = false;
        // the desktop's keys press the same controls (and the pause panel's buttons)
        desk.device.lookBackHold = lookHold;
        desk.device.boostButton = powerUps.boostButton;
        desk.device.throwButton = powerUps.throwButton;
        desk.device.explodeButton = powerUps.explodeButton;
        desk.device.throwAttack = powerUps.throwAttack;
        // Position matters: hammer is slot 0, grenade 1 and timer bomb 2.
        desk.device.slots = new Rewarded[] { powerUps.hammer, powerUps.grenade, powerUps.timerBomb };
        desk.touch.keyHints = powerUps.keyHints;
        desk.device.lightButton = flashButton;
        desk.device.pauseButton = run.pause;
        desk.device.resumeButton = run.resume;
        ControlsBuilder.Panel(c, c.Find("SettingsPanel/Box"), desk.device, desk.touch);
        OverlayBuilder.Build(c, desk.device);
        HudBuilder.Notice(c);
        SceneParts.ClickSounds(canvasObj, sounds.buttonClick);
        // a catch clears the screen for what caught the player (the clocks stay), and flashes red
        var hideOnCatch = canvasObj.AddComponent<HideOnCatch>();
        hideOnCatch.controls.Add(desk.touch.gameObject);
        hideOnCatch.controls.Add(powerUps.throwAttack.gameObject);
        hideOnCatch.controls.Add(run.pause.gameObject);
        hideOnCatch.controls.Add(desk.aim);
        hands.fallCamera.GetComponent<FallView>().flash = run.catchFlash;
        // Has to follow the touch controls and power-ups, because it takes a list of the touch
        // group's children as they are at this moment; a control added later would be missing from
        // it.
        BuildExtras(c, canvasObj, menu, run, desk, powerUps, hideOnCatch, controller, front, sounds, game);
        PowerUpsBuilder.HandSelector(powerUps, hands, run.countdown);

        // what the HUD's moments show and hide
        var events = hud.gameEvents;
        // The run's HUD is hidden on load and shown on start, when the wake-up component is armed
        // too.
        events.onLoadScene.Bind(run.run, nameof(SceneObject.SetActive), false);
        events.onLoadScene.Bind(sceneControl, nameof(SceneControl.VisibleThisWhenLastScene), run.next.gameObject);
        events.onStartGame.Bind(run.run, nameof(SceneObject.SetActive), true);
        events.onStartGame.Bind(wake, nameof(WakeOnApproach.Arm));
        // the clocks count the chase itself: from the end of a countdown to the catch
        run.countdown.onEndHandler.Bind(run.distance, nameof(Behaviour.SetEnabled), true);
        run.countdown.onEndHandler.Bind(run.time, nameof(Behaviour.SetEnabled), true);
        // Each end stops both clocks and hides the run's HUD. Among these bindings only the end of
        // a countdown enables the clocks, so reviving alone, which shows the HUD again, does not
        // restart them.
        events.endEvents.defaultEnd.Bind(run.distance, nameof(Behaviour.SetEnabled), false);
        events.endEvents.defaultEnd.Bind(run.time, nameof(Behaviour.SetEnabled), false);
        events.endEvents.defaultEnd.Bind(run.run, nameof(SceneObject.SetActive), false);
        events.endEvents.lose.Bind(run.revivePanel, nameof(SceneObject.SetActive), true);
        events.endEvents.win.Bind(run.losePanel, nameof(SceneObject.SetActive), true);

        run.revive.onClick.Bind(run.run, nameof(SceneObject.SetActive), true);
        run.revive.onClick.Bind(run.reviveComponent, nameof(Revive.OnRevive));
        run.reviveDecline.onClick.Bind(run.reviveComponent, nameof(Revive.OnLose));
        // Pausing and resuming each take two bindings, one for the game's state and one for the
        // panel; dropping either leaves the two out of step.
        run.pause.onClick.Bind(hud, nameof(UIManager.Pause));
        run.pause.onClick.Bind(run.pausePanel, nameof(SceneObject.SetActive), true);
        run.resume.onClick.Bind(run.pausePanel, nameof(SceneObject.SetActive), false);
        run.resume.onClick.Bind(hud, nameof(UIManager.Resume));
        run.pauseHome.onClick.Bind(sceneControl, nameof(SceneControl.Home));
        run.restart.onClick.Bind(sceneControl, nameof(SceneControl.RestartGame));
        run.home.onClick.Bind(sceneControl, nameof(SceneControl.Home));
        run.next.onClick.Bind(sceneControl, nameof(SceneControl.NextLevel));
    }

    // What the extras add: their panel and the statistics, the captions and the marker, and what
    // applies the settings (the volumes, the view) and counts the statistics.
    private void BuildExtras(Transform c, SceneObject canvasObj, MenuBuilder.Built menu, HudBuilder.Built run, ControlsBuilder.Built desk,
        PowerUpsBuilder.Built powerUps, HideOnCatch hideOnCatch, PlayerController controller, SceneObject front, SoundBank sounds, GameManager game)
    {
        ExtrasBuilder.Panel(c, c.Find("SettingsPanel/Box"), canvasObj.GetComponent<UIScaler>());
        ExtrasBuilder.Stats(c, menu.menu.transform, catalogue.maps);
        // Gathers the objects passed to Hearing as the ones to keep clear of.
        var keepClear = new List<SceneObject>();
        var touch = desk.touch.transform;
        for (int i = 0; i < touch.childCount; i++)
        {
            keepClear.Add(touch.GetChild(i).gameObject);
        }
        // The loop covers only direct children of the touch group, so the throw control, the pause
        // button and the clocks' texts are named one by one.
        keepClear.Add(powerUps.throwAttack.gameObject);
        keepClear.Add(run.pause.gameObject);
        keepClear.Add(run.distance.distanceTxt.gameObject);
        keepClear.Add(run.time.timeTxt.gameObject);
        ExtrasBuilder.Hearing(run.run.transform, sounds, keepClear, sounds.fingerSnap, hideOnCatch);

        c.Find("Switches").gameObject.AddComponent<VolumeLevels>().mixer = GameContent.mixer;
        var view = controller.gameObject.AddComponent<ComfortView>();
        view.front = front.GetComponent<VirtualCamera>();
        view.back = controller.backCamera.GetComponent<VirtualCamera>();
        // The kick camera may be absent, which leaves view.kick null; the front and back cameras
        // are taken without such a check.
        view.kick = front.transform.Find("KickCamera")?.gameObject.GetComponent<VirtualCamera>();
        view.sway = front.transform.Find("Hands/Sway");
        var stats = game.gameObject.AddComponent<RunStats>();
        // Uses the key from ExtrasBuilder.MapKey, not the displayed name, to say which map the
        // statistics belong to.
        stats.mapName = ExtrasBuilder.MapKey(map);
        stats.time = run.time;
        // This is the UIManager that Build added to the canvas, so the run is counted by the same
        // start event that shows the HUD and arms the wake-up.
        canvasObj.GetComponent<UIManager>().gameEvents.onStartGame.Bind(stats, nameof(RunStats.CountRun));
    }
}
