/*
 * Drives the main screen and its share mode. Showing or hiding the component switches the 3D scene
 * objects with it, and Update keeps the best-floor line current. Setting bl_shareMode swaps the
 * main and share screens by their ui_manager paths and pauses or resumes the headquarters'
 * rotation. The background colour is picked from ar_homeBgColor by the building's sgrade.
 */
using System.Numerics;
using ChartClimb.Chart;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;
using ChartClimb.Services;

namespace ChartClimb.Ui;

/// <summary>The main screen: the headquarters scene, the best-floor line and the background colour of the shown grade.</summary>
public sealed class ui_main : Component
{
    public static ui_main? instance;

    public GameObject[] main_3d = Array.Empty<GameObject>();
    public Text tx_info = null!;
    public GameObject? ef_cashRain;
    /// <summary>One per headquarters grade.</summary>
    public Color[] ar_homeBgColor = Array.Empty<Color>();
    /// <summary>Shown only in share mode.</summary>
    public GameObject[] ar_shareObj = Array.Empty<GameObject>();

    public const string sharePath = "main/share", mainPath = "main/main";
    const float fadeSeconds = 0.6f;
    /// <summary>The poster's building turns to face the viewer a little from the side.</summary>
    static readonly Vector3 shareTurn = new(0f, 19.4f, 0f);
    const float shareTurnSeconds = 1f;
    int shownBest = int.MinValue;
    bool _bl_shareMode;

    public bool bl_shareMode
    {
        get => _bl_shareMode;
        // There is no check for an unchanged value: assigning true twice runs shareModeOn twice.
        set
        {
            if (value) shareModeOn();
            else shareModeOff();
        }
    }

    protected internal override void Start()
    {
        instance = this;
        cam_bgColor.instance?.setBgColor(homeColor(), -1f);
    }

    protected internal override void OnEnable()
    {
        foreach (var o in main_3d) o.SetActive(true);
        // The cash rain shows only if the last run was a victory, judged anew each time the screen
        // is enabled.
        ef_cashRain?.SetActive(game.instance.lastVictory);
        cam_bgColor.instance?.setBgColor(homeColor(), fadeSeconds);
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
        // Runs every frame, so the text is built only when the best floor changes.
        if (best == shownBest) return;
        tx_info.text = localStr.getStr("best") + " " + best + localStr.getStr("f");
        shownBest = best;
    }

    // The world camera also paints the background colour that the poster's bars take, so it stays on.
    public void shareModeOn()
    {
        // Sets the field, not the property, whose setter would call this method again without end.
        _bl_shareMode = true;
        ui_manager.open(sharePath);
        ui_manager.close(mainPath);
        var hq = mainBuilding.instance;
        // The headquarters and the poster's building may each be absent; the screens and share
        // objects switch all the same.
        if (hq != null) hq.aniRot.enabled = false;
        var building = ui_share.instance?.building;
        if (building != null) Tween.Rotate(building, shareTurn, shareTurnSeconds);
        foreach (var o in ar_shareObj) o.SetActive(true);
    }

    public void shareModeOff()
    {
        _bl_shareMode = false;
        ui_manager.open(mainPath);
        ui_manager.close(sharePath);
        var hq = mainBuilding.instance;
        if (hq != null) hq.aniRot.enabled = true;
        foreach (var o in ar_shareObj) o.SetActive(false);
    }

    public void checkBgColor() => cam_bgColor.instance?.setBgColor(homeColor(), -1f);

    /// <summary>
    /// Grades outside the table take the nearest end: with 5 colours, -1 gives the first and 9 the
    /// fifth. The table needs at least one colour, since Clamp throws when its upper bound is -1.
    /// </summary>
    public Color homeColor(int grade) => ar_homeBgColor[Math.Clamp(grade, 0, ar_homeBgColor.Length - 1)];

    /// <summary>
    /// Without a headquarters the colour of grade 0 is used.
    /// </summary>
    Color homeColor() => homeColor(mainBuilding.instance?.sgrade ?? 0);
}
