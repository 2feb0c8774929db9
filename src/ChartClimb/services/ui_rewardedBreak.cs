using System.Globalization;
using ChartClimb.Chart;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;

namespace ChartClimb.Services;

/// <summary>
/// The full-screen card of a rewarded break: one of the game's own things (a coin skin not owned
/// yet, a business, the next headquarters), the countdown, and the close button, which pays only
/// once the countdown has run out.
/// </summary>
public sealed class ui_rewardedBreak : Component, IRewardedBreakCard
{
    public static ui_rewardedBreak? instance;

    public GameObject card = null!;
    public Text tx_kind = null!, tx_name = null!, tx_info = null!, tx_status = null!, tx_seconds = null!;
    public Image img_bar = null!, img_icon = null!;
    /// <summary>The countdown bar's full width: it shrinks to nothing as the break runs.</summary>
    public float barWidth;
    public GameObject coin3d = null!;
    public MeshRenderer coinMesh = null!;
    public GameObject bt_close = null!, bt_claim = null!, tx_early = null!;
    public Sprite businessIcon = null!;
    public Sprite[] hqIcons = Array.Empty<Sprite>();
    /// <summary>The bar while counting down, and once the break pays.</summary>
    public Color barColor = Color.white, barDoneColor = Color.white;

    /// <summary>Which of the three kinds the next break shows.</summary>
    public int promoN;

    RewardedBreaks? breaks;
    int shownSeconds = -1;
    bool shownDone;

    const int businessGroups = 15;

    protected internal override void Awake()
    {
        instance = this;
        breaks = ServicesWrapper.rewardedAds as RewardedBreaks;
        if (breaks != null) breaks.card = this;
    }

    protected internal override void OnDestroy()
    {
        if (breaks != null && breaks.card == this) breaks.card = null;
        if (instance == this) instance = null;
    }

    /// <summary>The card's content is built as it opens.</summary>
    public void Open()
    {
        card.SetActive(true);
        promote(promoN);
        promoN = (promoN + 1) % 3;
        shownSeconds = -1;
        shownDone = false;
        refresh();
    }

    public void Close() => card.SetActive(false);

    /// <summary>Both of the card's buttons: the break decides whether it pays.</summary>
    public void close() => breaks?.Close();

    void promote(int kind)
    {
        coin3d.SetActive(kind == 0);
        img_icon.gameObject.SetActive(kind != 0);
        switch (kind)
        {
            case 0:
                string code = skinToShow();
                coinMesh.mesh = ChartTemplates.skinMesh(code);
                show("ui_coinSkin", localStr.getStr(code + "_n"), localStr.getStr("tip18"));
                break;
            case 1:
                img_icon.sprite = businessIcon;
                string item = "item" + Rand.effects.I(0, businessGroups).ToString(CultureInfo.InvariantCulture) + "_0";
                show("ui_business", localStr.getStr(item), localStr.getStr("tip11"));
                break;
            default:
                int next = Math.Min(mainBuilding.instance.grade + 1, hqIcons.Length - 1);
                img_icon.sprite = hqIcons[Math.Max(next, 0)];
                show("ui_nextHq", localStr.getStr("homeTitle" + Math.Max(next, 0).ToString(CultureInfo.InvariantCulture)),
                    localStr.getStr("tip14"));
                break;
        }
    }

    void show(string kindCode, string name, string info)
    {
        tx_kind.text = localStr.getStr(kindCode);
        tx_name.text = name;
        tx_info.text = info;
    }

    /// <summary>A skin the player does not own yet, from a random place in the table; any skin once all are owned.</summary>
    static string skinToShow()
    {
        int count = skin_manager.ar_skin.Count;
        if (count == 0) return "";
        int start = Rand.effects.I(0, count);
        for (int i = 0; i < count; i++)
        {
            int n = (start + i) % count;
            if (!skin_manager.isOwned(n)) return skin_manager.codeOf(n);
        }
        return skin_manager.codeOf(start);
    }

    protected internal override void Update()
    {
        if (card.activeSelf) refresh();
    }

    /// <summary>Texts change only when the whole second or the paying state changes.</summary>
    void refresh()
    {
        if (breaks == null) return;
        bool done = breaks.countdownDone;
        int seconds = (int)MathF.Ceiling(breaks.secondsLeft);
        float total = breaks.settings.countdownSeconds;
        var rt = img_bar.gameObject.GetComponent<RectTransform>()!;
        rt.sizeDelta = new System.Numerics.Vector2(barWidth * (done || total <= 0f ? 1f : breaks.secondsLeft / total), rt.sizeDelta.Y);
        if (seconds == shownSeconds && done == shownDone) return;
        shownSeconds = seconds;
        shownDone = done;
        tx_seconds.text = done ? "" : seconds.ToString(CultureInfo.CurrentCulture);
        img_bar.color = done ? barDoneColor : barColor;
        tx_status.text = done
            ? localStr.getStr("ui_breakDone")
            : localStr.getStr("ui_breakIn").Replace("/v0", seconds.ToString(CultureInfo.CurrentCulture));
        bt_close.SetActive(!done);
        tx_early.SetActive(!done);
        bt_claim.SetActive(done);
    }
}
