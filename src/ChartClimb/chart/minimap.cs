using System.Globalization;
using System.Numerics;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Tower;

namespace ChartClimb.Chart;

/// <summary>The strip beside the run that counts the floors ahead: to the next flag, the best floor and the next bonus floor.</summary>
public sealed class minimap : Component
{
    public static minimap? instance;

    public float unitY = 15;
    public Text tx_best = null!, tx_bonus = null!;
    public RectTransform p_ten = null!, p_best = null!, p_bonus = null!;
    public RectTransform lane_b = null!;
    public int best_remain, bonus_remain, top_remain;
    public int max_remain = 30;
    public bool bl_topAni;

    protected internal override void Awake()
    {
        instance = this;
        // Rewritten at every level-up, in place.
        tx_best.MakeRoom();
        tx_bonus.MakeRoom();
    }

    protected internal override void OnEnable()
    {
        lane_b.sizeDelta = new Vector2(lane_b.sizeDelta.X, unitY);
        p_best.anchoredPosition = Vector2.Zero;
        p_bonus.anchoredPosition = Vector2.Zero;
        map.OnLvlUp += onLvlUp;
        check();
        // The run screen opens before the generator lays the run's floors: count again once they exist.
        recheck = true;
    }

    bool recheck;

    protected internal override void OnDisable() => map.OnLvlUp -= onLvlUp;

    // The markers' floors are counted again at every level-up: counted only when shown, they would go stale during a run.
    void onLvlUp(float floor) => check();

    public void check()
    {
        var m = map.instance;
        int best = game.instance.bestFloor, lvl = m.lvl;
        showFloor(tx_best, "map_best", best);
        showFloor(tx_bonus, "map_bonus", m.bonusFloor);
        best_remain = best - lvl;
        p_best.gameObject.SetActive(best_remain >= 0);
        bonus_remain = m.bonusFloor - lvl;
        p_bonus.gameObject.SetActive(bonus_remain >= 0);
        bl_topAni = true;
        top_remain = max_remain;
        int bonusOverflow = max_remain + 2;
        if (best_remain > max_remain - 1)
        {
            best_remain = max_remain + 2;
            bonusOverflow = max_remain + 3;
        }
        if (bonus_remain > max_remain - 1) bonus_remain = bonusOverflow;
        lane_b.gameObject.SetActive(max_remain >= 0);
        if ((lvl - 1) % 10 == 0) p_ten.anchoredPosition = new Vector2(p_ten.anchoredPosition.X, unitY * 10);
    }

    /// <summary>A marker's word and floor, written in place: the markers are counted again at every level-up.</summary>
    static void showFloor(Text tx, string word, int floor)
    {
        string text = localStr.getStr(word);
        Span<char> chars = stackalloc char[text.Length + 12];
        chars.TryWrite(CultureInfo.CurrentCulture, $"{text} {floor}", out int length);
        tx.SetText(chars[..length]);
    }

    protected internal override void Update()
    {
        if (recheck)
        {
            recheck = false;
            check();
        }
        var size = lane_b.sizeDelta;
        float h = size.Y;
        if (bl_topAni)
        {
            float target = unitY * (top_remain - 1);
            h += (target - h) * 0.2f;
            if (MathF.Abs(h - target) < 0.1f)
            {
                h = unitY * top_remain;
                bl_topAni = false;
            }
        }
        else h += (unitY * top_remain - h) * 0.2f;
        lane_b.sizeDelta = new Vector2(size.X, h);
        ease(p_best, unitY * best_remain);
        ease(p_bonus, unitY * bonus_remain);
        ease(p_ten, unitY * (9 - (map.instance.lvl - 1) % 10));
    }

    static void ease(RectTransform marker, float y)
    {
        var p = marker.anchoredPosition;
        marker.anchoredPosition = new Vector2(p.X, p.Y + (y - p.Y) * 0.2f);
    }
}
