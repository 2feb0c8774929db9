using ChartClimb.Platform;

namespace ChartClimb.Ui;

/// <summary>
/// The effects quality switch, 0 (plain) to 2 (full): level 0 hides the decorative objects, and the
/// screen effects and the coin's gain coins read the level. Each press goes one level up, 2 back to 0.
/// </summary>
public sealed class bt_quality : Component
{
    const string storeKey = "option_quality";
    public const int defaultLevel = 1;
    public const int levels = 3;

    public static bt_quality? instance;

    /// <summary>One per level: shown exactly at its level (the button's face, in the options popup while it is open).</summary>
    public GameObject[] ar_skin = Array.Empty<GameObject>();
    /// <summary>Shown at levels 1 and 2.</summary>
    public GameObject[] ar_normalObj = Array.Empty<GameObject>();

    int shownLevel = -1;

    /// <summary>The stored level as it is applied: below 0 reads as the top level, above it as 0.</summary>
    public static int level => clamp(Prefs.GetInt(storeKey, defaultLevel));

    public static int clamp(int v) => v < 0 ? levels - 1 : v < levels ? v : 0;

    protected internal override void Awake()
    {
        instance = this;
        apply(Prefs.GetInt(storeKey, defaultLevel));
    }

    protected internal override void OnEnable() => show(level);

    public void toggle() => apply(level + 1);

    /// <summary>The faces of a newly built button; none while the popup is shut.</summary>
    public void setSkins(GameObject[] skins)
    {
        ar_skin = skins;
        show(level);
    }

    public void apply(int v)
    {
        int q = clamp(v);
        Prefs.SetInt(storeKey, q);
        show(q);
    }

    protected internal override void Update()
    {
        int q = level;
        if (q != shownLevel) show(q);
    }

    void show(int q)
    {
        shownLevel = q;
        foreach (var o in ar_normalObj) o.SetActive(q > 0);
        for (int i = 0; i < ar_skin.Length; i++) ar_skin[i].SetActive(i == q);
    }
}
