using System.Numerics;

namespace ChartClimb.Platform;

/// <summary>A sphere; its radius grows with the largest of the object's scales (taken as absolute values).</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>The sphere's centre in the object's local space.</summary>
    public Vector3 center;
    public float radius = 0.5f;

    Vector3 worldCenter;
    float worldRadius;

    internal override void UpdateShape()
    {
        worldCenter = center == Vector3.Zero ? transform.position : transform.TransformPoint(center);
        var s = Vector3.Abs(transform.lossyScale);
        worldRadius = radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        boundsMin = worldCenter - new Vector3(worldRadius);
        boundsMax = worldCenter + new Vector3(worldRadius);
    }

    internal override bool Overlaps(Collider other) => other.OverlapsSphere(worldCenter, worldRadius);

    internal override bool OverlapsSphere(Vector3 otherCenter, float otherRadius)
    {
        float r = worldRadius + otherRadius;
        return Vector3.DistanceSquared(worldCenter, otherCenter) <= r * r;
    }
}
