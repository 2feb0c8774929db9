using ChartClimb.Platform;

namespace ChartClimb.Data;

/// <summary>An object that belongs to one build variant or platform only, removed from the others when the scene starts.</summary>
public abstract class VariantOnly : Component
{
    /// <summary>Destroy the object rather than hide it.</summary>
    public bool bl_destroy;

    protected void remove()
    {
        if (bl_destroy) GameObject.Destroy(gameObject);
        else gameObject.SetActive(false);
    }
}
