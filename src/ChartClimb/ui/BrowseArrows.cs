using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;

namespace ChartClimb.Ui;

/// <summary>The headquarters' browse arrows are switched off at the first and the last grade, where they would do nothing; Left and Right press them.</summary>
public sealed class BrowseArrows : Component
{
    public Button prev = null!, next = null!;

    protected internal override void Update()
    {
        var hq = mainBuilding.instance;
        if (hq == null) return;
        prev.interactable = hq.sgrade > 0;
        next.interactable = hq.sgrade + 1 < hq.N;
        // The arrow keys browse too, while no popup is in front.
        if (Modal.topmost != null) return;
        if (Input.GetKeyDown(Key.Left)) prev.Click();
        else if (Input.GetKeyDown(Key.Right)) next.Click();
    }
}
