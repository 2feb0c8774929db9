using System.Collections;
using ChartClimb.Platform;

namespace ChartClimb.Core;

/// <summary>A cover over the first frames of the scene, while everything settles; it removes itself.</summary>
public sealed class firstLoading : Component
{
    protected internal override void Start() => StartCoroutine(remove());

    IEnumerator remove()
    {
        yield return null;
        yield return null;
        GameObject.Destroy(gameObject);
    }
}
