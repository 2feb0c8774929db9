using ChartClimb.Core;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Ui;

/// <summary>The gem count, easing towards the stored one; a freeze holds it while flying gems arrive.</summary>
public sealed class tx_jem : Component
{
    public Text tx = null!;
    public float tmp_jem;
    public float freezeTimer = -1f;

    int shownJem = int.MinValue;

    protected internal override void Update()
    {
        if (freezeTimer > 0f)
        {
            freezeTimer -= Time.deltaTime;
            return;
        }
        float j = game.instance.jem;
        if (MathF.Abs(j - tmp_jem) <= j * 0.001f) tmp_jem = j;
        tmp_jem += (j - tmp_jem) * 0.19f;
        int n = (int)MathF.Round(tmp_jem);
        if (n == shownJem) return;
        tx.text = n.ToString();
        shownJem = n;
    }
}
