namespace ChartClimb.Data;

/// <summary>Marks an object of the Android variant; this build is that variant, so the object stays.</summary>
public sealed class androidOnly : VariantOnly
{
}
