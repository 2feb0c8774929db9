namespace ChartClimb.Platform;

/// <summary>What the game runs on. The desktop kinds never count as a phone.</summary>
public enum PlatformKind { Windows, MacOS, Linux, IPhone, Android }
