using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Tutorial;

/// <summary>The lesson's text box, with a pointer at what it talks about when it has one. A tap on the box goes on.</summary>
public sealed class tutBox : Component
{
    public GameObject bg = null!;
    public Text tx = null!;
    public Transform point = null!, point2 = null!;
    /// <summary>The box itself, kept clear of the pointer: above it when it points low, below when it points high.</summary>
    public RectTransform box = null!;

    /// <summary>Between the run's top band and the coin, or between the coin and the boost button.</summary>
    public const float boxHighY = 190f, boxLowY = -200f;
    /// <summary>The pointer sits this far in front of the box's backdrop.</summary>
    const float pointZ = -0.4f;

    public void setup(string text, bool usePoint, float x, float y, float z)
    {
        tx.text = text;
        bg.SetActive(usePoint);
        point.gameObject.SetActive(usePoint);
        point2.gameObject.SetActive(usePoint);
        var at = new Vector3(tutPaths.toCanvasOffset(x, y), pointZ);
        if (usePoint)
        {
            point.localPosition = at;
            point2.localPosition = at;
        }
        box.anchoredPosition = new Vector2(0f, usePoint && y > 0f ? boxLowY : boxHighY);
    }

    /// <summary>The player's tap on the box.</summary>
    public void tap()
    {
        gameObject.SetActive(false);
        tut_manager.instance?.nextStep();
    }
}
