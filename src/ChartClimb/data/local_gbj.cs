using ChartClimb.Platform;

namespace ChartClimb.Data;

/// <summary>Shows the one object of the current language among its alternatives.</summary>
public sealed class local_gbj : Component
{
    /// <summary>One object per language number.</summary>
    public List<GameObject> ar_gbj = new();

    protected internal override void Start() => check();

    public void check()
    {
        foreach (var obj in ar_gbj) obj.SetActive(false);
        if (localStr.languageNum < ar_gbj.Count) ar_gbj[localStr.languageNum].SetActive(true);
    }
}
