using System.Collections;
using System.Numerics;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Chart;

/// <summary>The boost's shout: the skin's own cry types itself out while it shakes and flashes through the twinkle colours.</summary>
public sealed class ef_gazua : Component
{
    public Text tx = null!;
    public string fullText = "가즈아아아아아아아아아 !!!!";
    public int color_n;
    public int tx_n;
    public float typingTime = 0.07f;

    const float shakeFactor = 0.1f;
    static readonly float[] cycleA = { 1, 1, 1, 10, 1, 1, 1, 10, 1, 10, 1, 1 };
    static readonly WaitForSeconds colorWait = new(0.05f);

    protected internal override void Start()
    {
        string own = localStr.getStr(game.instance.currentSkinCode + "_s");
        fullText = string.IsNullOrEmpty(own) || own == localStr.missing ? localStr.getStr("tx_gazua") : own;
        StartCoroutine(colour());
        StartCoroutine(typing());
        StartCoroutine(shake());
        StartCoroutine(expire());
    }

    IEnumerator colour()
    {
        var colors = util.instance!.ar_twikleColor;
        while (true)
        {
            yield return colorWait;
            color_n = (color_n + 1) % colors.Length;
            tx.color = colors[color_n];
        }
    }

    IEnumerator typing()
    {
        tx.text = "";
        var wait = new WaitForSeconds(typingTime);
        for (tx_n = 0; tx_n < fullText.Length;)
        {
            yield return wait;
            tx_n++;
            tx.text = fullText[..tx_n];
        }
    }

    IEnumerator shake()
    {
        var rt = GetComponent<RectTransform>()!;
        var p = rt.anchoredPosition;
        yield return jolt(rt, p, 1, 0.01f, 0.03f);
        while (true)
            for (int step = 1; step <= cycleA.Length; step++)
            {
                float lo = step == 1 ? 0.11f : step == 6 ? 0.1f : 0.01f, hi = step is 1 or 6 ? 0.3f : 0.03f;
                yield return jolt(rt, p, cycleA[step - 1], lo, hi);
            }
    }

    static IEnumerator jolt(RectTransform rt, Vector2 p, float a, float lo, float hi)
    {
        var r = Rand.effects;
        rt.anchoredPosition = p + new Vector2(r.U(-a, a), r.U(-a, a)) * shakeFactor * Ui.Screens.UiTheme.worldUnit;
        for (float t = r.U(lo, hi); t > 0; t -= Time.deltaTime) yield return null;
    }

    IEnumerator expire()
    {
        yield return WaitForSeconds.Of(game.gazuaTime);
        GameObject.Destroy(gameObject);
    }
}
