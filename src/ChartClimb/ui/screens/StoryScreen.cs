/*
 * Builds the object trees of the story screens in code and connects them to the components that
 * run them. Build paints the portraits, prepares the card template, makes each screen through its
 * own helper, and only then creates story_manager and fills in the references the helpers
 * returned. Until that point the buttons have no manager to call, so their handlers look up
 * story_manager.instance at the press. The screens and popups start hidden. Card is shared by the
 * scrolling grid and the unlock popup, with a flag that turns off what the popup does not need.
 */
using System.Numerics;
using ChartClimb.Effects;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;
using ChartClimb.Services;

namespace ChartClimb.Ui.Screens;

/// <summary>
/// The story variant's screens: the card screen "story" (the current story, forty cards in a
/// scrolling grid, collect-all and the clock), the reader "main/storyRead" (portrait, speaker, the typed
/// line and the tap-to-go-on marker), the character popup "pop_story_info", the unlock popup
/// "main/pop_storyUnlock", the main screen's story button, and the story manager that ties them.
/// </summary>
public static class StoryScreen
{
    /// <summary>
    /// Sets how many portraits are painted, so the character numbers in use have to stay below it.
    /// </summary>
    public const int characters = 40;

    static readonly Color cardColor = Color.FromRgb(0x1C2A46);
    static readonly Color currentColor = UiTheme.gold;
    static readonly Color lockShade = new(0.03f, 0.05f, 0.1f, 0.78f);
    static readonly Color nameplate = Color.FromRgb(0x2E4570);
    static readonly Color talkBox = Color.FromRgb(0x0F1729);

    /// <summary>
    /// The pitch is the distance between card centres, so cards of 155 by 205 stand 10 apart
    /// sideways and 13 apart vertically. Four columns take 660 of the grid's width of 680.
    /// </summary>
    static readonly Vector2 cardSize = new(155f, 205f);
    static readonly Vector2 cardPitch = new(165f, 218f);
    static readonly Vector2 cardPortrait = new(124f, 124f), cardPortraitAt = new(0f, 22f);
    /// <summary>
    /// The grid covers y -450 to 310 and the current story's panel 325 to 515, which leaves 15
    /// between them; a taller grid would run under the panel.
    /// </summary>
    static readonly Vector2 gridSize = new(680f, 760f), gridAt = new(0f, -70f);
    static readonly Vector2 currentSize = new(660f, 190f), currentAt = new(0f, 420f);
    static readonly Vector2 bottomButton = new(300f, UiTheme.buttonHeight);
    const float bottomY = -540f;

    static readonly Vector2 readerPortrait = new(360f, 360f), readerPortraitAt = new(0f, 170f);
    static readonly Vector2 talkSize = new(660f, 330f), talkAt = new(0f, -300f);

    static readonly Vector2 infoSize = new(640f, 820f);
    static readonly Vector2 unlockSize = new(680f, 520f);

    static readonly Vector2 buttonSize = new(130f, 140f);
    /// <summary>On the main panel, low on the left of the building under the skins button (-285, 45).</summary>
    static readonly Vector2 buttonAt = new(-285f, -110f);

    /// <summary>
    /// Painted at first use and kept, so the cards that ask for the tick share one sprite.
    /// </summary>
    static Sprite? _check, _book;

    /// <summary>A tick, white, to take its tint.</summary>
    static Sprite check => _check ??= UiIcons.Paint("check", (u, v) =>
        Near(u, v, 0.18f, 0.52f, 0.42f, 0.76f, 0.09f) || Near(u, v, 0.42f, 0.76f, 0.84f, 0.26f, 0.09f) ? Color.white : null);

    /// <summary>An open book: two pages with lines, on a gold cover.</summary>
    static Sprite book => _book ??= UiIcons.Paint("book", (u, v) =>
    {
        if (u < 0.06f || u > 0.94f || v < 0.2f || v > 0.86f) return null;
        // Tested before the pages, so the cover shows as a rim 0.04 wide at the sides and 0.06
        // high at the bottom, with none along the top. The darker strip at u 0.5 is the fold.
        if (v > 0.8f || u < 0.1f || u > 0.9f) return UiTheme.gold;
        if (MathF.Abs(u - 0.5f) < 0.02f) return Color.FromRgb(0xC9A227);
        bool line = (int)((v - 0.3f) / 0.1f) is >= 0 and < 5 && (v - 0.3f) % 0.1f < 0.03f && (u > 0.16f && u < 0.44f || u > 0.56f && u < 0.84f);
        return line ? Color.FromRgb(0x93A6C4) : Color.FromRgb(0xF2F6FC);
    });

    static bool Near(float u, float v, float x0, float y0, float x1, float y1, float r)
    {
        float dx = x1 - x0, dy = y1 - y0;
        // Finds the nearest point of the segment as a fraction t from one end to the other;
        // clamping it gives the stroke round ends. For the tick's first stroke, (0.3, 0.64) gives
        // t = 0.5 and distance 0. The two ends must differ: equal ends give 0 / 0, and no point
        // would then count as near.
        float t = Math.Clamp(((u - x0) * dx + (v - y0) * dy) / (dx * dx + dy * dy), 0f, 1f);
        float ex = u - (x0 + t * dx), ey = v - (y0 + t * dy);
        return ex * ex + ey * ey < r * r;
    }

    /// <summary>Builds the screens under the interface root, the main screen's popup and button, and the manager.</summary>
    public static void Build(Transform ui, Transform main, Transform mainPanel)
    {
        Engine.Build(() =>
        {
            var portraits = StoryPortraits.Paint(characters);
            // Cards for the grid come from this template with their income and press handler on;
            // the unlock popup calls Card itself with both off.
            var pre_card = new Template("ui_card", root => Card(root, true));
            var screen = CardScreen(ui, out var box);
            var reader = Reader(main, out var skin, out var name, out var talk, out var notice);
            Info(ui);
            // Lets the popup be asked for under a second path. The target has to stay the path
            // that Info builds, which is why both use story_manager.infoPath.
            ui_manager.alias("story/pop_info", story_manager.infoPath);
            Unlock(main);
            MainButton(mainPanel);

            // Created without a parent, so hiding the card screen or the reader does not switch
            // the manager off with it.
            var manager = new GameObject("story_manager").AddComponent<story_manager>();
            manager.ar_portrait = portraits;
            manager.pre_card = pre_card;
            manager.box = box;
            // Composed from the real object names, which gives "main/storyRead". It holds only
            // while the reader is a direct child of main.
            manager.storyUiPath = main.gameObject.name + "/" + reader.name;
            manager.skin = skin;
            manager.tx_name = name;
            manager.tx_talk = talk;
            manager.noticeNext = notice;
            screen.SetActive(false);
            reader.SetActive(false);
        });
    }

    static GameObject CardScreen(Transform ui, out Transform box)
    {
        var screen = Widgets.Stretch(ui, story_manager.storyPath).gameObject;
        Widgets.Backdrop(screen.transform);
        var bg = Widgets.Stretch(screen.transform, "bg").gameObject.AddComponent<Image>();
        bg.color = UiTheme.panel.WithAlpha(0.97f);
        Widgets.Localise(Widgets.Label(screen.transform, "tx_title", "", new Vector2(480f, 80f), new Vector2(-60f, 575f), UiTheme.titleSize), "ui_story");
        var close = Widgets.IconButton(screen.transform, "bt_close", UiIcons.close, ButtonStyle.Neutral, new Vector2(100f, 100f), new Vector2(295f, 575f));
        close.onClick.AddListener(() => screen.SetActive(false));

        CurrentQuest(screen.transform);

        var view = Widgets.Node(screen.transform, "view", gridSize, gridAt);
        // Clips the cards to the view as they scroll past its edges.
        view.gameObject.AddComponent<RectMask>();
        var hit = view.gameObject.AddComponent<Image>();
        // Invisible, but it gives the view a surface to catch drags that begin between the cards.
        hit.color = Color.clear;
        var content = Widgets.Node(view.transform, "box", new Vector2(gridSize.X, gridSize.Y));
        // Anchor and pivot both sit at the top middle, so a change of the content's height extends
        // it downwards and the first row stays at the top of the view.
        content.anchorMin = content.anchorMax = new Vector2(0.5f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        var grid = content.gameObject.AddComponent<CardGrid>();
        grid.pitch = cardPitch;
        // Half a row plus a margin of 6 below the top edge: -109 - 6 = -115. A card 205 tall
        // centred there starts 12.5 below the edge and is not cut by the mask.
        grid.top = -cardPitch.Y * 0.5f - 6f;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        box = content.transform;

        var story = screen.AddComponent<ui_story>();
        var all = Widgets.Button(screen.transform, "bt_getAll", "", ButtonStyle.Primary, bottomButton, new Vector2(-170f, bottomY));
        Widgets.Localise(Widgets.LabelOf(all), "ui_collectAll");
        all.onClick.AddListener(() => story_manager.instance?.getAllIncome());
        story.gbj_btGetAll = all.gameObject;
        // Lies exactly over the collect-all button and cannot be pressed. Both objects go to
        // ui_story so that it can show one or the other; a change of place or size has to be made
        // to both.
        var allLock = Widgets.Button(screen.transform, "bt_getAll_lock", "LV.4", ButtonStyle.Neutral, bottomButton, new Vector2(-170f, bottomY));
        allLock.interactable = false;
        Widgets.Icon(allLock.transform, "img_lock", UiIcons.lockIcon, new Vector2(44f, 44f), new Vector2(-100f, 0f));
        story.gbj_btGetAll_lock = allLock.gameObject;

        var ads = Widgets.Button(screen.transform, "bt_ads", "", ButtonStyle.Neutral, bottomButton, new Vector2(170f, bottomY));
        Widgets.Icon(ads.transform, "img_clock", UiIcons.clock, new Vector2(52f, 52f), new Vector2(-112f, 0f));
        var label = Widgets.LabelOf(ads);
        // Moves the label's left edge in by 60 so that its text keeps clear of the clock icon on
        // the left of the button.
        label.GetComponent<RectTransform>()!.offsetMin = new Vector2(60f, 0f);
        var clock = ads.gameObject.AddComponent<bt_clockAds>();
        clock.tx = label;
        clock.bt = ads;
        clock.bt_type = 1;
        ads.onClick.AddListener(clock.OnClick);
        screen.AddComponent<androidEscapeGbj>();
        return screen;
    }

    /// <summary>
    /// The panel needs no reference in Build: its story_currentQuest component receives the picture
    /// and both labels here.
    /// </summary>
    static void CurrentQuest(Transform screen)
    {
        var panel = Widgets.Node(screen, "story_currentQuest", currentSize, currentAt).gameObject.AddComponent<Image>();
        panel.color = cardColor;
        panel.cornerRadius = UiTheme.buttonCorner;
        panel.borderWidth = UiTheme.borderWidth;
        panel.borderColor = currentColor.WithAlpha(0.6f);
        panel.raycastTarget = false;
        var q = panel.gameObject.AddComponent<story_currentQuest>();
        q.skin = Widgets.Icon(panel.transform, "skin", UiIcons.coin, new Vector2(150f, 150f), new Vector2(-240f, 0f));
        q.tx_name = Widgets.Label(panel.transform, "tx_name", "", new Vector2(450f, 54f), new Vector2(80f, 55f), 40, TextAlign.MiddleLeft);
        q.tx_current = Widgets.Label(panel.transform, "tx_current", "", new Vector2(450f, 110f), new Vector2(80f, -25f), 26, TextAlign.MiddleLeft);
        q.tx_current.color = UiTheme.textDim;
    }

    /// <summary>A character's card; for the unlock popup without its income or its own set-up.</summary>
    static void Card(GameObject root, bool onGrid)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = cardSize;
        var face = root.AddComponent<Image>();
        face.color = cardColor;
        face.cornerRadius = UiTheme.buttonCorner;
        var bt = root.AddComponent<Button>();
        bt.targetGraphic = face;
        bt.pressedColor = UiTheme.pressedTint;

        var card = root.AddComponent<ui_card>();
        // A card on the grid checks its own state and shows income, while one in the unlock popup
        // does neither by itself.
        card.autoCheck = onGrid;
        card.useIncome = onGrid;
        card.skin = Widgets.Icon(root.transform, "skin", UiIcons.coin, cardPortrait, cardPortraitAt);
        card.tx_name = Widgets.Label(root.transform, "tx_name", "", new Vector2(150f, 40f), new Vector2(0f, -65f), 26);
        card.tx_name.wrap = false;
        card.tx_time = Widgets.Label(root.transform, "tx_time", "", new Vector2(150f, 34f), new Vector2(0f, -30f), 24);
        card.tx_time.color = UiTheme.gold;

        // A frame only: the fill is clear and the border twice the usual width. From here on the
        // order of creation matters, as later children are drawn over earlier ones.
        var current = Widgets.Node(root.transform, "ic_current", cardSize).gameObject.AddComponent<Image>();
        current.color = Color.clear;
        current.borderWidth = UiTheme.borderWidth * 2f;
        current.borderColor = currentColor;
        current.cornerRadius = UiTheme.buttonCorner;
        current.raycastTarget = false;
        card.ic_current = current.gameObject;

        // Made after the portrait, the name and the frame, so the dark shade covers them. The lock
        // and its text are its children and appear and vanish with it, while the tick and the
        // income bubble come later and stay above the shade.
        var need = Widgets.Node(root.transform, "ic_need", cardSize).gameObject.AddComponent<Image>();
        need.color = lockShade;
        need.cornerRadius = UiTheme.buttonCorner;
        need.raycastTarget = false;
        Widgets.Icon(need.transform, "img_lock", UiIcons.lockIcon, new Vector2(60f, 60f), new Vector2(0f, 30f)).color = UiTheme.gold;
        card.tx_need = Widgets.Label(need.transform, "tx_need", "", new Vector2(150f, 36f), new Vector2(0f, -25f), 26);
        card.ic_need = need.gameObject;

        var complete = Widgets.Icon(root.transform, "ic_complete", check, new Vector2(40f, 40f), new Vector2(52f, 78f));
        complete.color = UiTheme.gain;
        card.ic_complete = complete.gameObject;

        var bubble = Widgets.Icon(root.transform, "img_income", UiIcons.coin, new Vector2(58f, 58f), new Vector2(-50f, 72f));
        // The bubble serves as both img_income and ef_income, so hiding either one hides the
        // other.
        bubble.gameObject.AddComponent<ani_breathe>().amount = 0.18f;
        card.img_income = bubble;
        card.ef_income = bubble.gameObject;
        card.ar_incomeSprite = new[] { UiIcons.coin };
        var flash = Widgets.Icon(root.transform, "ef", UiIcons.clock, new Vector2(90f, 90f), cardPortraitAt);
        flash.color = UiTheme.gold;
        flash.gameObject.AddComponent<ef_fadeOut>().img = flash;
        // Starts hidden over the portrait; the card holds the reference with which it can be
        // shown.
        flash.gameObject.SetActive(false);
        card.ef = flash.gameObject;
        // In the unlock popup the card is just a picture, so its button is disabled instead of
        // being given a handler.
        if (onGrid) bt.onClick.AddListener(card.onClick);
        else bt.interactable = false;
    }

    /// <summary>
    /// Not a popup of its own: the character popup opens over it and the quest reward popup stays
    /// above it (it sits under the main screen's popups), while the typing waits for both.
    /// </summary>
    static GameObject Reader(Transform main, out Image skin, out Text name, out Text talk, out GameObject notice)
    {
        var screen = Widgets.Stretch(main, "storyRead").gameObject;
        var reward = main.Find("pop_questReward");
        // Takes over the reward popup's place and pushes that popup one up: with the popup at
        // index 5, the reader gets 5 and the popup 6. This needs the popup to exist already;
        // without it the reader stays the last child, above its siblings.
        if (reward != null) screen.transform.SetSiblingIndex(reward.GetSiblingIndex());
        var dim = Widgets.Stretch(screen.transform, "dim").gameObject.AddComponent<Image>();
        dim.color = UiTheme.backdrop;
        skin = Widgets.Icon(screen.transform, "skin", UiIcons.coin, readerPortrait, readerPortraitAt);
        var box = Widgets.Node(screen.transform, "talk", talkSize, talkAt).gameObject.AddComponent<Image>();
        box.color = talkBox;
        box.cornerRadius = UiTheme.panelCorner;
        box.borderWidth = UiTheme.borderWidth;
        box.borderColor = UiTheme.panelBorder;
        box.raycastTarget = false;
        // Centred on the box's upper edge, so the name plate stands half outside it. Its lower
        // half reaches 35 into the box, and the text area starts 30 below that.
        var plate = Widgets.Node(box.transform, "plate", new Vector2(300f, 70f), new Vector2(-150f, talkSize.Y * 0.5f)).gameObject.AddComponent<Image>();
        plate.color = nameplate;
        plate.cornerRadius = 20f;
        plate.raycastTarget = false;
        name = Widgets.Label(plate.transform, "tx_name", "", new Vector2(280f, 60f), default, 38);
        name.color = UiTheme.gold;
        talk = Widgets.Label(box.transform, "tx_talk", "", talkSize - new Vector2(80f, 110f), new Vector2(0f, -10f), 38, TextAlign.UpperLeft);
        var marker = Widgets.Label(box.transform, "noticeNext", "▼", new Vector2(50f, 50f), new Vector2(talkSize.X * 0.5f - 50f, -talkSize.Y * 0.5f + 40f), 34);
        marker.color = UiTheme.gold;
        notice = marker.gameObject;
        notice.AddComponent<ani_breathe>().amount = 0.2f;
        // The whole screen is the tap that goes on.
        var tap = Widgets.Stretch(screen.transform, "bt_touch").gameObject;
        var hit = tap.AddComponent<Image>();
        hit.color = Color.clear;
        tap.AddComponent<Button>().onClick.AddListener(() => story_manager.instance?.touch());
        // The back key counts as a tap here: it moves the story on and does not close the reader.
        screen.AddComponent<androidEscapeFunc>().func.AddListener(() => story_manager.instance?.touch());
        return screen;
    }

    static void Info(Transform ui)
    {
        // Placed under the interface root and not under main, since infoPath is used as a path
        // from that root.
        var pop = Widgets.Stretch(ui, story_manager.infoPath).gameObject;
        var panel = Widgets.TitledPanel(pop, infoSize, "ui_storyInfo", 420f);
        var info = pop.AddComponent<pop_story_info>();
        info.skin = Widgets.Icon(panel, "skin", UiIcons.coin, new Vector2(260f, 260f), new Vector2(0f, 190f));
        info.tx_name = Widgets.Label(panel, "tx_name", "", new Vector2(560f, 60f), new Vector2(0f, 20f), 46);
        info.tx_age = Widgets.Label(panel, "tx_age", "", new Vector2(270f, 44f), new Vector2(-140f, -40f), 30);
        info.tx_job = Widgets.Label(panel, "tx_job", "", new Vector2(300f, 44f), new Vector2(140f, -40f), 30);
        info.tx_age.color = info.tx_job.color = UiTheme.textDim;
        info.tx_info = Widgets.Label(panel, "tx_info", "", new Vector2(560f, 110f), new Vector2(0f, -125f), 32);
        info.tx_income = Widgets.Label(panel, "tx_income", "", new Vector2(560f, 44f), new Vector2(0f, -205f), 30);
        info.tx_income.color = UiTheme.gold;
        var change = Widgets.Button(panel, "bt_change", "", ButtonStyle.Primary, new Vector2(420f, UiTheme.buttonHeight), new Vector2(0f, -320f));
        Widgets.Localise(Widgets.LabelOf(change), "ui_storyChange");
        // The press goes to the popup's own component, not to the manager, so the component has to
        // be added before the button is wired.
        change.onClick.AddListener(info.change);
        pop.AddComponent<androidEscapeGbj>();
        pop.SetActive(false);
    }

    static void Unlock(Transform main)
    {
        var pop = Widgets.Stretch(main, "pop_storyUnlock").gameObject;
        var panel = Widgets.TitledPanel(pop, unlockSize, "ui_storyUnlock", 520f);
        var cards = new ui_card[4];
        for (int i = 0; i < cards.Length; i++)
        {
            var card = new GameObject("ui_card" + i, panel);
            // Card adds the RectTransform, so the position can only be set after this call.
            Card(card, false);
            // Spreads four cards evenly around the middle at -247.5, -82.5, 82.5 and 247.5. The
            // outer edges come to 325 either way, inside the panel's half width of 340.
            card.GetComponent<RectTransform>()!.anchoredPosition = new Vector2((i - 1.5f) * cardPitch.X, -40f);
            cards[i] = card.GetComponent<ui_card>()!;
        }
        pop.AddComponent<pop_storyUnlock>().ar_card = cards;
        pop.AddComponent<androidEscapeGbj>();
        pop.SetActive(false);
    }

    static void MainButton(Transform panel)
    {
        var bt = Widgets.Button(panel, "bt_story", "", ButtonStyle.Neutral, buttonSize, buttonAt);
        var label = Widgets.Localise(Widgets.LabelOf(bt), "ui_story");
        label.fontSize = 28;
        label.alignment = TextAlign.LowerCenter;
        // Lifts the label 8 off the button's lower edge, with the book icon above it.
        label.GetComponent<RectTransform>()!.offsetMin = new Vector2(0f, 8f);
        Widgets.Icon(bt.transform, "img", book, new Vector2(80f, 80f), new Vector2(0f, 20f));
        var badge = Widgets.Node(bt.transform, "ps_incomeReady", new Vector2(56f, 56f), new Vector2(62f, 62f)).gameObject;
        var dot = badge.AddComponent<Image>();
        dot.color = UiTheme.destructive;
        // Half the badge's size of 56, which turns the square into a disc. Centred at (62, 62), it
        // sticks out over the button's top right corner.
        dot.cornerRadius = 28f;
        dot.raycastTarget = false;
        var count = Widgets.FillLabel(badge.transform, "tx_incomeReady", "", fontSize: 32);
        badge.SetActive(false);
        var story = bt.gameObject.AddComponent<bt_story>();
        story.ps_incomeReady = badge;
        story.tx_incomeReady = count;
        bt.onClick.AddListener(story.OnClick);
        var upgrade = panel.Find("bt_upgrade");
        // The new button is the last child, so moving it leaves the upgrade button's index as it
        // was: with that at 3, the story button goes to 4, directly above it in drawing order.
        // Without an upgrade button it stays last.
        if (upgrade != null) bt.transform.SetSiblingIndex(upgrade.GetSiblingIndex() + 1);
    }
}
