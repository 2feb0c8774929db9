namespace ChartClimb.Platform;

/// <summary>Easing curves for tweens: progress in [0, 1] mapped to the share of the way covered.</summary>
public enum Ease
{
    Linear,
    /// <summary>Quadratic out: starts at full speed and settles without overshooting.</summary>
    OutQuad,
    /// <summary>Overshoots and rings about the target, each swing smaller, like a struck spring.</summary>
    OutElastic,
    InExpo,
    OutExpo,
    InOutExpo,
    InOutCirc,
    /// <summary>What a tween uses when its caller names no curve.</summary>
    Default = OutQuad,
}
