using System.Numerics;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Ui.Screens;

namespace ChartClimb.Effects;

/// <summary>
/// The label of a gain or loss of the run's coin: it pops in, rises, stays opaque for about two
/// seconds and is gone after about three.
/// </summary>
public sealed class ef_plusCoin : Component
{
    public Image? img;
    /// <summary>The chip behind the texts; it fades with them.</summary>
    public Image? bg;
    public Text tx = null!;
    public Text? tx_per;
    public float ta = 3f;
    /// <summary>Rise per second, in the effect units of the screens.</summary>
    public float speed = 0.4f;

    protected internal override void Start() => LabelPopIn.Play(transform);

    protected internal override void Update()
    {
        if (tx.color.a < 0.02f)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        transform.Translate(new Vector3(0f, speed * UiTheme.worldUnit * Time.deltaTime, 0f));
        ta -= Time.deltaTime;
        // Gone before it reaches the HUD band, however many labels pushed it up.
        float room = (PlusCoinLabel.bandY - transform.localPosition.Y) / PlusCoinLabel.bandFade;
        float a = Math.Clamp(MathF.Min(ta, room), 0f, 1f);
        tx.color = tx.color.WithAlpha(a);
        if (tx_per != null) tx_per.color = tx_per.color.WithAlpha(a);
        if (img != null) img.color = img.color.WithAlpha(a);
        if (bg != null) bg.color = bg.color.WithAlpha(a * PlusCoinLabel.chipColor.a);
    }

    public void setStr(string s)
    {
        tx.text = s;
        textOnly();
    }

    /// <summary>A text of its own, written into the label without a new string.</summary>
    public void setStr(ReadOnlySpan<char> s)
    {
        tx.SetText(s);
        textOnly();
    }

    void textOnly()
    {
        img?.gameObject.SetActive(false);
        tx_per?.gameObject.SetActive(false);
        if (bg != null) bg.enabled = false;
    }

    /// <summary>A wall's reward and the skin's bonus beside it, written into the labels without new strings.</summary>
    public void setGain(decimal reward, decimal bonus)
    {
        Span<char> text = stackalloc char[util.cashTextRoom + 1];
        text[0] = '+';
        tx.SetText(text[..(1 + util.cashByUnit(reward, text[1..]))]);
        if (tx_per != null) tx_per.SetText(text[..util.floatToPercent(bonus, text)]);
    }

    public void setNum(decimal d) => tx.text = "+" + util.cashByUnit(d);

    public void setNumPercent(float f) => tx.text = util.floatToPercent(f);

    public void setColor(Color c) => tx.color = c.WithAlpha(tx.color.a);
}
