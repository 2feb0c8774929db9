/*
 * Runs the story from table rows to typed dialogue. Awake indexes the rows by segment code,
 * "character_segment", and fills the card and name lists. startStory collects one segment's rows
 * and opens the reading screen; from there each touch completes the line being typed, goes to the
 * following line or ends the segment. Ending can pass through a short cover, after which
 * setNextCode may move the stored pair questCNum and questSNum. The card timers run apart from
 * this, between startRefresh and stopRefresh.
 */
using System.Collections;
using System.Globalization;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Ui;

namespace ChartClimb.Progression;

/// <summary>
/// The story variant: the quests told as the stories of forty characters, four to a headquarters
/// grade. Reads the tables "story_kr" and "char", makes one card per character, moves the current
/// segment on, and types the dialogue line by line.
/// </summary>
public sealed class story_manager : Component
{
    public static story_manager? instance;

    public const string storyTable = "story_kr", charTable = "char";
    public const string storyPath = "story", infoPath = "pop_story_info", rayCoverPath = "rayCover";
    public const string noStory = "-1_-1", endingCode = "ending", lastStoryCode = "39_1";

    public List<Dictionary<string, object>> ar_txt = new(), ar_char = new();
    /// <summary>
    /// Segment code to the row where its dialogue starts. A code met twice keeps the later index,
    /// so getStory relies on a segment's further rows leaving the code cell empty.
    /// </summary>
    public readonly Dictionary<string, int> dic_codeN = new(StringComparer.Ordinal);
    public readonly List<ui_card> ar_card = new();
    /// <summary>
    /// Filled in table order from the "_1" rows, yet story_currentQuest indexes it by character
    /// number: the two agree only while those rows run from character 0 upwards without gaps.
    /// </summary>
    public readonly List<string> ar_name = new();
    public Sprite[] ar_portrait = Array.Empty<Sprite>();
    public List<Dictionary<string, object>> currentStory = new();
    public int currentStoryN;
    public string currentTalk = "";
    public int currentTalkN;
    /// <summary>The reading screen.</summary>
    public string storyUiPath = "storyRead";
    public Image skin = null!;
    public Text tx_name = null!, tx_talk = null!;
    public GameObject noticeNext = null!;
    public Coroutine? co;
    public Template pre_card = null!;
    public Transform box = null!;
    public Coroutine? cor_checkTime;
    public bool bl_reading;
    public bool bl_endNext;

    const float startWait = 0.1f, spaceWait = 0.015f, stopWait = 0.2f, letterWait = 0.025f, coverWait = 0.5f, refreshSeconds = 1f;

    public static int questCNum { get => CloudObPref.GetInt("questCNum", -2); set => CloudObPref.SetInt("questCNum", value); }
    public static int questSNum { get => CloudObPref.GetInt("questSNum", -2); set => CloudObPref.SetInt("questSNum", value); }

    public string currentCode => code(questCNum, questSNum);

    /// <summary>
    /// Builds the same form as the table's codes, 7 and 1 giving "7_1", so the result can be looked
    /// up in dic_codeN; hence the invariant culture.
    /// </summary>
    static string code(int c, int s) => c.ToString(CultureInfo.InvariantCulture) + "_" + s.ToString(CultureInfo.InvariantCulture);

    public static bool completed(int n) => CloudObPref.HasKey("c" + n.ToString(CultureInfo.InvariantCulture));

    protected internal override void Awake()
    {
        instance = this;
        ar_txt = CSVReader.Read(storyTable);
        ar_char = CSVReader.Read(charTable);
        for (int i = box.childCount - 1; i >= 0; i--) GameObject.Destroy(box.GetChild(i).gameObject);
        for (int i = 0; i < ar_txt.Count; i++)
        {
            string c = cell(ar_txt[i], "code");
            if (c.Length == 0) continue;
            dic_codeN[c] = i;
            var parts = c.Split('_');
            if (parts.Length != 2) continue;
            if (parts[1] == "0") ar_card.Add(GameObject.Instantiate(pre_card, box).GetComponent<ui_card>()!);
            else if (parts[1] == "1") ar_name.Add(cell(ar_txt[i], "name"));
        }
        // Setup waits until the loop is over, so that it runs with the code index and name list
        // complete.
        foreach (var card in ar_card) card.setup();
        Services.ads_manager.OnRewardStoryTime += onRewardStoryTime;
    }

    protected internal override void OnDestroy()
    {
        Services.ads_manager.OnRewardStoryTime -= onRewardStoryTime;
        // Clears the static only if it still points here, so a manager that has already taken over
        // is not lost.
        if (instance == this) instance = null;
    }

    /// <summary>A paid advert's clock: rewardTime leaves its checks to the caller, so without a clock or a running countdown nothing is spent.</summary>
    void onRewardStoryTime()
    {
        if (instance == this && Core.game.instance.clock > 0 && getNeedTimeCount() > 0) rewardTime();
    }

    public static string cell(Dictionary<string, object> row, string column) =>
        row.TryGetValue(column, out var v) ? CSVReader.ToText(v) : "";

    /// <summary>The card refresh while the story screen is shown.</summary>
    public void startRefresh()
    {
        // Stopping first keeps a repeated call from leaving two refresh loops running, of which
        // only the later could be stopped.
        stopRefresh();
        cor_checkTime = StartCoroutine(co_checkTime());
    }

    public void stopRefresh()
    {
        if (cor_checkTime != null) StopCoroutine(cor_checkTime);
        cor_checkTime = null;
    }

    IEnumerator co_checkTime()
    {
        while (true)
        {
            checkTimeAll();
            yield return WaitForSeconds.Of(refreshSeconds);
        }
    }

    /// <summary>
    /// Expects two integers joined by "_", as in "-1_-1"; a code such as "ending" makes int.Parse
    /// throw.
    /// </summary>
    public void changeCode(string str)
    {
        var parts = str.Split('_');
        questCNum = int.Parse(parts[0], CultureInfo.InvariantCulture);
        questSNum = int.Parse(parts[1], CultureInfo.InvariantCulture);
    }

    public void setNextCode()
    {
        int c = questCNum, s = questSNum, a = c / 4;
        int g = mainBuilding.instance.grade;
        // Only segment 1 can jump. With c = 3 (a = 0) and grade 2, a set completed(7) leads to
        // 8_0; with c = 9 (a = 2) and grade 1 the story drops back to 4_0. Otherwise the next
        // segment in the table is taken, then the next character, and past the grade's last
        // character it wraps: at grade 2, after 11 comes 8_0 again.
        bool jump = s == 1 && (g > a && g >= 1 && completed(g * 4 - 1) || g < a);
        if (jump) (c, s) = (g * 4, 0);
        else if (dic_codeN.ContainsKey(code(c, s + 1))) s++;
        else if (c + 1 < g * 4 + 4) (c, s) = (c + 1, 0);
        else (c, s) = (g * 4, 0);
        questCNum = c;
        questSNum = s;
    }

    public void startStory(string code, bool next)
    {
        if (!dic_codeN.ContainsKey(code)) return;
        bl_endNext = next;
        var parts = code.Split('_');
        if (parts.Length == 2 && parts[1] == "0")
        {
            string saw = "charSaw" + parts[0];
            // The character's introduction opens once, at the first "_0" segment read; co_type
            // holds the dialogue back until that popup is closed.
            if (!CloudPref.HasKey(saw) && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int ch))
            {
                ui_manager.open(infoPath);
                pop_story_info.instance?.setup(ch);
                CloudPref.SetInt(saw, 1);
            }
        }
        currentStory = getStory(code);
        currentStoryN = 0;
        ui_manager.open(storyUiPath);
        showCut(0);
    }

    public List<Dictionary<string, object>> getStory(string code)
    {
        var rows = new List<Dictionary<string, object>>();
        if (!dic_codeN.TryGetValue(code, out int first)) return rows;
        for (int i = first; i < ar_txt.Count; i++)
        {
            var row = ar_txt[i];
            string c = cell(row, "code");
            // && binds before ||: a row with another code ends the segment, an empty code
            // continues it, and an empty talk cell ends it even on the first row, giving an empty
            // list.
            if (i > first && c.Length > 0 && c != code || cell(row, "talk").Length == 0) break;
            rows.Add(row);
        }
        return rows;
    }

    public void showCut(int n)
    {
        if (n < 0 || n >= currentStory.Count) return;
        var row = currentStory[n];
        string img = cell(row, "img");
        // An empty, unreadable or out-of-range image number keeps the portrait of the line before,
        // as an empty name keeps the speaker, so a table row needs to state only what changes.
        if (img.Length > 0 && int.TryParse(img, NumberStyles.Integer, CultureInfo.InvariantCulture, out int p) && p >= 0 && p < ar_portrait.Length)
            skin.sprite = ar_portrait[p];
        string name = cell(row, "name");
        if (name.Length > 0) tx_name.text = name;
        string talk = cell(row, "talk");
        if (talk.Length == 0) return;
        currentTalk = talk;
        // Two typing coroutines would both write tx_talk and advance currentTalkN, so the old one
        // goes first.
        if (co != null) StopCoroutine(co);
        co = StartCoroutine(co_type());
    }

    IEnumerator co_type()
    {
        bl_reading = true;
        currentTalkN = 0;
        tx_talk.text = "";
        noticeNext.SetActive(false);
        // Waits at least once, then for as long as a reward or introduction popup is up.
        // bl_reading is already true, so a touch during the wait shows the whole line.
        do yield return WaitForSeconds.Of(startWait);
        while (pop_questReward.instance is { isActive: true } || ui_manager.isOpen(infoPath));
        while (true)
        {
            if (currentTalkN >= currentTalk.Length)
            {
                skip();
                yield break;
            }
            char ch = currentTalk[currentTalkN];
            currentTalkN++;
            tx_talk.text = currentTalk.Substring(0, currentTalkN);
            // For "Hi, you" the pauses after the first four characters are 0.025, 0.025, 0.2 and
            // 0.015 seconds.
            yield return WaitForSeconds.Of(pauseAfter(ch));
        }
    }

    /// <summary>The typewriter's pause after a character.</summary>
    public static float pauseAfter(char ch) => ch switch
    {
        ' ' => spaceWait,
        '.' or ',' => stopWait,
        _ => letterWait,
    };

    /// <summary>
    /// Shared end of a line, reached by a touch or by co_type at its last letter; clearing
    /// bl_reading is what lets the next touch move on.
    /// </summary>
    public void skip()
    {
        if (co != null) StopCoroutine(co);
        co = null;
        bl_reading = false;
        tx_talk.text = currentTalk;
        noticeNext.SetActive(true);
    }

    public void touch()
    {
        if (bl_reading)
        {
            skip();
            return;
        }
        if (currentStoryN < currentStory.Count - 1)
        {
            next();
            return;
        }
        // Looks at the stored segment, not at the code being read; bl_endNext makes a story
        // started with next = true advance whatever that segment is.
        if (questSNum == 1 || bl_endNext)
        {
            endNext();
            return;
        }
        end();
        if (!(questCNum == -2 && CloudObPref.GetInt("mTut", 0) == 0) && questSNum == 0) tx_quest.instance?.notice();
    }

    public void next()
    {
        currentStoryN++;
        showCut(currentStoryN);
    }

    public void end() => ui_manager.close(storyUiPath);

    /// <summary>
    /// Updates the quest after the cover without moving the segment on, unlike endNext.
    /// </summary>
    public void endCheck() => StartCoroutine(co_endCheck());

    IEnumerator co_endCheck()
    {
        yield return co_cover();
        quest_manager.instance?.questUpdate();
    }

    public void endNext() => StartCoroutine(co_endNext());

    IEnumerator co_endNext()
    {
        yield return co_cover();
        // After 39_1 the ending plays once before progress moves. It is started with next = true,
        // so its last touch comes back here, finds "sawEnding" set and goes on to setNextCode.
        if (!CloudPref.HasKey("sawEnding") && currentCode == lastStoryCode)
        {
            startStory(endingCode, true);
            CloudPref.SetInt("sawEnding", 1);
            yield break;
        }
        setNextCode();
        quest_manager.instance?.questUpdate();
    }

    IEnumerator co_cover()
    {
        end();
        ui_manager.open(rayCoverPath);
        yield return WaitForSeconds.Of(coverWait);
        ui_manager.close(rayCoverPath);
    }

    public void checkTimeAll()
    {
        foreach (var card in ar_card) card.checkTime();
    }

    public void getAllIncome()
    {
        foreach (var card in ar_card) card.tryGetIncome(false);
        sound_manager.ar_instance[2]?.playOneShot("hit1");
        checkTimeAll();
    }

    public int getIncomeReadyCount()
    {
        int k = 0;
        foreach (var card in ar_card) if (card.canGetIncome()) k++;
        return k;
    }

    public int getNeedTimeCount()
    {
        int k = 0;
        foreach (var card in ar_card) if (card.isNeedTime()) k++;
        return k;
    }

    /// <summary>One clock item on every running card countdown; the caller checks that a clock is held and a countdown runs.</summary>
    public void rewardTime()
    {
        // One clock pays for the whole round: with three countdowns running, clock still drops by
        // 1. Refreshing at once spares the wait for the next one-second tick.
        foreach (var card in ar_card) card.reward();
        Core.game.instance.clock -= 1;
        checkTimeAll();
    }
}
