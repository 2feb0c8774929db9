namespace ChartClimb.Platform;

/// <summary>
/// A scratch buffer that a reused object keeps instead of taking back its first value: the component
/// empties it itself (a particle pool, emptied by its count), so keeping it saves building it again.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class KeepOnReuseAttribute : Attribute { }
