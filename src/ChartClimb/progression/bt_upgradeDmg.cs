/*
 * Sells damage grades for gems and shows the state of the next one. Enabling and both outcomes of
 * upgrade end in check, which redraws the labels and decides whether the button can be pressed.
 * The grade, gems and best floor live in the game object, so nothing is cached here but the flag
 * and the floor needed.
 */
using System.Globalization;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Ui;

namespace ChartClimb.Progression;

/// <summary>
/// The damage stat button of the upgrade screen: one grade more for gems, once the best floor has
/// reached the grade's requirement; "MAX" at the cap. The grade is the first-hit damage of a run.
/// </summary>
public sealed class bt_upgradeDmg : Component
{
    public Button bt = null!;
    public Text tx_title = null!, tx_info = null!, tx_price = null!, tx_need = null!;
    public bool didUpgrade;
    public int needBestFoor = 1;
    public GameObject gbj_price = null!, gbj_need = null!;

    protected internal override void OnEnable()
    {
        didUpgrade = false;
        check();
    }

    /// <summary>
    /// Tests the gem price alone; the floor requirement and the cap are expressed in check, through
    /// bt.interactable.
    /// </summary>
    public void upgrade()
    {
        var g = game.instance;
        int price = g.getDmgPrice();
        if (g.jem < price)
        {
            sound_manager.ar_instance[2]?.playOneShot("badAlert");
            ui_manager.open(pop_jemShop.path);
            check();
            return;
        }
        sound_manager.ar_instance[2]?.playOneShot("goodAlert");
        g.jem -= price;
        g.dmg_grade += 1;
        didUpgrade = true;
        item_manager.instance.refreshFinalBuff(false);
        check();
    }

    public void check()
    {
        var g = game.instance;
        int grade = g.dmg_grade;
        var c = CultureInfo.CurrentCulture;
        tx_title.text = localStr.getStr("upgrade_dmg0") + "  " + localStr.getStr("lvl") + grade.ToString(c);
        tx_info.text = localStr.getStr("upgrade_dmg1") + " : " + g.getDmgValue().ToString(c);
        // Equals gradeFloor * (grade - 1) + 1, so grade 1 needs floor 1; if gradeFloor were 10,
        // grade 3 would need 30 - 9 = 21.
        needBestFoor = util.gradeFloor * grade - (util.gradeFloor - 1);
        tx_need.text = localStr.getStr("best") + " " + needBestFoor.ToString(c) + localStr.getStr("f");
        bool reached = g.bestFloor >= needBestFoor;
        gbj_need.SetActive(!reached);
        gbj_price.SetActive(reached);
        bt.interactable = reached;
        if (grade < g.dmgMaxUpgrade)
        {
            tx_price.text = g.getDmgPrice().ToString(c);
            return;
        }
        // At the cap this overrides the floor result set above: the price box shows even if the
        // floor was not reached.
        tx_price.text = "MAX";
        gbj_need.SetActive(false);
        gbj_price.SetActive(true);
        bt.interactable = false;
    }
}
