namespace ChartClimb.Ui;

/// <summary>The back key hides this handler's own object.</summary>
public sealed class androidEscapeGbj : androidEscapeBase
{
    protected override void OnBack() => gameObject.SetActive(false);
}
