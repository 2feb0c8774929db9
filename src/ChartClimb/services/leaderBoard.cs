using System.Numerics;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.GameServices;
using ChartClimb.Platform.Ui;
using ChartClimb.Ui;

namespace ChartClimb.Services;

/// <summary>
/// The leaderboard screen "main/leaderBoard": the shown board's title, the switch to the other
/// board, the player's own row and a list of the best players. The list has `totalList` row
/// objects whatever the number of scores: as it scrolls, the row that leaves one end is moved to
/// the other and shows the next entry. The screen's objects exist only while it is open (it is
/// built on demand); what it loaded stays here between showings.
/// </summary>
public sealed class leaderBoard : Component
{
    public static leaderBoard? instance;

    public Text[] tx_title = new Text[2];
    public Color[] titleColor = new Color[2], changeBtColor = new Color[2], bgColor = new Color[2];
    public string[] localStr_title = { "ui_lbCash", "ui_lbFloor" };
    public Image titleBg = null!, bg = null!, changeBtBg = null!;
    public Text tx_my_id = null!, tx_my_score = null!;
    public Image img_my_flag = null!;
    public ScorePageToken? nextPage, prevPage;
    public readonly List<lb_list> ar_tr_list = new(), ar_sort_list = new();
    public Template pre_list = null!;
    public RectTransform box = null!;
    public List<lb_score> ar_score = new();
    public Dictionary<string, lb_score> dic_score = new();
    public Dictionary<string, UserProfile> dic_user = new();
    public int totalList = 10;
    public int loadNum = 25;
    public float py;
    int _pn;
    public float sy = 475f;
    public float spacey = 120f;
    public bool bl_first = true;
    public bool bl_canMoreLoad;
    public bool bl_drag;
    public float prev_mouse_y, slideSpeed;
    public int currentCode;
    public int android_lb_timeScope = 3;
    public bool bl_loading;
    public bool bl_opened;
    /// <summary>The flag pictures, by flag number.</summary>
    public Sprite[] ar_flag = [];
    // The own row's texts, kept for the next showing.
    string my_id = "", my_score = "";

    const float inertia = 0.95f;

    public int pn
    {
        get => _pn;
        set
        {
            _pn = value;
            if (!shown) return;
            for (int i = 0; i < totalList; i++) ar_sort_list[i] = ar_tr_list[(value + i) % totalList];
            checkSetup();
        }
    }

    protected internal override void Awake() => instance = this;

    /// <summary>Makes the `totalList` rows under `box`; the screen's content calls it each time it is built.</summary>
    public void makeRows()
    {
        ar_tr_list.Clear();
        ar_sort_list.Clear();
        for (int i = box.transform.childCount - 1; i >= 0; i--) GameObject.Destroy(box.transform.GetChild(i).gameObject);
        for (int i = 0; i < totalList; i++)
        {
            var row = GameObject.Instantiate(pre_list, box.transform).GetComponent<lb_list>()!;
            ar_tr_list.Add(row);
            ar_sort_list.Add(row);
        }
    }

    bool shown => ar_tr_list.Count == totalList;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override void OnEnable()
    {
        if (bl_first)
        {
            clear();
            open(0);
            bl_first = false;
        }
        else
        {
            paint(currentCode);
            tx_my_id.text = my_id;
            tx_my_score.text = my_score;
            pn = _pn;
        }
        bl_drag = false;
        checkFlag();
    }

    protected internal override void OnDisable()
    {
        // The rows go with the screen's content.
        ar_tr_list.Clear();
        ar_sort_list.Clear();
    }

    public void clear()
    {
        bl_opened = false;
        ar_score = new List<lb_score>();
        dic_score = new Dictionary<string, lb_score>();
        dic_user = new Dictionary<string, UserProfile>();
        pn = 0;
        py = 0;
        setMyRow("", "");
        foreach (var row in ar_tr_list) row.hide();
    }

    void setMyRow(string id, string score)
    {
        my_id = id;
        my_score = score;
        if (!shown) return;
        tx_my_id.text = id;
        tx_my_score.text = score;
    }

    /// <summary>The titles and colours of board `code`.</summary>
    void paint(int code)
    {
        tx_title[0].text = localStr.getStr(localStr_title[code]);
        tx_title[1].text = localStr.getStr(localStr_title[1 - code]);
        titleBg.color = titleColor[code];
        changeBtBg.color = changeBtColor[code];
        bg.color = bgColor[code];
    }

    public void open(int code)
    {
        currentCode = code;
        bl_canMoreLoad = true;
        if (shown) paint(code);
        android_lb_timeScope = code == 0 ? (int)LeaderboardTimeSpan.Daily : (int)LeaderboardTimeSpan.AllTime;
        ar_score = new List<lb_score>();
        bl_loading = true;
        if (GameServicesHost.client is { } client)
            client.LoadScores(service_manager.ar_leaderboardId[code], LeaderboardStart.TopScores, loadNum, LeaderboardCollection.Public,
                (LeaderboardTimeSpan)android_lb_timeScope, scoreLoaded);
        else bl_loading = false;
        checkSetup();
    }

    public void scoreLoaded(LeaderboardScoreData data)
    {
        if (!data.valid)
        {
            // The board could not be read: say so, and offer nothing more to load.
            bl_loading = false;
            bl_canMoreLoad = false;
            pop_message.open(localStr.getStr("network_error"));
            checkSetup();
            return;
        }
        if (data.scores.Count < loadNum) bl_canMoreLoad = false;
        nextPage = data.nextPage;
        prevPage = data.prevPage;
        if (!bl_opened)
        {
            var mine = data.playerScore;
            setMyRow((mine == null ? "-" : mine.rank.ToString()) + ". " + localStr.getStr("me"), mine == null ? "" : scoreText(mine.value));
        }
        var ids = new List<string>(data.scores.Count);
        foreach (var s in data.scores)
        {
            // A player met again on a later page (their score rose meanwhile) keeps the first, better place.
            if (dic_score.ContainsKey(s.userId)) continue;
            var entry = new lb_score
            {
                id = s.userId, rank = s.rank, score = s.value,
                flag = int.TryParse(s.metadata, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture,
                    out int f) ? f : 0,
            };
            ar_score.Add(entry);
            dic_score[s.userId] = entry;
            ids.Add(s.userId);
        }
        if (GameServicesHost.client is { } client) client.LoadUsers(ids, userLoaded);
        else bl_loading = false;
        checkSetup();
        bl_opened = true;
    }

    public void userLoaded(IReadOnlyList<UserProfile> profiles)
    {
        foreach (var profile in profiles)
        {
            if (dic_user.ContainsKey(profile.id)) continue;
            dic_user[profile.id] = profile;
            if (dic_score.TryGetValue(profile.id, out var entry)) entry.name = profile.userName;
        }
        bl_loading = false;
        checkSetup();
    }

    public void moreNext()
    {
        if (nextPage == null || GameServicesHost.client is not { } client) return;
        bl_loading = true;
        client.LoadMoreScores(nextPage, loadNum, scoreLoaded);
        checkSetup();
    }

    public void checkSetup()
    {
        if (!shown) return;
        for (int i = 0; i < totalList; i++)
        {
            int k = i + pn;
            var row = ar_sort_list[i];
            if (k < ar_score.Count)
            {
                var s = ar_score[k];
                row.setup(lb_list.en_type.list, s.rank, flagOf(s.flag), s.name, scoreText(s.score));
            }
            else if (k == ar_score.Count)
                row.setup(bl_loading ? lb_list.en_type.load : bl_canMoreLoad ? lb_list.en_type.more : lb_list.en_type.none, 0, ar_flag[0], "", "");
            else row.hide();
        }
    }

    public void checkFlag()
    {
        if (shown) img_my_flag.sprite = flagOf(service_manager.instance?.myFlag ?? 0);
    }

    Sprite flagOf(int flag) => flag >= 0 && flag < ar_flag.Length ? ar_flag[flag] : ar_flag[0];

    string scoreText(long value) =>
        currentCode == 1 ? value + " " + localStr.getStr("f") : util.cashByUnit(value / util.cashUnitMultipler);

    public void changeLb()
    {
        currentCode = 1 - currentCode;
        refresh();
    }

    public void refresh()
    {
        service_manager.instance?.reportScore_rich();
        service_manager.instance?.reportScore_floor();
        clear();
        open(currentCode);
    }

    protected internal override void Update()
    {
        float y = pointerY();
        var focus = androidEscapeBase.ar_focus;
        if (focus.Count == 0 || focus[^1] != gameObject)
        {
            prev_mouse_y = y;
            return;
        }
        for (int i = 0; i < ar_sort_list.Count; i++)
            ar_sort_list[i].rt.anchoredPosition = new Vector2(0f, py + sy - spacey * i - spacey * pn);
        int page = (int)MathF.Floor(py / spacey);
        if (page != pn) pn = page;
        if (Input.GetMouseButtonDown(0))
        {
            bl_drag = true;
            prev_mouse_y = y;
        }
        else if (Input.GetMouseButtonUp(0) && bl_drag)
        {
            bl_drag = false;
            // A pointer still at release glides on at the speed of the drag's last move.
            if (y != prev_mouse_y) slideSpeed = y - prev_mouse_y;
        }
        if (bl_drag)
        {
            slideSpeed = y - prev_mouse_y;
            py += slideSpeed;
            prev_mouse_y = y;
        }
        else
        {
            py += slideSpeed;
            slideSpeed *= inertia;
        }
        // A notch of the wheel away from the player scrolls back toward the top by one row.
        py -= Input.mouseScrollDelta * spacey;
        if (py < 0) py = 0;
    }

    /// <summary>The pointer's height on the canvas, upward (the screen counts downward).</summary>
    static float pointerY() => -CanvasScaler.ScreenToCanvas(Input.mousePosition).Y;
}
