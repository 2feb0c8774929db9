using System.Numerics;
using ChartClimb.Platform;

namespace ChartClimb.Effects;

/// <summary>Turns its object steadily; the headquarters speeds it up while its grade changes.</summary>
public sealed class ani_rotate : Component
{
    /// <summary>Degrees per second about each axis.</summary>
    public Vector3 speed = new(0f, 0.05f, 0f);

    protected internal override void Update() =>
        transform.localEulerAngles += speed * Time.deltaTime;
}
