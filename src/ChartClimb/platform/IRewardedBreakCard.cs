namespace ChartClimb.Platform;

/// <summary>What the game draws while a rewarded break shows: the engine times the break, the game fills the card.</summary>
public interface IRewardedBreakCard
{
    void Open();
    void Close();
}
