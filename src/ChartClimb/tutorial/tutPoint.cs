using System.Numerics;
using ChartClimb.Platform;

namespace ChartClimb.Tutorial;

/// <summary>The bare pointer: a hand over a ring at what the player should tap, and only there does a tap go on.</summary>
public sealed class tutPoint : Component
{
    public Transform point = null!, point2 = null!;

    public void setup(float x, float y, float z)
    {
        var at = new Vector3(tutPaths.toCanvasOffset(x, y), z);
        point.localPosition = at;
        point2.localPosition = at;
    }

    /// <summary>The player's tap on the ring.</summary>
    public void tap()
    {
        gameObject.SetActive(false);
        tut_manager.instance?.nextStep();
    }
}
