using ChartClimb.Platform;

namespace ChartClimb.Ui;

/// <summary>
/// Builds a screen's content each time the screen opens and lets it go when the screen closes, so
/// that a popup of a hundred and more objects costs nothing while it is shut. The screen's own
/// object stays: its path, its place among its siblings and its components do not change.
/// </summary>
public sealed class OnDemandScreen : Component
{
    /// <summary>Fills the screen object with its content and points its components at it.</summary>
    public Action<GameObject> build = null!;

    /// <summary>
    /// Lets the content go when a parent hides the object too: for a part of a screen that is closed
    /// while a run is played, rather than a popup still open under another.
    /// </summary>
    public bool releasedWithParent;

    bool built;
    /// <summary>Children the object had before its content: they are not content and stay.</summary>
    int kept;

    protected internal override void OnEnable()
    {
        if (built) return;
        built = true;
        kept = transform.childCount;
        Engine.Build(() => build(gameObject));
    }

    protected internal override void OnDisable()
    {
        // Hidden with its parent, a popup is still open underneath and keeps its content.
        if (!built || (gameObject.activeSelf && !releasedWithParent)) return;
        built = false;
        for (int i = transform.childCount - 1; i >= kept; i--)
        {
            var child = transform.GetChild(i).gameObject;
            // Out of the path at once, so that opening again in the same frame finds only the new content.
            child.SetActive(false);
            child.transform.SetParent(null, false);
            GameObject.Destroy(child);
        }
    }
}
