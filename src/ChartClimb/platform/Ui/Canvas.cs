namespace ChartClimb.Platform.Ui;

/// <summary>
/// The root of a UI tree, covering the whole reference canvas. Canvases draw in ascending sort
/// order (equal orders in the order they were enabled); a canvas under another canvas draws as
/// part of its parent's tree.
/// </summary>
public sealed class Canvas : Component
{
    int _sortOrder;

    public int sortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (isActiveAndEnabled) UiRenderer.current.Resort(this);
        }
    }

    protected internal override void OnEnable() => UiRenderer.current.Add(this);
    protected internal override void OnDisable() => UiRenderer.current.Remove(this);
}
