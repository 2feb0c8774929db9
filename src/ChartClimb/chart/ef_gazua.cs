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

    static readonly WaitForSeconds colorWait = new(0.05f);

    protected internal override void Start()
    {
        string own = localStr.getStr(game.instance.currentSkinCode + "_s");
        fullText = string.IsNullOrEmpty(own) || own == localStr.missing ? localStr.getStr("tx_gazua") : own;
        StartCoroutine(colour());
        StartCoroutine(typing());
        StartCoroutine(Effects.JoltShake.run(GetComponent<RectTransform>()!));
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

    IEnumerator expire()
    {
        yield return WaitForSeconds.Of(game.gazuaTime);
        GameObject.Destroy(gameObject);
    }
}
