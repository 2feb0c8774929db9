namespace ChartClimb.Platform.Ui;

/// <summary>Fades an object and everything under it together; tweens fade it through its colour's alpha.</summary>
public sealed class CanvasGroup : Component, IColorTarget
{
    public float alpha = 1f;

    public Color color
    {
        get => new(1f, 1f, 1f, alpha);
        set => alpha = value.a;
    }
}
