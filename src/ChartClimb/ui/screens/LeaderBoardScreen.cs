/*
 * Builds the leaderboard screen in two stages and, separately, the button that opens it from the
 * main panel. Build makes an inactive object carrying the leaderBoard component with its colours,
 * row spacing and row template, and hands Content to OnDemandScreen as the builder of everything
 * visible. Content and its helpers then create the widgets and store references to them in that
 * component's fields, which is how the game logic reaches them. Row and FlagEntry are not called
 * directly: they are passed to Template as the builders of list rows and picker flags. RankButton
 * needs the prize wheel to be on the panel already if it is to stand beside it.
 */
using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Services;

namespace ChartClimb.Ui.Screens;

/// <summary>
/// The leaderboard screen "main/leaderBoard" over the main screen: the shown board's title with a
/// close button, the switch to the other board, the player's own row (its flag opens the flag
/// picker "main/leaderBoard/pop_flag") and the scrolling list; and the rank button that opens it.
/// </summary>
public static class LeaderBoardScreen
{
    /// <summary>
    /// Also written out in the path that MyRow opens, so a new name here has to be made there too.
    /// </summary>
    public const string objectName = "leaderBoard";

    // Element 0 for the cash board, 1 for the floor board.
    static readonly Color[] titleColors = { Color.FromRgb(0x8A6414), Color.FromRgb(0x0E6A78) };
    /// <summary>
    /// The reverse order of titleColors: while the cash board shows its gold title, the switch is
    /// teal, the hue of the floor board it leads to, and the other way round.
    /// </summary>
    static readonly Color[] changeColors = { Color.FromRgb(0x15495A), Color.FromRgb(0x5A4312) };
    static readonly Color[] bgColors = { Color.FromRgb(0x140F08, 0.98f), Color.FromRgb(0x071418, 0.98f) };
    static readonly Color rowColor = Color.FromRgb(0x16233A);
    static readonly Color myRowColor = Color.FromRgb(0x1E3354);

    static readonly Vector2 titleSize = new(720f, 150f);
    static readonly Vector2 titleAt = new(0f, 565f);
    static readonly Vector2 closeAt = new(295f, 565f);
    static readonly Vector2 changeSize = new(660f, 96f);
    static readonly Vector2 changeAt = new(0f, 425f);
    static readonly Vector2 myRowSize = new(660f, 110f);
    static readonly Vector2 myRowAt = new(0f, 300f);
    static readonly Vector2 listSize = new(680f, 890f);
    static readonly Vector2 listAt = new(0f, -210f);
    /// <summary>
    /// Against a pitch of 120 this height leaves 12 pixels between rows. The first row's top edge
    /// is at 385 + 54 = 439, just inside the list's half height of 445, and seven rows fit whole
    /// with part of an eighth below them.
    /// </summary>
    static readonly Vector2 rowSize = new(660f, 108f);
    static readonly Vector2 flagSize = new(78f, 52f);
    /// <summary>The first row's centre from the list's centre, and the pitch of the rows.</summary>
    const float firstRowY = 385f, rowPitch = 120f;
    const int rowCount = 10;

    static readonly Vector2 pickerSize = new(660f, 700f);
    static readonly Vector2 pickerBoxAt = new(0f, -40f);
    static readonly Vector2 pickerCell = new(94f, 66f);
    /// <summary>
    /// Smaller than pickerCell by 10 pixels each way, which is the gap between neighbouring flags.
    /// </summary>
    static readonly Vector2 pickerFlag = new(84f, 56f);

    static readonly Vector2 rankSize = new(120f, 96f);
    static readonly Vector2 rankAt = new(-155f, 480f);

    /// <summary>The screen's own object, inactive under the main screen's; its content is built when it opens (see <see cref="OnDemandScreen"/>).</summary>
    public static GameObject Build(Transform main)
    {
        // Assigned inside the callback, so the return below relies on Engine.Build having run it
        // by then.
        GameObject screen = null!;
        Engine.Build(() =>
        {
            screen = Widgets.Stretch(main, objectName).gameObject;
            // First, so that the content exists when the board wakes and fills it.
            screen.AddComponent<OnDemandScreen>().build = Content;
            // Only the settings that need no widgets are given here; the image, label and box
            // fields stay unset until Content runs.
            var lb = screen.AddComponent<leaderBoard>();
            lb.titleColor = titleColors;
            lb.changeBtColor = changeColors;
            lb.bgColor = bgColors;
            lb.ar_flag = BoardSprites.flags;
            lb.totalList = rowCount;
            lb.sy = firstRowY;
            lb.spacey = rowPitch;
            lb.pre_list = new Template("lb_list", Row);
            screen.AddComponent<androidEscapeGbj>();
            screen.SetActive(false);
        });
        return screen;
    }

    static void Content(GameObject screen)
    {
        // Never null in practice, because Build adds the component before the screen can be
        // opened.
        var lb = screen.GetComponent<leaderBoard>()!;
        Widgets.Backdrop(screen.transform);
        lb.bg = Widgets.Stretch(screen.transform, "bg").gameObject.AddComponent<Image>();
        lb.titleBg = Widgets.Node(screen.transform, "titleBg", titleSize, titleAt).gameObject.AddComponent<Image>();
        lb.tx_title[0] = Widgets.Label(lb.titleBg.transform, "tx_title", "", new Vector2(480f, 80f), new Vector2(-40f, 0f), UiTheme.titleSize);
        var close = Widgets.IconButton(screen.transform, "bt_close", UiIcons.close, ButtonStyle.Neutral, new Vector2(100f, 100f), closeAt);
        close.onClick.AddListener(() => screen.SetActive(false));

        var change = Widgets.Button(screen.transform, "bt_change", "", ButtonStyle.Neutral, changeSize, changeAt);
        lb.changeBtBg = change.GetComponent<Image>()!;
        // Slot 0 of tx_title is the heading and slot 1 the caption of the switch button, so both
        // texts are reached through one array.
        lb.tx_title[1] = Widgets.LabelOf(change);
        change.onClick.AddListener(lb.changeLb);

        ServicesButton(screen.transform);
        MyRow(screen.transform, lb);
        var list = Widgets.Node(screen.transform, "list", listSize, listAt);
        // Cuts off rows that scroll beyond the list's rectangle, which would otherwise be drawn
        // over the player's row above.
        list.gameObject.AddComponent<RectMask>();
        lb.box = Widgets.Stretch(list.transform, "box");
        // Has to follow the line that sets lb.box; the template, row count and spacing were
        // already set in Build.
        lb.makeRows();
        // Built last so that the picker lies over the rest of the screen.
        FlagPicker(screen.transform);
    }

    static readonly Vector2 servicesAt = new(-295f, 565f);
    static readonly Vector2 servicesPopSize = new(520f, 330f), servicesPopAt = new(-80f, 340f);

    /// <summary>
    /// Kept after the first painting, so reopening or rebuilding the screen reuses the same sprite.
    /// </summary>
    static Sprite? _person;

    /// <summary>A head and shoulders, white, to take the button's tint.</summary>
    static Sprite person => _person ??= UiIcons.Paint("person", (u, v) =>
    {
        // v grows downwards. The head is a circle of radius 0.18 around (0.5, 0.32), ending at v =
        // 0.50; the shoulders are an ellipse around (0.5, 0.95) that starts at 0.55, which leaves
        // a thin neck gap. The v < 0.92 test binds to the ellipse alone and gives the shoulders a
        // flat base. At (0.5, 0.52) both tests fail, since 0.2 is beyond the radius and by is
        // -1.075, so the result is null and nothing is painted.
        float hx = u - 0.5f, hy = v - 0.32f, bx = (u - 0.5f) / 0.36f, by = (v - 0.95f) / 0.4f;
        return hx * hx + hy * hy < 0.18f * 0.18f || bx * bx + by * by < 1f && v < 0.92f ? Color.white : null;
    });

    /// <summary>The services button in the title's left corner and its popup: who the boards know, and the sign-in.</summary>
    static void ServicesButton(Transform screen)
    {
        var bt = Widgets.IconButton(screen, "bt_rank_android", person, ButtonStyle.Neutral, new Vector2(100f, 100f), servicesAt);
        var pop = Widgets.Panel(screen, "pop_services", servicesPopSize, servicesPopAt).gameObject;
        var who = Widgets.Label(pop.transform, "tx", "", new Vector2(servicesPopSize.X - 60f, 150f), new Vector2(0f, 65f), 32);
        pop.AddComponent<ServicesAccountLine>().tx = who;
        var signIn = Widgets.Button(pop.transform, "bt_signIn", "", ButtonStyle.Primary, new Vector2(360f, UiTheme.buttonHeight), new Vector2(0f, -80f));
        Widgets.Localise(Widgets.LabelOf(signIn), "ui_signIn");
        var sign = signIn.gameObject.AddComponent<bt_signIn>();
        sign.bt = signIn;
        signIn.onClick.AddListener(sign.OnClick);
        pop.AddComponent<pop_services>();
        var button = bt.gameObject.AddComponent<bt_rank_android>();
        // The button and its popup are siblings under the screen, so the click handler is given
        // the panel by reference.
        button.pop = pop;
        bt.onClick.AddListener(button.OnClick);
    }

    static void MyRow(Transform screen, leaderBoard lb)
    {
        var row = Widgets.Node(screen, "my", myRowSize, myRowAt).gameObject.AddComponent<Image>();
        row.color = myRowColor;
        row.cornerRadius = UiTheme.buttonCorner;
        var flag = Widgets.Button(row.transform, "bt_flag", "", ButtonStyle.Neutral, new Vector2(110f, 96f), new Vector2(-265f, 0f));
        lb.img_my_flag = Widgets.Icon(flag.transform, "img_flag", BoardSprites.flags[0], flagSize);
        // The path repeats objectName and the "pop_flag" name given in FlagPicker; all of them
        // must agree for the picker to be found.
        flag.onClick.AddListener(() => ui_manager.open("main/leaderBoard/pop_flag"));
        // Spans -195 to 55 across the row, and the score 65 to 315, so a long id and a long score
        // stay 10 pixels apart.
        lb.tx_my_id = Widgets.Label(row.transform, "tx_my_id", "", new Vector2(250f, 60f), new Vector2(-70f, 0f), UiTheme.bodySize, TextAlign.MiddleLeft);
        lb.tx_my_score = Widgets.Label(row.transform, "tx_my_score", "", new Vector2(250f, 60f), new Vector2(190f, 0f), UiTheme.bodySize,
            TextAlign.MiddleRight);
    }

    /// <summary>One row of the list: an entry, the load-more button or the loading sign.</summary>
    static void Row(GameObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = rowSize;
        var row = root.AddComponent<lb_list>();
        row.rt = rt;

        var entry = Widgets.Stretch(root.transform, "t_list");
        var back = entry.gameObject.AddComponent<Image>();
        back.color = rowColor;
        back.cornerRadius = UiTheme.buttonCorner;
        // Lets presses pass through the entry's background; the load-more button is a separate
        // child and still takes its own.
        back.raycastTarget = false;
        row.img_flag = Widgets.Icon(entry.transform, "img_flag", BoardSprites.flags[0], flagSize, new Vector2(-275f, 0f));
        row.tx_id = Widgets.Label(entry.transform, "tx_id", "", new Vector2(330f, 60f), new Vector2(-55f, 0f), 36, TextAlign.MiddleLeft);
        // Keeps a long id on one line, as a second line would not suit the row's fixed height.
        row.tx_id.wrap = false;
        row.tx_score = Widgets.Label(entry.transform, "tx_score", "", new Vector2(200f, 60f), new Vector2(210f, 0f), 36, TextAlign.MiddleRight);
        row.tx_score.wrap = false;
        row.t_list = entry.gameObject;

        var more = Widgets.Button(root.transform, "t_more", "", ButtonStyle.Primary, new Vector2(rowSize.X, 100f));
        Widgets.Localise(Widgets.LabelOf(more), "ui_more");
        // Bound to this row's own component, so each instance made from the template answers for
        // itself.
        more.onClick.AddListener(row.more);
        row.t_more = more.gameObject;

        var load = Widgets.Localise(Widgets.Label(root.transform, "t_load", "", rowSize), "ui_loading");
        load.color = UiTheme.textDim;
        row.t_load = load.gameObject;
        // Comes last, when t_list, t_more and t_load, which share the same place in the row, have
        // all been assigned.
        row.hide();
    }

    static void FlagPicker(Transform screen)
    {
        var pop = Widgets.Stretch(screen, "pop_flag").gameObject;
        var panel = Widgets.TitledPanel(pop, pickerSize, "ui_pickFlag", 440f);
        var box = Widgets.Node(panel, "box", pickerSize - new Vector2(80f, 180f), pickerBoxAt);
        var picker = pop.AddComponent<pop_flag>();
        picker.pre_flag = new Template("bt_lb_flag", FlagEntry);
        picker.box = box;
        picker.flagCount = BoardSprites.flags.Length;
        picker.cell = pickerCell;
        // Puts a single entry in the box at build time; the full number of flags is passed on
        // separately as flagCount.
        GameObject.Instantiate(picker.pre_flag, box.transform);
        pop.AddComponent<androidEscapeGbj>();
        pop.SetActive(false);
    }

    static void FlagEntry(GameObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = pickerCell;
        var img = root.AddComponent<Image>();
        img.color = Color.white;
        var entry = root.AddComponent<bt_lb_flag>();
        entry.img = img;
        entry.ar_flag = BoardSprites.flags;
        var bt = root.AddComponent<Button>();
        // Set by hand because this button is assembled from bare components instead of through
        // Widgets.Button.
        bt.targetGraphic = img;
        bt.onClick.AddListener(entry.OnClick);
        rt.sizeDelta = pickerFlag;
    }

    /// <summary>The rank button on the main panel, beside the prize wheel under the wallet.</summary>
    public static void RankButton(Transform mainPanel)
    {
        Engine.Build(() =>
        {
            var bt = Widgets.Button(mainPanel, "bt_rank", "", ButtonStyle.Neutral, rankSize, rankAt);
            Widgets.Icon(bt.transform, "img", BoardSprites.podium, new Vector2(64f, 64f));
            GameObject.Destroy(Widgets.LabelOf(bt).gameObject); // a picture, no words
            bt.onClick.AddListener(bt.gameObject.AddComponent<bt_rank>().OnClick);
            // Built after the main panel's popups: stand with the other buttons, under them.
            var wheel = mainPanel.Find("bt_wheel");
            // With the wheel at index 4 the button moves to 5 and the siblings after it shift up
            // by one, so popups stay in front. Without a wheel it keeps its place at the end.
            if (wheel != null) bt.transform.SetSiblingIndex(wheel.GetSiblingIndex() + 1);
        });
    }
}
