using System.Collections;
using System.Numerics;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Effects;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Ui;

namespace ChartClimb.Progression;

/// <summary>
/// The free skin draw: a gift box that opens on one skin the player does not own yet. Each draw
/// makes the next experience goal longer. A draw needs a gift won on the experience bar, kept in
/// the store until a draw uses it, so that no gift is lost to a game closed in between.
/// </summary>
public sealed class ui_gacha : Component
{
    public static ui_gacha? instance;

    /// <summary>The screen's own path, and the other path it answers (the same screen, reached from the main screen).</summary>
    public const string path = "gacha", altPath = "main/gacha";

    public GameObject?[] ar_hideObj = Array.Empty<GameObject?>();
    public GameObject gbj_box = null!;
    public GameObject gbj_boxSkin = null!;
    public Button bt_buy = null!;
    public Transform tr_coin = null!;
    public GameObject? gbj_coin;
    public Template? ef_gachaOpen;
    public GameObject ui_buy = null!, ui_get = null!;
    public Text tx_name = null!;
    public ui_skin_stat stat = null!;
    /// <summary>The draw panel's line: a gift waiting, the way to the next one, or every skin owned.</summary>
    public Text tx_info = null!;

    public int gacha_grade { get => CloudObPref.GetInt("gacha_grade", 1); set => CloudObPref.SetInt("gacha_grade", value); }

    /// <summary>Gifts won on the experience bar and not drawn yet.</summary>
    public static int giftBox { get => CloudObPref.GetInt("giftBox", 0); set => CloudObPref.SetInt("giftBox", Math.Max(value, 0)); }

    public const float goalGrowth = 1.5f;
    public const float coinSize = 350f;
    static readonly Vector3 spinFast = new(0f, 1440f, 0f);
    const float boxShrink = 0.7f, shrinkSeconds = 0.8f;
    static readonly WaitForSeconds wait05 = new(0.5f), wait065 = new(0.65f), wait015 = new(0.15f);

    /// <summary>True from the start of a draw until its prize is closed.</summary>
    public bool drawing { get; private set; }
    /// <summary>The skin of the last draw.</summary>
    public int lastDrawn { get; private set; } = -1;

    readonly List<int> candidates = new();
    TweenHandle shrink;

    protected internal override void Awake() => instance = this;

    protected internal override void OnEnable()
    {
        foreach (var o in ar_hideObj) o?.SetActive(false);
        check();
    }

    protected internal override void OnDisable()
    {
        remove3Dcoin();
        foreach (var o in ar_hideObj) o?.SetActive(true);
        // Left in the middle of the show (the prize is already owned): the next opening starts afresh.
        if (drawing)
        {
            shrink.Kill();
            ui_get.SetActive(false);
            ui_buy.SetActive(true);
            resetBox();
            drawing = false;
        }
    }

    public List<int> getNoHaveList() => skin_manager.getNoHaveList(candidates);

    /// <summary>The draw button needs a gift to open and a skin left to give.</summary>
    public void check()
    {
        bool any = getNoHaveList().Count > 0;
        bt_buy.interactable = any && giftBox > 0 && !drawing;
        var g = game.instance;
        tx_info.text = !any ? localStr.getStr("freeSkinEnd")
            : giftBox > 0 ? localStr.getStr("gotGiftBox")
            : localStr.getStr("freeSkin") + "\n" + localStr.getStr("exp") + " : " +
              MathF.Floor(g.exp) + " / " + MathF.Floor(g.maxExp);
    }

    public void tryBuy()
    {
        if (giftBox <= 0 || drawing) return;
        getRandomCoin();
    }

    public void getRandomCoin()
    {
        if (drawing || getNoHaveList().Count == 0) return;
        StartCoroutine(co_getRandomCoin());
    }

    public IEnumerator co_getRandomCoin()
    {
        var list = getNoHaveList();
        if (list.Count == 0) yield break;
        drawing = true;
        var g = game.instance;
        g.maxExp *= goalGrowth;
        ui_buy.SetActive(false);
        int n = list[Rand.I(0, list.Count)];
        string code = skin_manager.codeOf(n);

        sound_manager.ar_instance[2]?.playOneShot("goodAlert");
        skin_manager.setOwned(code);
        giftBox -= 1;
        g.currentSkinN = n;
        lastDrawn = n;
        var carousel = ui_skinList.instance;
        bool popupOpen = ui_manager.isOpen(bt_skin.popupPath) && carousel != null;
        if (popupOpen) carousel!.ar_list[n].check();
        gacha_grade += 1;

        yield return wait05;
        sound_manager.ar_instance[2]?.playOneShot("home_up");
        var box = gbj_box.transform;
        shrink = Tween.Scale(box, box.localScale * boxShrink, shrinkSeconds, Ease.Linear).SetTarget(box);
        var spin = gbj_boxSkin.GetComponent<ani_rotate>();
        var restSpin = spin?.speed ?? Vector3.Zero;
        if (spin != null) spin.speed = spinFast;
        yield return wait065;

        if (ef_gachaOpen != null) GameObject.Instantiate(ef_gachaOpen, transform);
        yield return wait015;

        shrink.Kill();
        if (spin != null) spin.speed = restSpin;
        gbj_box.SetActive(false);
        make3Dcoin(code);
        ui_get.SetActive(true);
        tx_name.text = localStr.getStr(code + "_n") + " (" + code.ToUpperInvariant() + ")";
        stat.setup(n);
        if (popupOpen && carousel!.isActiveAndEnabled)
        {
            carousel.sortByOwn();
            carousel.focus(n);
            carousel.selelct(n);
            carousel.ar_list[n].check();
        }
    }

    public void make3Dcoin(string code)
    {
        remove3Dcoin();
        gbj_coin = SkinPreview.make(code, tr_coin, Vector3.Zero, coinSize, false);
    }

    public void remove3Dcoin() => gbj_coin = SkinPreview.remove(gbj_coin);

    public void resetBox()
    {
        gbj_box.transform.localScale = Vector3.One;
        gbj_boxSkin.transform.localEulerAngles = Vector3.Zero;
        gbj_box.SetActive(true);
    }

    /// <summary>The prize panel's button: back to the draw panel, the screen closes and the experience popup goes on.</summary>
    public void ok()
    {
        remove3Dcoin();
        ui_get.SetActive(false);
        ui_buy.SetActive(true);
        resetBox();
        drawing = false;
        check();
        gameObject.SetActive(false);
        if (ui_manager.isOpen("pop_exp")) expBar.instance?.on_bt_ok();
    }

    /// <summary>The draw panel's close (and the back key): the screen shuts; a gift not drawn stays for later.</summary>
    public void close()
    {
        if (drawing)
        {
            ok();
            return;
        }
        gameObject.SetActive(false);
        if (ui_manager.isOpen("pop_exp")) expBar.instance?.on_bt_ok();
    }
}
