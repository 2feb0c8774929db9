using System.Collections;
using ChartClimb.Platform;

namespace ChartClimb.Effects;

/// <summary>An effect that lives a fixed time from each time it is shown.</summary>
public sealed class ef_pool : Component
{
    public float destroyTime = 1;

    protected internal override void OnEnable() => StartCoroutine(expire());

    IEnumerator expire()
    {
        yield return WaitForSeconds.Of(destroyTime);
        kill();
    }

    public void kill() => GameObject.Destroy(gameObject);
}
