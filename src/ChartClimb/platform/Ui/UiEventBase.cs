namespace ChartClimb.Platform.Ui;

/// <summary>
/// The handlers bound to a control's event. The array is replaced when a handler is added or
/// removed, so raising the event allocates nothing and a handler may unbind itself while it runs.
/// </summary>
public abstract class UiEventBase<TDelegate> where TDelegate : Delegate
{
    protected TDelegate[] handlers = Array.Empty<TDelegate>();

    public void AddListener(TDelegate handler)
    {
        var next = new TDelegate[handlers.Length + 1];
        handlers.CopyTo(next, 0);
        next[^1] = handler;
        handlers = next;
    }

    public void RemoveListener(TDelegate handler)
    {
        int i = Array.IndexOf(handlers, handler);
        if (i < 0) return;
        var next = new TDelegate[handlers.Length - 1];
        Array.Copy(handlers, 0, next, 0, i);
        Array.Copy(handlers, i + 1, next, i, handlers.Length - i - 1);
        handlers = next;
    }
}
