/*
 * Shows a badge with the count of ready story incomes, refreshed at Start and on calls to
 * checkPsIncome rather than every frame.
 */
using System.Globalization;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Ui;

namespace ChartClimb.Progression;

/// <summary>The main screen's story button, with the number of cards whose income waits.</summary>
public sealed class bt_story : Component
{
    public static bt_story? instance;

    public GameObject ps_incomeReady = null!;
    public Text tx_incomeReady = null!;

    protected internal override void Awake() => instance = this;

    protected internal override void Start() => checkPsIncome();

    protected internal override void OnDestroy()
    {
        // Clears the reference only if it is still this button, so a newer one that has registered
        // itself stays reachable.
        if (instance == this) instance = null;
    }

    public void checkPsIncome()
    {
        int count = story_manager.instance?.getIncomeReadyCount() ?? 0;
        ps_incomeReady.SetActive(count > 0);
        // At zero the old number stays in the text, unseen because the badge is hidden.
        if (count > 0) tx_incomeReady.text = count.ToString(CultureInfo.CurrentCulture);
    }

    public void OnClick() => ui_manager.open(ui_story.path);
}
