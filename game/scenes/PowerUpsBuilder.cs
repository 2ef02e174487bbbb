using System;
using System.Numerics;

// The run's power-ups: the row of slots under the clock (hammer, grenade, timer bomb, speed
// boost), the shared throw button and the explode button among the on-screen controls, the boost's
// timer with its start and end lists, and the advertisement offers on the pause panel.
public static class PowerUpsBuilder
{
    // how long one boost runs: long enough to open a gap on a chaser, short enough to be spent well
    public const float boostSeconds = 6f;
    public const int adUses = 2;

    private const float slotSize = 92f;
    private static readonly Vector4 slotBack = new Vector4(0.07f, 0.07f, 0.08f, 0.78f);
    private static readonly Vector4 unlimitedColor = new Vector4(0.85f, 0.62f, 0.18f, 0.95f);

    public sealed class Built
    {
        public ThrowAttack throwAttack;
        public Hammer hammer;
        public BombRewarded grenade;
        public TimerBombRewarded timerBomb;
        public SpeedRewarded speed;
        public Button throwButton;
        public Button explodeButton;
        public Button boostButton;
        public Timer boostTimer;
        public Image throwIcon;
        public SceneObject[] keyHints;
    }

    // The hand's selector: it goes back to the hammer each time a countdown ends (the chase's start
    // put everything away), and so does the slot row, so the hand and the throw button agree. It is
    // made after the HUD so the countdown it listens to is registered when it wakes.
    public static OnHand HandSelector(Built built, PlayerAnim hands, RunTime countdown)
    {
        var selector = new SceneObject("HandSelector").AddComponent<OnHand>();
        selector.handValues = new[]
        {
            new HandValue { myObject = hands.hammer, selectImage = built.hammer.forThrowImage, hitImage = built.hammer.forThrowImage, animationName = "Hammer", canGoIdle = true },
        };
        countdown.onEndHandler.Bind(built.hammer, nameof(Rewarded.OnSelect), true);
        return selector;
    }

    public static Built Build(Transform canvas, Transform run, Transform touch, PlayerController player, SceneObject pausePanel)
    {
        var built = new Built();

        // the shared throw button shows the chosen slot's picture
        built.throwButton = Ui.Button(touch, "ThrowButton", null, Ui.bottomRight, new Vector2(-30f, 356f), new Vector2(140f, 110f), Ui.button);
        var throwIcon = Icon(built.throwButton.transform, "Icon", "icon-hammer", 84f);
        built.throwIcon = throwIcon;
        // level with the throw button, above the look stick's square
        built.explodeButton = Ui.Button(touch, "ExplodeButton", "DETONATE", Ui.bottomRight, new Vector2(-186f, 380f), new Vector2(170f, 86f), Ui.blood, 24f);
        built.explodeButton.gameObject.SetActive(false);

        var row = new SceneObject("PowerUps", run);
        Ui.Place(row, Ui.top, new Vector2(0f, -84f), new Vector2(4f * slotSize + 3f * 16f, slotSize));
        built.throwAttack = row.AddComponent<ThrowAttack>();
        built.throwAttack.throwBtn = built.throwButton;

        built.hammer = Slot<Hammer>(row.transform, "HammerSlot", 0, "icon-hammer", throwIcon, false, true);
        built.grenade = Slot<BombRewarded>(row.transform, "GrenadeSlot", 1, "icon-grenade", throwIcon, true, true);
        built.timerBomb = Slot<TimerBombRewarded>(row.transform, "TimerBombSlot", 2, "icon-timerBomb", throwIcon, true, true);
        built.timerBomb.exploseButton = built.explodeButton.gameObject;
        built.explodeButton.onClick.Bind(built.throwAttack, nameof(ThrowAttack.RunTimerBomb));
        built.explodeButton.onClick.Bind(built.explodeButton.gameObject, nameof(SceneObject.SetActive), false);

        // the speed slot is its own button: a tap starts the boost, and the seconds left show in its
        // place until the boost ends
        built.speed = Slot<SpeedRewarded>(row.transform, "SpeedSlot", 3, "icon-speed", null, false, false);
        var speedSlot = built.speed.transform;
        var boost = Ui.Button(speedSlot, "BoostButton", null, Ui.centre, Vector2.Zero, new Vector2(slotSize, slotSize), new Vector4(1f, 1f, 1f, 0f));
        boost.onClick.Bind(built.speed, nameof(SpeedRewarded.Use), boostSeconds);
        boost.navigable = false;
        built.boostButton = boost;
        built.speed.runButton = boost.gameObject;
        var left = Ui.Label(speedSlot, "BoostTimerText", "", 40f, Ui.centre, Vector2.Zero, new Vector2(slotSize, slotSize));
        left.bold = true;
        left.color = new Vector4(1f, 0.86f, 0.3f, 1f);
        left.outlineWidth = 3f;
        left.gameObject.SetActive(false);

        built.keyHints = new[]
        {
            KeyHint(built.hammer.transform, "1"), KeyHint(built.grenade.transform, "2"),
            KeyHint(built.timerBomb.transform, "3"), KeyHint(speedSlot, "SHIFT"),
        };

        // the boost's clock lives outside the run's interface, so a boost still ends (and the fast
        // run with it) when the end panels hide the run
        var clock = new SceneObject("BoostTimer", canvas);
        var timer = clock.AddComponent<Timer>();
        timer.timerTxt = left;
        timer.onStartHandler.Bind(player, nameof(PlayerController.RunFast));
        timer.onStartHandler.Bind(left.gameObject, nameof(SceneObject.SetActive), true);
        timer.onEndHandler.Bind(player, nameof(PlayerController.StopFast));
        timer.onEndHandler.Bind(left.gameObject, nameof(SceneObject.SetActive), false);
        built.speed.timer = timer;
        built.boostTimer = timer;

        // on the player, which is there from the start, so the offer of more boosts finds the slot
        var rewardeds = player.gameObject.AddComponent<GameRewardeds>();
        rewardeds.speedRewarded = built.speed;

        // where a player looks for more: the pause panel offers an advertisement for each
        var box = pausePanel.transform.Find("Box") ?? pausePanel.transform;
        Offer(box, "GrenadeAdButton", "+2 GRENADES", -312f, built.grenade, nameof(Rewarded.RewardedAds), adUses);
        Offer(box, "TimerBombAdButton", "+2 TIMER BOMBS", 0f, built.timerBomb, nameof(Rewarded.RewardedAds), adUses);
        var more = Offer(box, "BoostAdButton", "+2 BOOSTS", 312f, null, null, 0);
        more.onClick.Bind(player, nameof(PlayerController.RunFaster));
        return built;
    }

    private static T Slot<T>(Transform row, string name, int index, string icon, Image throwHit, bool counted, bool selectable) where T : Rewarded, new()
    {
        var slot = new SceneObject(name, row);
        Ui.Place(slot, Ui.left, new Vector2(index * (slotSize + 16f), 0f), new Vector2(slotSize, slotSize));

        var selected = new SceneObject("Selected", slot.transform);
        Ui.Place(selected, Ui.centre, Vector2.Zero, new Vector2(slotSize + 10f, slotSize + 10f));
        var ring = selected.AddComponent<Image>();
        ring.color = new Vector4(0.8f, 0.12f, 0.08f, 0.95f);
        ring.cornerRadius = 22f;
        ring.raycastTarget = false;
        selected.SetActive(false);

        var back = new SceneObject("Back", slot.transform);
        Ui.Place(back, Ui.centre, Vector2.Zero, new Vector2(slotSize, slotSize));
        var backImage = back.AddComponent<Image>();
        backImage.color = slotBack;
        backImage.cornerRadius = 18f;
        backImage.raycastTarget = false;
        Icon(slot.transform, "Icon", icon, 72f);

        var unlimited = new SceneObject("Unlimited", slot.transform);
        Ui.Place(unlimited, Ui.bottomRight, new Vector2(-4f, 4f), new Vector2(40f, 26f));
        var pill = unlimited.AddComponent<Image>();
        pill.color = unlimitedColor;
        pill.cornerRadius = 13f;
        pill.raycastTarget = false;
        var count = Ui.Label(unlimited.transform, "Count", "", 24f, Ui.centre, new Vector2(2f, 1f), new Vector2(40f, 26f));
        count.bold = true;
        count.color = new Vector4(0.08f, 0.05f, 0.02f, 1f);
        count.shadowColor = new Vector4(0f, 0f, 0f, 0f);
        if (!counted)
        {
            // no count to write here (the boost hides its own): the pill carries the sign itself
            var mark = Ui.Label(unlimited.transform, "Mark", "\u221E", 24f, Ui.centre, new Vector2(0f, 1f), new Vector2(40f, 26f));
            mark.bold = true;
            mark.color = count.color;
            mark.shadowColor = count.shadowColor;
        }
        unlimited.SetActive(false);

        var select = selectable ? Ui.Button(slot.transform, "Select", null, Ui.centre, Vector2.Zero, new Vector2(slotSize, slotSize), new Vector4(1f, 1f, 1f, 0f)) : null;
        var ads = Ui.Button(slot.transform, "Ads", "AD +2", Ui.bottom, new Vector2(0f, -34f), new Vector2(slotSize, 30f), Ui.blood, 18f);
        ads.gameObject.SetActive(false);

        var s = slot.AddComponent<T>();
        s.throwHit = throwHit;
        s.forThrowImage = GameContent.Texture(icon);
        s.adsButton = ads;
        s.selectBtn = select?.gameObject;
        s.selectObject = selected;
        s.unlimitedObject = unlimited;
        s.eachText = count;
        select?.onClick.Bind(s, nameof(Rewarded.OnSelect), true);
        // the run is played with its own keys: its buttons never take the menus' focus
        if (select != null)
        {
            select.navigable = false;
        }
        ads.navigable = false;
        ads.onClick.Bind(s, nameof(Rewarded.RewardedAds), adUses);
        if (counted)
        {
            var write = count.gameObject.AddComponent<WriteThrows>();
            write.claimValue = new ClaimValue { dataName = index == 1 ? DataNames.bombReward : DataNames.timerBombRewarded, totalTxt = count, value = adUses };
        }
        return s;
    }

    // The key that picks a slot, in its corner, for the keyboard player.
    private static SceneObject KeyHint(Transform slot, string key)
    {
        var hint = Ui.Label(slot, "KeyHint", key, 17f, Ui.topLeft, new Vector2(5f, -3f), new Vector2(60f, 22f), TextAlign.Left);
        hint.bold = true;
        hint.color = Ui.dimInk;
        hint.gameObject.SetActive(false);
        return hint.gameObject;
    }

    private static Image Icon(Transform parent, string name, string picture, float size)
    {
        var obj = new SceneObject(name, parent);
        Ui.Place(obj, Ui.centre, Vector2.Zero, new Vector2(size, size));
        var image = obj.AddComponent<Image>();
        image.sprite = GameContent.Texture(picture);
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    private static Button Offer(Transform panel, string name, string caption, float x, Rewarded slot, string method, int value)
    {
        var button = Ui.Button(panel, name, caption, Ui.centre, new Vector2(x, -186f), new Vector2(290f, 70f), null, 22f);
        Ui.Label(button.transform, "AdsIcon", "AD", 16f, Ui.topRight, new Vector2(-6f, -4f), new Vector2(36f, 22f)).color = new Vector4(1f, 0.8f, 0.3f, 1f);
        if (slot != null)
        {
            button.onClick.Bind(slot, method, value);
        }
        return button;
    }
}
