using ChartClimb.Core;
using ChartClimb.Effects;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Tower;

/// <summary>The banner of an event wave: one step of the coin's event, in the up or the down colours, shaking for its two seconds.</summary>
public sealed class ef_eventWave : Component
{
    public Text tx = null!;
    public Shadow sdw = null!;
    public Color upcolor = Color.white, upcolor_sdw = Color.black, downcolor = Color.white, downcolor_sdw = Color.black;

    public const float life = 2;

    // The banner is pooled: its shake is made once and restarted at each start.
    [KeepOnReuse] JoltShake? shake;

    protected internal override void BuiltAhead() => shake ??= new JoltShake();

    protected internal override void Start()
    {
        RunCoroutine((shake ??= new JoltShake()).Restart(GetComponent<RectTransform>()!));
        float v = game.instance.changeCurrentCoinEvent();
        tx.text = game.instance.eventText(v);
        bool up = v >= 0;
        tx.color = up ? upcolor : downcolor;
        sdw.effectColor = up ? upcolor_sdw : downcolor_sdw;
    }
}
