using ChartClimb.Platform;

namespace ChartClimb.Core;

/// <summary>Puts a copy of its template where it stands, under its own parent, and goes away.</summary>
public sealed class templateLoader : Component
{
    public Template? pre;

    protected internal override void Awake()
    {
        if (pre != null)
            GameObject.Instantiate(pre, transform.parent, transform.position, transform.eulerAngles);
        GameObject.Destroy(gameObject);
    }
}
