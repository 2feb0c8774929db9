using System.Numerics;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Progression;

/// <summary>The end-of-run panel showing the coin the run was played in.</summary>
public sealed class endSkin : Component
{
    public static endSkin? instance;

    public int n;
    public string code = "";
    public GameObject? gbj3d;
    public Text tx_name = null!;
    public GameObject? veil;
    /// <summary>Where the coin stands.</summary>
    public Transform box3d = null!;

    public static readonly Vector3 coinAt = new(0f, 0f, -100f);

    /// <summary>The coin's size on the panel, in canvas pixels across.</summary>
    public float coinSize = 300f;

    protected internal override void Awake() => instance = this;

    protected internal override void OnEnable()
    {
        setup();
        veil?.SetActive(false);
    }

    protected internal override void OnDisable() => gbj3d = SkinPreview.remove(gbj3d);

    public void setup()
    {
        gbj3d = SkinPreview.remove(gbj3d);
        n = game.instance.currentSkinN;
        code = skin_manager.codeOf(n);
        gbj3d = SkinPreview.make(code, box3d, coinAt, coinSize, true);
        tx_name.text = localStr.getStr(code + "_n") + " (" + code.ToUpperInvariant() + ")";
    }
}
