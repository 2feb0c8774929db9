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
        string own = localStr.getStr(shoutKey(game.instance.currentSkinCode));
        fullText = string.IsNullOrEmpty(own) || own == localStr.missing ? localStr.getStr("tx_gazua") : own;
        RunCoroutine(colour());
        RunCoroutine(typing());
        RunCoroutine(Effects.JoltShake.run(GetComponent<RectTransform>()!));
        RunCoroutine(expire());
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
        var wait = WaitForSeconds.Of(typingTime);
        for (tx_n = 0; tx_n < fullText.Length;)
        {
            yield return wait;
            tx_n++;
            tx.SetText(fullText.AsSpan(0, tx_n));
        }
    }

    /// <summary>The key of a skin's own shout, made once per skin: a boost shouts every time.</summary>
    static string shoutKey(string skinCode)
    {
        if (!shoutKeys.TryGetValue(skinCode, out var key)) shoutKeys[skinCode] = key = skinCode + "_s";
        return key;
    }

    static readonly Dictionary<string, string> shoutKeys = new(StringComparer.Ordinal);

    IEnumerator expire()
    {
        yield return WaitForSeconds.Of(game.gazuaTime);
        GameObject.Destroy(gameObject);
    }
}
