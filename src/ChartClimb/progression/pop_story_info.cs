/*
 * Shows one character of the story table, chosen by index n. Both setup overloads store n first,
 * since check and setSkin read it; the one without income leaves that line blank. change asks
 * quest_manager for the character's first segment, so n = 3 sends "3_0".
 */
using System.Globalization;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Progression;

/// <summary>A character's popup "pop_story_info": portrait, name, age, job, what they are like, and what their card pays.</summary>
public sealed class pop_story_info : Component
{
    public static pop_story_info? instance;

    public int n;
    public Image skin = null!;
    public Text tx_name = null!, tx_age = null!, tx_job = null!, tx_info = null!, tx_income = null!;

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        // Only the registered popup clears the reference, so destroying an older one does not drop
        // its successor.
        if (instance == this) instance = null;
    }

    public void setup(int n, decimal income, int hour)
    {
        this.n = n;
        tx_income.text = localStr.getStr("income") + " : " + util.cashByUnit(income) + " / " + hour.ToString(CultureInfo.CurrentCulture) + localStr.getStr("hour");
        check();
        setSkin();
    }

    public void setup(int n)
    {
        this.n = n;
        tx_income.text = "";
        check();
        setSkin();
    }

    public void check()
    {
        var chars = story_manager.instance!.ar_char;
        // An index outside the table gives an empty row instead of an exception here.
        var row = n >= 0 && n < chars.Count ? chars[n] : new Dictionary<string, object>();
        tx_name.text = story_manager.cell(row, "name");
        tx_age.text = "나이 : " + story_manager.cell(row, "age");
        tx_job.text = "직업 : " + story_manager.cell(row, "job");
        tx_info.text = story_manager.cell(row, "info");
    }

    void setSkin()
    {
        var portraits = story_manager.instance!.ar_portrait;
        // With no portrait for n, the previous picture stays.
        if (n >= 0 && n < portraits.Length) skin.sprite = portraits[n];
    }

    /// <summary>The player switches the story to this character.</summary>
    public void change() => quest_manager.instance?.changeQuest(n.ToString(CultureInfo.InvariantCulture) + "_0");
}
