/*
 * Writes the version once, in Start, so tx must be assigned before that.
 */
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Ui;

/// <summary>The app's version.</summary>
public sealed class tx_ver : Component
{
    public Text tx = null!;

    protected internal override void Start() => tx.text = "ver. " + Application.version;
}
