/*
 * Keeps a turning coin of the current skin on the button while it is enabled: each enabling
 * rebuilds the preview through setup, and disabling destroys it.
 */
using System.Numerics;
using ChartClimb.Core;
using ChartClimb.Platform;
using ChartClimb.Ui;

namespace ChartClimb.Progression;

/// <summary>The main screen's skins button, showing the current skin's coin; it opens the skins popup.</summary>
public sealed class bt_skin : Component
{
    public static bt_skin? instance;

    public int n;
    public string code = "";
    public GameObject? gbj3d;
    public Transform box3d = null!;

    public const string popupPath = "main/main/pop_skin";
    public static readonly Vector3 coinAt = new(0f, 0f, -100f);
    public const float coinSize = 86f;

    protected internal override void Awake() => instance = this;

    protected internal override void OnEnable() => setup();

    protected internal override void OnDisable() => gbj3d = SkinPreview.remove(gbj3d);

    public void setup()
    {
        gbj3d = SkinPreview.remove(gbj3d);
        // While the skins popup is open the button stays without a coin, and n and code keep their
        // earlier values; setup has to run again after it closes.
        if (ui_manager.isOpen(popupPath)) return;
        n = game.instance.currentSkinN;
        code = skin_manager.codeOf(n);
        gbj3d = SkinPreview.make(code, box3d, coinAt, coinSize, true);
    }

    public void OnClick() => ui_manager.open(popupPath);
}
