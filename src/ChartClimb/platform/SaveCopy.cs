namespace ChartClimb.Platform;

/// <summary>The entries of a table as they stood at one save: the first count items of an array the table reuses.</summary>
internal readonly record struct SaveCopy(KeyValuePair<string, PrefEntry>[] entries, int count);
