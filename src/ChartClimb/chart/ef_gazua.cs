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

    // A shout is pooled and shouts again: its routines are made once and restarted at each start.
    [KeepOnReuse] WaitAndCall? colourer, typer, expirer;
    [KeepOnReuse] Effects.JoltShake? shake;

    protected internal override void BuiltAhead() => makeRoutines();

    void makeRoutines()
    {
        colourer ??= new WaitAndCall(nextColour);
        typer ??= new WaitAndCall(typeOne, startTyping);
        expirer ??= new WaitAndCall(expire);
        shake ??= new Effects.JoltShake();
    }

    protected internal override void Start()
    {
        string own = localStr.getStr(shoutKey(game.instance.currentSkinCode));
        fullText = string.IsNullOrEmpty(own) || own == localStr.missing ? localStr.getStr("tx_gazua") : own;
        makeRoutines();
        RunCoroutine(colourer!.Restart(colorWait));
        RunCoroutine(typer!.Restart(WaitForSeconds.Of(typingTime)));
        RunCoroutine(shake!.Restart(GetComponent<RectTransform>()!));
        RunCoroutine(expirer!.Restart(WaitForSeconds.Of(game.gazuaTime)));
    }

    bool nextColour()
    {
        var colors = util.instance!.ar_twikleColor;
        color_n = (color_n + 1) % colors.Length;
        tx.color = colors[color_n];
        return true;
    }

    bool startTyping()
    {
        tx.text = "";
        tx_n = 0;
        return tx_n < fullText.Length;
    }

    /// <summary>One more character of the shout; false once it is all out.</summary>
    bool typeOne()
    {
        tx_n++;
        tx.SetText(fullText.AsSpan(0, tx_n));
        return tx_n < fullText.Length;
    }

    /// <summary>The key of a skin's own shout, made once per skin: a boost shouts every time.</summary>
    static string shoutKey(string skinCode)
    {
        if (!shoutKeys.TryGetValue(skinCode, out var key)) shoutKeys[skinCode] = key = skinCode + "_s";
        return key;
    }

    static readonly Dictionary<string, string> shoutKeys = new(StringComparer.Ordinal);

    bool expire()
    {
        GameObject.Destroy(gameObject);
        return false;
    }
}
