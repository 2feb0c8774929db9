namespace ChartClimb.Platform.Ui;

/// <summary>An event without a value: a button's click, a back-key action.</summary>
public sealed class UiEvent : UiEventBase<Action>
{
    public void Invoke()
    {
        var current = handlers;
        for (int i = 0; i < current.Length; i++) current[i]();
    }
}
