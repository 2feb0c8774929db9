namespace ChartClimb.Data;

/// <summary>This build is never the iOS build, so its objects always go.</summary>
public sealed class iosOnly : VariantOnly
{
    protected internal override void Start() => remove();
}
