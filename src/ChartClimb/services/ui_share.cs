using System.Collections;
using ChartClimb.Chart;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;
using ChartClimb.Ui;

namespace ChartClimb.Services;

/// <summary>
/// The share poster "main/share": the headquarters title, the wallet, the coin and the businesses,
/// framed by bars in the background colour. Its share button saves the poster as a picture in the
/// player's pictures folder, after the permission notice the first time.
/// </summary>
public sealed class ui_share : Component
{
    public static ui_share? instance;

    public Text tx_cash = null!, tx_gradeTitle = null!, tx_coinName = null!;
    public Image topBg = null!, botBg = null!;
    /// <summary>The poster's own headquarters, which the share mode turns toward the viewer.</summary>
    public Transform? building;
    /// <summary>The poster's headquarters models, one per grade.</summary>
    public GameObject[] ar_building = Array.Empty<GameObject>();
    /// <summary>The poster's controls: left out of the picture.</summary>
    public GameObject[] ar_controls = Array.Empty<GameObject>();
    /// <summary>Shown in the picture in place of the controls.</summary>
    public GameObject[] ar_shotOnly = Array.Empty<GameObject>();

    public const string permissionPath = ui_main.sharePath + "/pop_share_permission";
    /// <summary>Plain store: the player has read the permission notice and agreed.</summary>
    public const string permissionKey = "sharePermission";

    /// <summary>The file the last share wrote, for the message and the tests.</summary>
    public string? lastSaved { get; private set; }
    bool sharing;

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override void OnEnable()
    {
        var hq = mainBuilding.instance;
        int shown = 0;
        if (hq != null)
        {
            hq.changeTo(hq.maxGrade);
            tx_gradeTitle.text = hq.titleOf(hq.maxGrade);
            shown = Math.Min(hq.maxGrade, ar_building.Length - 1);
        }
        for (int i = 0; i < ar_building.Length; i++) ar_building[i].SetActive(i == shown);
        tx_cash.text = localStr.getStr("my cash") + " " + util.cashByUnit(game.instance.cash);
        // The equipped skin's name is kept on the game only from the first run on.
        tx_coinName.text = localStr.getStr(skin_manager.codeOf(game.instance.currentSkinN) + "_n");
        sharing = false;
        SetControls(true);
    }

    protected internal override void Update()
    {
        var cam = cam_bgColor.instance?.cam;
        if (cam == null) return;
        topBg.color = cam.backgroundColor;
        botBg.color = cam.backgroundColor;
    }

    /// <summary>The share button: the permission notice until the player has agreed once, then the picture.</summary>
    public void share()
    {
        if (sharing) return;
        if (!Prefs.HasKey(permissionKey))
        {
            ui_manager.open(permissionPath);
            return;
        }
        StartCoroutine(co_share());
    }

    /// <summary>The permission notice's agree button.</summary>
    public void permit()
    {
        Prefs.SetInt(permissionKey, 1);
        ui_manager.close(permissionPath);
        share();
    }

    IEnumerator co_share()
    {
        sharing = true;
        // This frame draws the poster without its buttons; the picture is of that frame.
        SetControls(false);
        FrameCapture.Request();
        yield return WaitForEndOfFrame.instance;
        SetControls(true);
        sharing = false;
        FrameCapture.TryTake(out var png);
        save(png);
    }

    void save(byte[]? png)
    {
        lastSaved = null;
        if (png == null)
        {
            Log.Warn("share: this host draws no picture");
            pop_message.open(localStr.getStr("ui_shareFailed"));
            return;
        }
        string folder = PictureFolder.Of(DataDirectory.path);
        try
        {
            lastSaved = PictureFolder.Save(folder, png, Clock.Now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn("share: the picture could not be written to " + folder + ": " + e.Message);
            pop_message.open(localStr.getStr("ui_shareFailed"));
            return;
        }
        Log.Info("share: picture written to " + lastSaved);
        pop_message.open(localStr.getStr("ui_shareSaved").Replace("/v0", lastSaved, StringComparison.Ordinal));
    }

    void SetControls(bool shown)
    {
        foreach (var c in ar_controls) c.SetActive(shown);
        foreach (var c in ar_shotOnly) c.SetActive(!shown);
    }
}
