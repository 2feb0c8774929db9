/*
 * Stateless tests in which the circle cases compare squared distances, so no square root is
 * needed.
 */
using System.Numerics;

namespace ChartClimb.Platform;

/// <summary>Overlap tests of world shapes. Shapes are closed: touching edges overlap.</summary>
internal static class Overlap2D
{
    /// <summary>
    /// Expects each min at or below its max.
    /// </summary>
    public static bool Boxes(Vector2 aMin, Vector2 aMax, Vector2 bMin, Vector2 bMax) =>
        aMin.X <= bMax.X && bMin.X <= aMax.X && aMin.Y <= bMax.Y && bMin.Y <= aMax.Y;

    /// <summary>
    /// Clamping yields the box point nearest the centre, or the centre itself when inside, giving
    /// distance 0.
    /// </summary>
    public static bool CircleBox(Vector2 center, float radius, Vector2 min, Vector2 max) =>
        Vector2.DistanceSquared(center, Vector2.Clamp(center, min, max)) <= radius * radius;

    public static bool Circles(Vector2 a, float aRadius, Vector2 b, float bRadius)
    {
        float r = aRadius + bRadius;
        // Radii 1 and 2 with centres 3 apart give 9 <= 9, an overlap.
        return Vector2.DistanceSquared(a, b) <= r * r;
    }
}
