namespace ChartClimb.Platform;

/// <summary>Anything with one colour that a tween may fade: sprites, images, texts.</summary>
public interface IColorTarget
{
    Color color { get; set; }
}
