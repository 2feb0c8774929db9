using System.Numerics;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Ui;

namespace ChartClimb.Progression;

/// <summary>
/// The skin info popup: the selected skin's coin, name and class, its shout, stats and coin event,
/// and what can be done with it: equip it when owned, buy it for gems once its floor is reached,
/// or go to the free draw.
/// </summary>
public sealed class pop_skin_info : Component
{
    public static pop_skin_info? instance;

    public const string path = "main/main/pop_skin_info";

    public int num;
    public int grade;
    public int need;
    public string prodType = "";
    public string code = "";
    public int price_jem = 100;
    public Text tx_title = null!, tx_priceJ = null!, tx_need = null!, tx_grade = null!;
    /// <summary>The skin's shout and its coin event line.</summary>
    public Text tx_shout = null!, tx_event = null!;
    public ui_skin_stat stat = null!;
    public GameObject gbj_bt_had = null!, gbj_bt_buy = null!, gbj_bt_need = null!;
    /// <summary>The equip button inside the owned panel; it cannot be pressed on the skin already ridden.</summary>
    public Button bt_equip = null!;
    public Transform box_3d = null!;
    public GameObject? gbj3d;

    public static readonly Vector3 coinAt = new(0f, 0f, -100f);
    /// <summary>The coin across its box; smaller than a lone coin would be, so the stats fit beside and below it.</summary>
    public const float coinSize = 250f;

    protected internal override void Awake() => instance = this;

    protected internal override void OnDisable() => gbj3d = SkinPreview.remove(gbj3d);

    public void setup(int n)
    {
        if (n < 0 || n >= skin_manager.ar_skin.Count) return;
        num = n;
        var row = skin_manager.ar_skin[n];
        grade = skin_manager.Int(row, "lv");
        prodType = skin_manager.Str(row, "prodType");
        code = skin_manager.Str(row, "code");
        need = skin_manager.Int(row, "need");
        price_jem = skin_manager.Int(row, "priceD");

        tx_title.text = localStr.getStr(code + "_n") + " ( " + code.ToUpperInvariant() + " )";
        tx_priceJ.text = price_jem.ToString();
        stat.setup(n);
        tx_grade.text = util.skinLvToClass(grade) + " " + localStr.getStr("class");
        tx_need.text = need + " " + localStr.getStr("f");
        string shout = localStr.getStr(code + "_s");
        tx_shout.text = shout == "#none" ? "" : shout;
        showEvent();

        bool owned = skin_manager.isOwned(n);
        gbj_bt_had.SetActive(owned);
        gbj_bt_buy.SetActive(!owned && prodType != "s" && game.instance.bestFloor >= need);
        gbj_bt_need.SetActive(!owned && prodType != "s" && game.instance.bestFloor < need);
        bt_equip.interactable = owned && game.instance.currentSkinN != n;
        setup3d();
    }

    void showEvent()
    {
        float v = game.instance.getCoinEvent(code);
        tx_event.text = util.floatToPercent(v);
        tx_event.color = v >= 0f ? util.instance!.color_up : util.instance!.color_down;
    }

    public void setup3d()
    {
        gbj3d = SkinPreview.remove(gbj3d);
        gbj3d = SkinPreview.make(code, box_3d, coinAt, coinSize, true);
    }

    public void tryBuy()
    {
        var g = game.instance;
        if (skin_manager.isOwned(num) || prodType == "s" || g.bestFloor < need) return;
        var sound = sound_manager.ar_instance[2];
        if (g.jem < price_jem)
        {
            sound?.playOneShot("badAlert");
            ui_manager.open(pop_jemShop.path);
            return;
        }
        sound?.playOneShot("goodAlert");
        g.jem -= price_jem;
        skin_manager.setOwned(code);
        var list = ui_skinList.instance;
        if (list != null && list.isActiveAndEnabled)
        {
            list.sortByOwn();
            list.focus(num);
            list.selelct(num);
            list.ar_list[num].check();
        }
        else g.currentSkinN = num;
        setup(num);
    }

    public void goRandom()
    {
        gameObject.SetActive(false);
        ui_manager.open(ui_gacha.altPath);
    }

    /// <summary>The equip button of the owned panel.</summary>
    public void equip()
    {
        var list = ui_skinList.instance;
        if (list != null && list.isActiveAndEnabled) list.choice();
        else if (skin_manager.isOwned(num))
        {
            game.instance.currentSkinN = num;
            setup(num);
        }
    }
}
