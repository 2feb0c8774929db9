using System.Numerics;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Effects;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;

namespace ChartClimb.Tower;

/// <summary>
/// A wave of the coin's market mood rolling in from ahead of the tip. In its last ten seconds its
/// label steps the equipped skin's event every frame, so the mood races while the wave closes in.
/// </summary>
public sealed class eventWave : Component
{
    public SpriteRenderer? sr;
    public TextMesh? tm;
    public float timer;
    public float moveTime;
    public float endX = 2;
    public float minTime = 10;
    public float maxTime = 90;
    /// <summary>Shown in the screen's effect box when the wave arrives during play.</summary>
    public Template? ef_arrive;

    /// <summary>Local units the wave covers a second on its way in.</summary>
    const float approach = 1.8f;
    const float racingTime = 10;
    const float dimAlpha = 0.2f;
    static readonly WaitForSeconds blinkDelay = new(0.3f), dimWait = new(0.1f), litWait = new(0.3f);
    float left;

    protected internal override void Start()
    {
        moveTime = timer = left = Rand.effects.U(minTime, maxTime);
        transform.localPosition = new Vector3(moveTime * approach + endX, 0, 0);
        show(game.instance.getCoinEvent(game.instance.currentSkinCode));
        RunCoroutine((blinker ??= new WaitAndCall(blink)).Restart(blinkDelay));
    }

    // A wave is pooled: its blink is made once and restarted at each start.
    [KeepOnReuse] WaitAndCall? blinker;

    protected internal override void BuiltAhead() => blinker ??= new WaitAndCall(blink);

    /// <summary>Dims after the lit wait (or the first delay), lights after the dim one.</summary>
    bool blink()
    {
        bool dim = blinker!.wait != dimWait;
        if (sr != null) sr.color = dim ? Color.white.WithAlpha(dimAlpha) : Color.white;
        blinker.wait = dim ? dimWait : litWait;
        return true;
    }

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        left -= dt;
        if (left <= 0)
        {
            // Over a pause or an end screen the banner would hide what the player has to read.
            if (game.instance.st_game == game.en_game.game) TowerBanners.Show(ef_arrive);
            GameObject.Destroy(gameObject);
            return;
        }
        transform.localPosition = new Vector3(left * approach + endX, 0, 0);
        if (timer > racingTime) timer -= dt;
        else show(game.instance.changeCoinEvent(game.instance.currentSkinCode));
    }

    void show(float v)
    {
        if (tm == null) return;
        tm.text = game.instance.eventText(v);
        tm.color = v >= 0 ? util.instance!.color_up : util.instance!.color_down;
    }
}
