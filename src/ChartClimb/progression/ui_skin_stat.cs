/*
 * Shows one skin's stats: setup reads the row at the given index of skin_manager.ar_skin, writes
 * six labelled texts and passes each figure to setBar, which turns it into a bar width. The bars
 * are addressed by position, so ar_bar has to follow the order bonus, hp, swim, def, gazua, life.
 */
using System.Numerics;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Progression;

/// <summary>A skin's six run stats as text rows and bars.</summary>
public sealed class ui_skin_stat : Component
{
    /// <summary>
    /// The field names do not all match the stats: setup puts bonus in tx_max and hp in tx_speed.
    /// </summary>
    public Text tx_max = null!, tx_speed = null!, tx_swim = null!, tx_def = null!, tx_gazua = null!, tx_life = null!;
    public RectTransform[] ar_bar = Array.Empty<RectTransform>();
    public float maxBarX = 210f;
    public float barY = 20f;

    /// <summary>A full life bar is this many lives.</summary>
    const float fullLives = 3f;

    public void setup(int n)
    {
        if (n < 0 || n >= skin_manager.ar_skin.Count) return;
        var row = skin_manager.ar_skin[n];
        decimal bonus = skin_manager.Decimal(row, "bonus");
        float hp = skin_manager.Float(row, "hp"), swim = skin_manager.Float(row, "swim"), def = skin_manager.Float(row, "def"),
            gazua = skin_manager.Float(row, "gazua");
        int life = skin_manager.Int(row, "life");
        tx_max.text = localStr.getStr("skinInfo_bonus") + " : " + util.floatToPercent(bonus);
        tx_speed.text = localStr.getStr("skinInfo_hp") + " : " + util.floatToPercent(hp);
        tx_swim.text = localStr.getStr("skinInfo_swim") + " : " + util.floatToPercent(swim);
        tx_def.text = localStr.getStr("skinInfo_def") + " : " + util.floatToPercent(def);
        tx_gazua.text = localStr.getStr("skinInfo_gazua") + " : " + util.floatToPercent(gazua);
        tx_life.text = localStr.getStr("skinInfo_life") + " : " + life;
        setBar(0, (float)bonus);
        setBar(1, hp);
        setBar(2, swim);
        setBar(3, def);
        setBar(4, gazua);
        // Life is a count, not a fraction, so it is scaled first: 2 lives give 2 / 3, a bar 140
        // wide at the default maxBarX of 210.
        setBar(5, life / fullLives);
    }

    /// <summary>A stat beyond 1 fills the bar; a negative one leaves it empty.</summary>
    public void setBar(int n, float per)
    {
        if (n < 0 || n >= ar_bar.Length) return;
        ar_bar[n].sizeDelta = new Vector2(Math.Clamp(per, 0f, 1f) * maxBarX, barY);
    }
}
