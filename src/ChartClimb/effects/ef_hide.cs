using System.Collections;
using ChartClimb.Platform;

namespace ChartClimb.Effects;

/// <summary>An effect that hides itself after a fixed time instead of going away.</summary>
public sealed class ef_hide : Component
{
    public bool timeDestroy = true;
    public float destroyTime = 1;

    protected internal override void Start()
    {
        if (timeDestroy) StartCoroutine(expire());
    }

    IEnumerator expire()
    {
        yield return WaitForSeconds.Of(destroyTime);
        hide();
    }

    public void hide() => gameObject.SetActive(false);
}
