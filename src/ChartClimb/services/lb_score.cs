namespace ChartClimb.Services;

/// <summary>One loaded entry of a board; `name` arrives with the profiles.</summary>
public sealed class lb_score
{
    public string id = "";
    public long rank;
    public string name = "";
    public long score;
    public int flag;
}
