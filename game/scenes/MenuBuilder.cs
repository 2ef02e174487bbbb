/*
 * Assembles the menu's scene objects in one pass and wires them together. Build makes the menu
 * panel and its carousel, fills three pages through Page and Card, then calls SettingsPanel, which
 * lays out its rows with SwitchRow and SliderRow. No state is kept here between calls: what lasts
 * lives in the components that are added, and clicks are bound to their methods. Pages join the
 * carousel's list in the order they are built, and the one that starts in view must be the one
 * activePage points at. The caller continues with the objects handed back in Built.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

// The pre-run menu of a map: sliding pages of map, monster and time-of-day cards, Next and Back,
// the title, the start button, the level and coin labels, and the settings panel.
public static class MenuBuilder
{
    /// <summary>
    /// Y is also the height of every card and the base for placing the refused-maps notice, so
    /// changing it moves all of these together.
    /// </summary>
    private static readonly Vector2 pageSize = new Vector2(1120f, 400f);
    // the row of cards stays this wide at most, clear of the arrows at the screen's edges, however
    // many cards a page holds: more cards are narrower
    private const float rowWidth = 1000f;
    private const float cardGap = 18f;

    /// <summary>
    /// The handles a caller needs after the build, so it doesn't have to search the tree by object
    /// name. Build fills every field before returning.
    /// </summary>
    public sealed class Built
    {
        public SceneObject menu;
        public PageAnimController carousel;
        public Button start;
        public TextLabel level;
        public TextLabel totalCoins;
    }

    /// <summary>
    /// Meant for one call per canvas, since each call adds another menu, settings panel, "Switches"
    /// object and Sensitivity component to it. The list of maps may be empty, which leaves the
    /// first page without cards, but not null; refused may be null.
    /// </summary>
    public static Built Build(Transform canvas, IReadOnlyList<MapData> maps, IReadOnlyList<MapRefusal> refused, int firstMapIndex, UIManager hud, SceneControl sceneControl, Links links)
    {
        var built = new Built();
        var menu = Ui.Panel(canvas, "Menu");
        built.menu = menu;
        var carousel = menu.AddComponent<PageAnimController>();
        // Index into carousel.pages. It is 0 because the maps page is added first and is the one
        // built with first set to true; reordering the Page calls means changing these together.
        carousel.activePage = 0;
        carousel.isAvailableChange = true;
        built.carousel = carousel;

        var title = Ui.Label(menu.transform, "PageTitle", "", 44f, Ui.top, new Vector2(0f, -86f), new Vector2(900f, 60f));
        title.bold = true;
        // The label starts empty. The carousel holds it, while the text for each page sits in that
        // page's PageAnim.pageName.
        carousel.pageNameTxt = title;
        built.level = Ui.Label(menu.transform, "LevelText", "", 30f, Ui.topLeft, new Vector2(36f, -26f), new Vector2(300f, 50f), TextAlign.Left);
        built.totalCoins = Ui.Label(menu.transform, "TotalCoinText", "0", 30f, Ui.topRight, new Vector2(-130f, -26f), new Vector2(200f, 50f), TextAlign.Right);
        built.totalCoins.color = new Vector4(1f, 0.8f, 0.3f, 1f);

        // pages rest at -180 inside their holder, so the holder sits 180 to the right of centre
        var holder = new SceneObject("Pages", menu.transform);
        Ui.Place(holder, Ui.centre, new Vector2(180f, 0f), pageSize);

        var mapsPage = Page(holder.transform, "MapsPage", "CHOOSE A MAP", carousel, true);
        for (int i = 0; i < maps.Count; i++)
        {
            var card = Card(mapsPage, "MapCard-" + (firstMapIndex + i), maps[i].name, GameContent.MapCard(maps[i]),
                i, maps.Count, 300f, out var choose, out var select);
            var product = card.AddComponent<MapProduct>();
            product.chooseSelect = choose;
            product.selectButton = select;
            // Ids count on from firstMapIndex in list order: with a first index of 2, the cards of
            // three maps carry 2, 3 and 4. The object's name uses the same number, so the two must
            // stay in step.
            product.mapId = firstMapIndex + i;
        }

        // RefusedNotice reads the first entry without checking, so this test for null and empty
        // has to come before it.
        if (refused != null && refused.Count > 0)
        {
            // one line above the cards, clear of the page's title: which map file was left out and why
            var notice = Ui.Label(mapsPage, "MapsNotice", RefusedNotice(refused), 20f, Ui.centre, new Vector2(0f, pageSize.Y * 0.5f + 11f), new Vector2(1100f, 20f));
            notice.color = new Vector4(1f, 0.72f, 0.45f, 1f);
        }

        var monstersPage = Page(holder.transform, "MonstersPage", "CHOOSE A MONSTER", carousel, false);
        var kinds = MonsterKind.all;
        // One card per entry of MonsterKind.all, in that order, so a new kind gets its card with
        // no change here. With five kinds the cards would shrink from 196 to 185.6 to fit the row.
        for (int i = 0; i < kinds.Length; i++)
        {
            var kind = kinds[i].name;
            var card = Card(monstersPage, "MonsterCard-" + kind, kinds[i].title, GameContent.MonsterCard(kind), i, kinds.Length, 196f, out var choose, out var select);
            var product = card.AddComponent<EnemyProduct>();
            // Page has already added the PageAnim to this object, so the lookup finds it. The
            // product needs its own page here, unlike a map card, which is given none.
            product.pageAnim = monstersPage.gameObject.GetComponent<PageAnim>();
            product.chooseSelect = choose;
            product.button = select;
            product.selectEnemy = kind;
        }

        var timePage = Page(holder.transform, "TimePage", "DAY OR NIGHT", carousel, false);
        var times = new[] { DayName.dayTime, DayName.nightTime };
        for (int i = 0; i < times.Length; i++)
        {
            var card = Card(timePage, "DayCard-" + times[i], times[i] == DayName.dayTime ? "DAY" : "NIGHT", GameContent.SkyCard(times[i] == DayName.nightTime), i, times.Length, 300f, out var choose, out var select);
            var product = card.AddComponent<DayProduct>();
            product.pageAnim = timePage.gameObject.GetComponent<PageAnim>();
            product.chooseSelect = choose;
            product.button = select;
            product.dayName = times[i];
        }

        var back = Ui.Button(menu.transform, "MenuBack", "\u25C0", Ui.left, new Vector2(24f, 0f), new Vector2(84f, 120f), null, 52f);
        back.onClick.Bind(carousel, nameof(PageAnimController.Back));
        var next = Ui.Button(menu.transform, "MenuNext", "\u25B6", Ui.right, new Vector2(-24f, 0f), new Vector2(84f, 120f), null, 52f);
        next.onClick.Bind(carousel, nameof(PageAnimController.Next));

        built.start = Ui.Button(menu.transform, "StartButton", "START", Ui.bottom, new Vector2(0f, 34f), new Vector2(340f, 92f), Ui.blood, 40f);
        built.start.isDefault = true;

        if (Prefs.readOnly)
        {
            // a second copy of the game on a data folder in use keeps nothing: said where the player
            // looks, between the cards and the start button, not only in the log
            var inUse = Ui.Label(menu.transform, "FolderNotice", folderInUseNotice, 20f, Ui.bottom, new Vector2(0f, 134f), new Vector2(1100f, 20f));
            inUse.color = new Vector4(1f, 0.72f, 0.45f, 1f);
        }

        var settingsButton = Ui.Button(menu.transform, "SettingsButton", "\u2261", Ui.topRight, new Vector2(-24f, -18f), new Vector2(76f, 76f), null, 44f);
        var settings = SettingsPanel(canvas, links);
        // The panel is a child of the canvas, not of the menu, so hiding the menu object does not
        // hide it. This click passes true to SetActive, and the panel's CLOSE button passes false.
        settingsButton.onClick.Bind(settings, nameof(SceneObject.SetActive), true);
        return built;
    }

    public const string folderInUseNotice = "Another copy of the game is using this data folder: nothing you change here is saved.";

    // One line for the first refused file (where its first mistake is), and a count of the rest.
    public static string RefusedNotice(IReadOnlyList<MapRefusal> refused)
    {
        var first = refused[0];
        var error = first.errors[0];
        string name = MapProblem.Clean(first.shortName);
        // Keeps the notice to one line. A name of 26 characters stays whole; one of 40 becomes its
        // first 24 and three dots, 27 in all.
        if (name.Length > 26)
        {
            name = name.Substring(0, 24) + "...";
        }
        string text = "Left out " + name + ", line " + error.line + ", column " + error.column + ": " + MapProblem.Quote(error.message, 50);
        int more = refused.Count - 1;
        if (more > 0)
        {
            text += " (and " + more + " more map" + (more == 1 ? "" : "s") + ")";
        }
        return text + " - see " + DataFolder.logFileName;
    }

    /// <summary>
    /// Makes a page and registers it with the carousel. The returned transform is the parent for
    /// the page's cards, and callers that need the PageAnim fetch it from the same object.
    /// </summary>
    private static Transform Page(Transform holder, string name, string title, PageAnimController carousel, bool first)
    {
        var page = new SceneObject(name, holder);
        var rt = Ui.Stretch(page.AddComponent<RectTransform>());
        rt.anchoredPosition = new Vector2(first ? PageAnim.restX : PageAnim.parkedX, 0f);
        var anim = page.AddComponent<PageAnim>();
        anim.pageName = title;
        anim.pageAnimController = carousel;
        anim.speed = 4200f;
        // The target equals the position set above, so a page has nowhere to slide until the
        // carousel changes it.
        anim.target = first ? PageAnim.restX : PageAnim.parkedX;
        carousel.pages.Add(anim);
        return page.transform;
    }

    /// <summary>
    /// Builds one card and hands back its ChooseSelect and Button, so each page can attach its own
    /// kind of product component. index must be below count, and count is at least 1 because
    /// callers only come here from inside their loops.
    /// </summary>
    private static SceneObject Card(Transform page, string name, string title, TextureData picture, int index, int count, float width, out ChooseSelect choose, out Button select)
    {
        const float gap = cardGap;
        // The asked width is an upper limit. Three cards at 300 fit, as (1000 - 36) / 3 is about
        // 321; four do not, and each becomes (1000 - 54) / 4 = 236.5. Below 250 the title and the
        // SELECT caption also use smaller type.
        width = MathF.Min(width, (rowWidth - (count - 1) * gap) / count);
        float total = count * width + (count - 1) * gap;
        var card = new SceneObject(name, page);
        // Centres the whole row on the page. Three cards of 300 make a total of 936, so their
        // centres fall at -318, 0 and 318.
        Ui.Place(card, Ui.centre, new Vector2(-total * 0.5f + width * 0.5f + index * (width + gap), 0f), new Vector2(width, pageSize.Y));
        var back = card.AddComponent<Image>();
        back.color = new Vector4(0.1f, 0.1f, 0.11f, 0.92f);
        back.cornerRadius = 16f;
        var group = card.AddComponent<CanvasGroup>();

        var pic = new SceneObject("Picture", card.transform);
        // The picture keeps a margin of 14 on each side and is at most 250 high: 272 by 250 on a
        // card 300 wide, but 208.5 square on one of 236.5. The cap leaves room below for the name
        // and the strip.
        Ui.Place(pic, Ui.top, new Vector2(0f, -14f), new Vector2(width - 28f, width - 28f > 250f ? 250f : width - 28f));
        var image = pic.AddComponent<Image>();
        image.sprite = picture;
        image.preserveAspect = true;
        image.raycastTarget = false;

        var label = Ui.Label(card.transform, "Name", title, width < 250f ? 24f : 30f, Ui.bottom, new Vector2(0f, 92f), new Vector2(width - 16f, 44f));
        // a player's map may have a long name, and narrow cards
        label.shrinkToFit = true;
        label.bold = true;

        // the whole card takes the tap; its Select strip shows the chosen or plain look
        select = card.AddComponent<Button>();
        select.targetGraphic = back;
        select.highlightedColor = new Vector4(1.25f, 1.25f, 1.25f, 1f);
        select.pressedColor = new Vector4(0.75f, 0.75f, 0.75f, 1f);
        var strip = new SceneObject("Select", card.transform);
        Ui.Place(strip, Ui.bottom, new Vector2(0f, 16f), new Vector2(width - 36f, 64f));
        var stripImage = strip.AddComponent<Image>();
        stripImage.cornerRadius = 12f;
        // Like the picture, the strip lets taps through, so they land on the card's background,
        // which is the button's target graphic.
        stripImage.raycastTarget = false;
        var caption = Ui.Caption(strip.transform, "Label", "SELECT", width < 250f ? 22f : 26f);
        caption.color = new Vector4(0.08f, 0.08f, 0.09f, 1f);

        choose = card.AddComponent<ChooseSelect>();
        choose.canvasGroup = group;
        choose.selectBtn = stripImage;
        choose.selectText = caption;
        choose.selectColor = new Vector4(0.7f, 0.1f, 0.08f, 1f);
        return card;
    }

    private static SceneObject SettingsPanel(Transform canvas, Links links)
    {
        var panel = Ui.Panel(canvas, "SettingsPanel", false, Ui.shade);
        var box = Ui.Box(panel.transform, new Vector2(620f, 630f));
        Ui.Label(box.transform, "SettingsTitle", "SETTINGS", 40f, Ui.top, new Vector2(0f, -20f), new Vector2(500f, 56f)).bold = true;

        // the switches live outside the panel, which is hidden at first, so they apply the stored
        // positions to the mixer when the scene starts, not when the panel is first opened
        var switches = new SceneObject("Switches", canvas);
        // SwitchRow returns the concrete type so that the mixer can be set here; the two audio
        // switches name that field differently, and the vibration switch takes none. Rows are 70
        // apart, at 185, 115 and 45.
        SwitchRow<AudioSwitch>(box.transform, switches, "MusicSwitch", "MUSIC", DataNames.music, new Vector2(0f, 185f)).audioGroup = GameContent.mixer;
        SwitchRow<AudioSourceSwitch>(box.transform, switches, "SoundSwitch", "SOUND", DataNames.sound, new Vector2(0f, 115f)).audioMixer = GameContent.mixer;
        SwitchRow<VibrationSwitch>(box.transform, switches, "VibrationSwitch", "VIBRATION", DataNames.vibration, new Vector2(0f, 45f));

        Ui.Label(box.transform, "EdgesLabel", "EDGES", 28f, Ui.centre, new Vector2(-170f, -25f), new Vector2(240f, 50f), TextAlign.Left);
        var edges = Ui.Button(box.transform, "EdgesButton", "SMOOTH EDGES", Ui.centre, new Vector2(125f, -25f), new Vector2(240f, 58f), new Vector4(0.2f, 0.2f, 0.22f, 1f), 22f);
        var smoothing = switches.AddComponent<SmoothingSetting>();
        // Depends on the button's caption being a child object called "Label". The component gets
        // hold of it so it can change the words on the button.
        smoothing.label = edges.transform.Find("Label").gameObject.GetComponent<TextLabel>();
        edges.onClick.Bind(smoothing, nameof(SmoothingSetting.Next));

        Ui.Label(box.transform, "SensitivityLabel", "LOOK SPEED", 26f, Ui.centre, new Vector2(-170f, -97f), new Vector2(220f, 40f), TextAlign.Left);
        var slider = SliderRow(box.transform, "SensitivitySlider", new Vector2(90f, -97f), 50f, 400f);
        // the setting lives on the canvas, which is active from the start, so the stored look speed
        // exists and reaches the player before anyone opens this panel
        var sensitivity = canvas.gameObject.AddComponent<Sensitivity>();
        sensitivity.slider = slider;
        slider.onValueChanged.Bind(sensitivity, nameof(Sensitivity.OnValueChanged));

        // the third place in this row is the list of controls (ControlsBuilder)
        var terms = Ui.Button(box.transform, "TermsButton", "TERMS", Ui.centre, new Vector2(-195f, -172f), new Vector2(180f, 64f), null, 24f);
        terms.onClick.Bind(links, nameof(Links.OnTerm));
        var privacy = Ui.Button(box.transform, "PrivacyButton", "PRIVACY", Ui.centre, new Vector2(0f, -172f), new Vector2(180f, 64f), null, 24f);
        privacy.onClick.Bind(links, nameof(Links.OnPrivacyPolicy));
        var close = Ui.Button(box.transform, "SettingsClose", "CLOSE", Ui.bottom, new Vector2(0f, 22f), new Vector2(260f, 70f), Ui.blood);
        close.onClick.Bind(panel, nameof(SceneObject.SetActive), false);
        close.isCancel = true;
        return panel;
    }

    /// <summary>
    /// Puts the visible row in box but the T component on holder, which stays active while the
    /// panel is hidden. The label goes 170 to the left of the given point and the button 170 to the
    /// right.
    /// </summary>
    private static T SwitchRow<T>(Transform box, SceneObject holder, string name, string caption, DataNames key, Vector2 at) where T : Switch, new()
    {
        Ui.Label(box, name + "Label", caption, 28f, Ui.centre, at + new Vector2(-170f, 0f), new Vector2(240f, 50f), TextAlign.Left);
        var button = Ui.Button(box, name, null, Ui.centre, at + new Vector2(170f, 0f), new Vector2(150f, 58f), new Vector4(0.2f, 0.2f, 0.22f, 1f));
        // Both faces lie on the button, ON shown and OFF hidden at first, and the switch component
        // receives both. Neither takes raycasts, so the button underneath still gets the tap.
        var on = Ui.Panel(button.transform, "On", true, new Vector4(0.2f, 0.55f, 0.25f, 1f));
        on.GetComponent<Image>().cornerRadius = 12f;
        on.GetComponent<Image>().raycastTarget = false;
        Ui.Caption(on.transform, "Label", "ON", 26f);
        var off = Ui.Panel(button.transform, "Off", false, new Vector4(0.35f, 0.1f, 0.1f, 1f));
        off.GetComponent<Image>().cornerRadius = 12f;
        off.GetComponent<Image>().raycastTarget = false;
        Ui.Caption(off.transform, "Label", "OFF", 26f);
        var s = holder.AddComponent<T>();
        s.button = button;
        s.on = on;
        s.off = off;
        s.dataNames = key;
        return s;
    }

    private static Slider SliderRow(Transform box, string name, Vector2 at, float min, float max)
    {
        var fillRect = Ui.Bar(box, name, Ui.centre, at, new Vector2(300f, 36f), new Vector4(0.2f, 0.2f, 0.22f, 1f), Ui.blood);
        // Ui.Bar returns the fill, not the bar, so the bar itself is reached through the fill's
        // parent. The handle and the Slider component belong on the bar.
        var obj = fillRect.gameObject.transform.parent.gameObject;
        var handle = new SceneObject("Handle", obj.transform);
        var handleRect = handle.AddComponent<RectTransform>();
        handleRect.anchorMin = new Vector2(0f, 0f);
        handleRect.anchorMax = new Vector2(0f, 1f);
        // The anchors span the bar's full height, so 14 is added to it: 36 + 14 = 50, making the
        // handle stick out 7 above and below. The width is a plain 36, since both anchors share
        // the same X.
        handleRect.sizeDelta = new Vector2(36f, 14f);
        var handleImage = handle.AddComponent<Image>();
        handleImage.color = Ui.ink;
        handleImage.cornerRadius = 12f;
        handleImage.raycastTarget = false;
        var slider = obj.AddComponent<Slider>();
        slider.minValue = min;
        slider.maxValue = max;
        // Fourteen steps cover the whole range whatever its limits: for the look speed, (400 - 50)
        // / 14 = 25 a step.
        slider.keyStep = (max - min) / 14f;
        slider.fillRect = fillRect;
        slider.handleRect = handleRect;
        return slider;
    }
}
