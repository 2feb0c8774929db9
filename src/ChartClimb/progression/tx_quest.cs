/*
 * Shows the current quest as text and offers the same text to other screens through getQuestStr.
 * Each frame refresh compares quest_manager's version and the tutorial state with those last shown
 * and rewrites the line only on a difference; enabling forces a rewrite.
 */
using System.Globalization;
using System.Numerics;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Tutorial;

namespace ChartClimb.Progression;

/// <summary>The quest line on the main screen; its text is rebuilt only when the quest or its score changes.</summary>
public sealed class tx_quest : Component
{
    public static tx_quest? instance;

    /// <summary>
    /// Only a copy with this set becomes the shared instance, so further quest lines can exist
    /// without replacing it.
    /// </summary>
    public bool bl_instance = true;
    public Text tx = null!;
    public string str_q = "";

    /// <summary>The notice: the line swells once and settles.</summary>
    const float noticeScale = 1.25f, noticeSeconds = 0.6f;

    int shownVersion = -1;
    bool shownClear;

    protected internal override void Awake()
    {
        if (bl_instance) instance = this;
        str_q = "# " + localStr.getStr("quest");
    }

    protected internal override void OnEnable() => refresh(true);

    protected internal override void Update() => refresh(false);

    void refresh(bool force)
    {
        var q = quest_manager.instance;
        if (q == null) return;
        bool clear = tut_manager.tutAllClear;
        // The tutorial state is compared separately because getQuestStr stays empty until the
        // tutorial is cleared, whatever the version.
        if (!force && q.version == shownVersion && clear == shownClear) return;
        shownVersion = q.version;
        shownClear = clear;
        tx.text = getQuestStr();
    }

    public string getQuestStr()
    {
        var q = quest_manager.instance;
        if (q == null || q.questType == quest_manager.en_quest.none || !tut_manager.tutAllClear) return "";
        var c = CultureInfo.CurrentCulture;
        // The casts cut fractions off: a score of 12.9 against a goal of 20 reads "12 / 20".
        string score = ((int)q.questScore).ToString(c), goal = ((int)q.questGoal).ToString(c);
        switch (q.questType)
        {
            case quest_manager.en_quest.totalCash:
                return str_q + "\n" + localStr.getStr("q_totalCash") + "\n"
                       + util.cashByUnit(Math.Round((decimal)q.questGoal, MidpointRounding.ToEven));
            case quest_manager.en_quest.finalFloor:
                return str_q + "\n" + localStr.getStr("q_finalFloor") + "\n" + score + " / " + goal + " " + localStr.getStr("f");
            case quest_manager.en_quest.finalMultiply:
                // The Korean sentence puts the multiplier first. The shown language decides, so a forced language reads right.
                return localStr.languageNum == 1
                    ? str_q + "\n" + goal + localStr.getStr("q_finalMultiply")
                    : str_q + "\n" + localStr.getStr("q_finalMultiply") + goal;
            default:
                // The text key comes from the enum member's name, so a new quest type handled here
                // needs a string "q_" plus that exact name.
                return str_q + "\n" + localStr.getStr("q_" + q.questType) + "\n" + score + " / " + goal;
        }
    }

    public void notice()
    {
        // Ending a running swell first keeps two tweens from driving the scale together; a
        // repeated notice restarts from 1.25.
        Tween.Kill(transform);
        transform.localScale = Vector3.One * noticeScale;
        Tween.Scale(transform, Vector3.One, noticeSeconds, Ease.OutElastic);
    }
}
