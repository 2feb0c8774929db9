using System.Numerics;
using ChartClimb.Platform;

namespace ChartClimb.Effects;

/// <summary>Jitters its object around the place it had before its first frame.</summary>
public sealed class ani_shake : Component
{
    /// <summary>Amplitude on each axis.</summary>
    public Vector3 pos;
    public Vector3 spos;

    protected internal override void Start() => spos = transform.localPosition;

    protected internal override void Update() =>
        transform.localPosition = spos + new Vector3(Rand.U(-pos.X, pos.X), Rand.U(-pos.Y, pos.Y), Rand.U(-pos.Z, pos.Z));
}
