using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;

namespace ChartClimb.Ui;

/// <summary>
/// The main screen: the headquarters scene, the best-floor line and the background colour of the
/// shown grade. The background is the screen's own backdrop image until the background camera exists.
/// </summary>
public sealed class ui_main : Component
{
    public static ui_main? instance;

    public GameObject[] main_3d = Array.Empty<GameObject>();
    public Text tx_info = null!;
    public GameObject? ef_cashRain;
    /// <summary>One per headquarters grade.</summary>
    public Color[] ar_homeBgColor = Array.Empty<Color>();
    public Image img_bg = null!;

    const float fadeSeconds = 0.6f;
    TweenHandle bgFade;
    int shownBest = int.MinValue;

    protected internal override void Start()
    {
        instance = this;
        setBgColor(homeColor(), -1f);
    }

    protected internal override void OnEnable()
    {
        foreach (var o in main_3d) o.SetActive(true);
        ef_cashRain?.SetActive(game.instance.lastVictory);
        setBgColor(homeColor(), fadeSeconds);
    }

    protected internal override void OnDisable()
    {
        foreach (var o in main_3d) o.SetActive(false);
        ef_cashRain?.SetActive(false);
    }

    protected internal override void Update() => checkInfo();

    public void checkInfo()
    {
        int best = game.instance.bestFloor;
        if (best == shownBest) return;
        tx_info.text = localStr.getStr("best") + " " + best + localStr.getStr("f");
        shownBest = best;
    }

    public void checkBgColor() => setBgColor(homeColor(), -1f);

    /// <summary>The background colour at once (t &lt; 0) or faded over t seconds.</summary>
    public void setBgColor(Color tcolor, float t)
    {
        bgFade.Kill();
        if (t < 0f) img_bg.color = tcolor;
        else bgFade = Tween.Color(img_bg, tcolor, t, Ease.Linear);
    }

    public Color homeColor(int grade) => ar_homeBgColor[Math.Clamp(grade, 0, ar_homeBgColor.Length - 1)];

    Color homeColor() => homeColor(mainBuilding.instance?.sgrade ?? 0);
}
