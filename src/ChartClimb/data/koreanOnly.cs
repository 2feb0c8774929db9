/*
 * Mirror of globalOnly: its object goes at Start when localize.bl_global is set.
 */
namespace ChartClimb.Data;

public sealed class koreanOnly : VariantOnly
{
    protected internal override void Start()
    {
        if (localize.bl_global) remove();
    }
}
