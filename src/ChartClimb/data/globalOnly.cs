/*
 * Removes its object at Start unless localize.bl_global is set; bl_destroy picks destroying or
 * hiding.
 */
namespace ChartClimb.Data;

public sealed class globalOnly : VariantOnly
{
    protected internal override void Start()
    {
        if (!localize.bl_global) remove();
    }
}
