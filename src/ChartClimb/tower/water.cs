namespace ChartClimb.Tower;

/// <summary>
/// The rising water. Only its entry event exists so far: the coin's entry into the water raises
/// <see cref="OnEnter"/>, which the quests count.
/// </summary>
public sealed class water
{
    public delegate void OnEnterEvent();

    public static event OnEnterEvent? OnEnter;

    /// <summary>The coin has just entered the water.</summary>
    public static void enter() => OnEnter?.Invoke();
}
