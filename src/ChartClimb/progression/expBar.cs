using System.Globalization;
using System.Numerics;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Ui;

namespace ChartClimb.Progression;

/// <summary>
/// The experience bar of the popup after a run: the run's experience fills it, and a full bar wins
/// a gift (a free skin draw) while some skin is still not owned.
/// </summary>
public sealed class expBar : Component
{
    public static expBar? instance;

    public RectTransform rt_bar = null!;
    public float maxWidth;
    public float tWidth;
    public int clear;
    public Text tx_goal = null!, tx_exp = null!, tx_reward = null!;
    public GameObject gbj_veil = null!;
    public bool bl_giftBox;
    public bool canGetSkin = true;

    int shownExp = -1, shownMax = -1;

    float width
    {
        get => rt_bar.sizeDelta.X;
        set => rt_bar.sizeDelta = new Vector2(value, rt_bar.sizeDelta.Y);
    }

    protected internal override void Awake() => instance = this;

    protected internal override void OnEnable()
    {
        gbj_veil.SetActive(true);
        tx_reward.gameObject.SetActive(false);
        bl_giftBox = false;
        // Only a skin the draw can give counts: one never drawn (type "s") would leave a gift with nothing in it.
        canGetSkin = skin_manager.canDraw();
        tx_goal.text = localStr.getStr(canGetSkin ? "freeSkin" : "freeSkinEnd");
        shownExp = shownMax = -1;
        if (!canGetSkin) tx_exp.text = localStr.getStr("exp");
    }

    public void getExp(float tmp_exp)
    {
        var g = game.instance;
        if (canGetSkin)
        {
            width = g.exp / g.maxExp * maxWidth;
            g.exp += tmp_exp;
            clear = 0;
            if (g.exp >= g.maxExp)
            {
                clear = 1;
                bl_giftBox = true;
                ui_gacha.giftBox += 1;
                g.exp = 0;
            }
        }
        else
        {
            width = maxWidth;
            g.exp = 0;
            clear = 0;
        }
    }

    protected internal override void Update()
    {
        if (!canGetSkin)
        {
            width = maxWidth;
            return;
        }
        var g = game.instance;
        float exp = g.exp, maxExp = g.maxExp;
        if (clear <= 0) tWidth = exp / maxExp * maxWidth;
        if (clear > 0 && MathF.Abs(width - maxWidth) <= 1f)
        {
            tWidth = 0;
            clear--;
            width = 0;
            ui_manager.open("pop_exp");
            tx_reward.text = localStr.getStr("gotGiftBox");
            gbj_veil.SetActive(false);
            tx_reward.gameObject.SetActive(true);
        }
        else if (clear > 0)
        {
            tWidth = maxWidth;
            if (MathF.Abs(width - maxWidth) <= 3f) width = maxWidth;
        }
        width += (tWidth - width) * 0.05f;
        // The easing alone would stop a hair short, and the count below would show one less than the stored value.
        if (MathF.Abs(tWidth - width) < 0.01f) width = tWidth;

        int now = (int)MathF.Floor(width / maxWidth * maxExp), max = (int)MathF.Floor(maxExp);
        if (now == shownExp && max == shownMax) return;
        tx_exp.text = localStr.getStr("exp") + " : " + now.ToString(CultureInfo.CurrentCulture) + " / " +
                      max.ToString(CultureInfo.CurrentCulture);
        shownExp = now;
        shownMax = max;
    }

    /// <summary>
    /// The popup's OK. A won gift opens the free skin draw first, whose close calls this again. The gift
    /// itself waits in the store until a draw uses it.
    /// </summary>
    public void on_bt_ok()
    {
        if (bl_giftBox)
        {
            ui_manager.open(ui_gacha.path);
            bl_giftBox = false;
            return;
        }
        var g = game.instance;
        if (!game.bl_pop_win)
        {
            g.lastVictory = false;
            g.currentCoin = 0;
        }
        g.st_game = game.en_game.main;
        ui_manager.close("pop_exp");
    }
}
