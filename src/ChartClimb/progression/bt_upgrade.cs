using System.Globalization;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Progression;

/// <summary>
/// The main screen's button to the upgrade screen "main/main/bt_upgrade": it grants the floor items
/// as the best floor rises, counts the incomes ready in its badge and shows the highest business bought.
/// </summary>
public sealed class bt_upgrade : Component
{
    public static bt_upgrade? instance;

    public GameObject ps_incomeReady = null!;
    public Text tx_incomeReady = null!;
    public Image img = null!;
    /// <summary>Shown while no business was ever bought, so the button is never blank.</summary>
    public Sprite? defaultSprite;
    public bool first = true;

    const int floorItems = 10;
    int shownCount = -1;

    protected internal override void Awake()
    {
        instance = this;
        check();
    }

    protected internal override void OnEnable()
    {
        if (first)
        {
            first = false;
            return;
        }
        check();
    }

    public void check()
    {
        var g = game.instance;
        for (int p = 0; p < floorItems; p++)
            if (g.bestFloor >= util.gradeFloor * p + 1 && !item_manager.isOwned(2, p)) CloudObPref.SetBool(item_manager.ownershipKey(2, p), true);
        int count = ui_upgrade.getIncomeReadyCount();
        ps_incomeReady.SetActive(count > 0);
        if (count > 0 && count != shownCount) tx_incomeReady.text = count.ToString(CultureInfo.CurrentCulture);
        shownCount = count;
        img.sprite = item_manager.instance.getLastSkin() ?? defaultSprite;
    }
}
