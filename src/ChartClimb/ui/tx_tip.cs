using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Ui;

/// <summary>One tip of the string table, the next one each time the label is shown.</summary>
public sealed class tx_tip : Component
{
    const string prefix = "tip";
    const string storeKey = "tipN";
    const int maxTips = 999;

    public Text tx = null!;
    public readonly List<string> ar_tipStr = new();

    protected internal override void Awake()
    {
        ar_tipStr.Clear();
        while (ar_tipStr.Count < maxTips)
        {
            string s = localStr.getStr(prefix + ar_tipStr.Count);
            if (s == localStr.missing) break;
            ar_tipStr.Add(s);
        }
    }

    protected internal override void OnEnable()
    {
        int count = ar_tipStr.Count;
        if (count == 0)
        {
            tx.text = "";
            return;
        }
        // The first tip is drawn from a source of its own: which tip shows never changes what a run draws.
        int k = Prefs.HasKey(storeKey) ? Prefs.GetInt(storeKey, 0) : Rand.screens.I(0, count);
        int n = next(k, count);
        Prefs.SetInt(storeKey, n);
        tx.text = "* " + ar_tipStr[n];
    }

    /// <summary>The tip after k; a stored index outside the list (an older, longer table, or an edit) starts over.</summary>
    public static int next(int k, int count) => k + 1 > count - 1 || k + 1 < 0 ? 0 : k + 1;
}
