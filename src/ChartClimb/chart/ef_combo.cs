/*
 * Runs one combo label from its appearance to its own destruction. The chart's combo method shows
 * it and then calls setNum, in that order, because OnEnable restores the normal text style that
 * setNum may replace. Update then drives the rise and the fade from the countdown ta, and destroys
 * the object once the text is nearly transparent.
 */
using System.Globalization;
using System.Numerics;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Chart;

/// <summary>The label of one combo: it pops in, rises and fades; every hundredth combo in its own style.</summary>
public sealed class ef_combo : Component
{
    public Text tx = null!;
    public Shadow sdw = null!;
    public Color scolor, scolor_sdw;
    public Color color100 = Color.white, color100_sdw = Color.black;
    public int sfontSize;
    public int fontSize100;
    public Vector3 spos;
    public float ta;
    public bool bl_live = true;


    protected internal override void Awake()
    {
        scolor = tx.color;
        scolor_sdw = sdw.effectColor;
        sfontSize = tx.fontSize;
        spos = new Vector3(0, 80, 0);
    }

    protected internal override void OnEnable()
    {
        bl_live = true;
        Effects.LabelPopIn.Play(transform);
        tx.fontSize = sfontSize;
        tx.color = scolor;
        GetComponent<RectTransform>()!.anchoredPosition = new Vector2(spos.X, spos.Y);
        ta = 1.5f;
    }

    public void setNum(int n)
    {
        if (n != 0)
        {
            // Every hit counts up the label: written in place, not as a new string.
            string word = localStr.getStr("combo");
            // A positive int has at most ten digits, so with the space it needs no more than 11 of
            // the 12 extra characters.
            Span<char> text = stackalloc char[12 + word.Length];
            text.TryWrite(CultureInfo.CurrentCulture, $"{n} {word}", out int length);
            tx.SetText(text[..length]);
        }
        // Multiples of 100 go on to the special style: 200 takes it, 250 keeps the normal one.
        if (n % 100 != 0) return;
        tx.color = color100;
        sdw.effectColor = color100_sdw;
        tx.fontSize = fontSize100;
    }

    protected internal override void Update()
    {
        if (!bl_live) return;
        if (tx.color.a < 0.02f)
        {
            bl_live = false;
            GameObject.Destroy(gameObject);
            return;
        }
        var rt = GetComponent<RectTransform>()!;
        rt.anchoredPosition += new Vector2(0, Ui.Screens.UiTheme.worldUnit * Time.deltaTime);
        // Falling from 1.5 by 2 a second, ta keeps the alpha at 1 for 0.25 s, then brings it to 0
        // over the next 0.5 s.
        ta -= 2 * Time.deltaTime;
        tx.color = tx.color.WithAlpha(Math.Clamp(ta, 0, 1));
        // Scaled by the alpha read in Awake, so a half-transparent shadow starts at 0.5 and fades
        // in step with the text.
        sdw.effectColor = sdw.effectColor.WithAlpha(Math.Clamp(ta, 0, 1) * scolor_sdw.a);
    }

    protected internal override void OnDisable() => Tween.Kill(transform);
}
