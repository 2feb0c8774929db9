namespace ChartClimb.Platform.Ui;

/// <summary>An event carrying the control's new value: a slider's value, a scroll position.</summary>
public sealed class ValueEvent<T> : UiEventBase<Action<T>>
{
    public void Invoke(T value)
    {
        var current = handlers;
        for (int i = 0; i < current.Length; i++) current[i](value);
    }
}
