using System.Numerics;
using ChartClimb.Platform;

namespace ChartClimb.Tower;

/// <summary>
/// The rider's animation, driven by three parameters: "dance", "dead" and "Speed_f" (the walk's pace,
/// 1 at full health). Walking swings the legs and arms and paces to and fro in front of the building;
/// dancing bobs and turns with the arms up; dead lies on its back.
/// </summary>
public sealed class RiderMotion : Component
{
    public bool dance, dead;
    public float Speed_f = 1f;
    /// <summary>body walks and bobs; turn, inside it, faces the way and lies down; the heart rides on body, unturned.</summary>
    public Transform body = null!, turn = null!, legL = null!, legR = null!, armL = null!, armR = null!;
    /// <summary>How far either side of its start it walks, in canvas pixels.</summary>
    public float walkRange = 170f;

    /// <summary>Lying, its side rests on the ground: the body is raised by half its thickness.</summary>
    const float lyingLift = 15f;
    const float stepsPerSecond = 1.8f, walkSpeed = 46f, swing = 32f, danceTurn = 90f, bob = 7f;
    float phase, x, dir = 1f;

    public void SetPose(bool dance, bool dead, float speed)
    {
        this.dance = dance;
        this.dead = dead;
        Speed_f = speed;
        x = 0f;
        phase = 0f;
        Apply(0f);
    }

    protected internal override void Update() => Apply(Time.deltaTime);

    void Apply(float dt)
    {
        if (dead)
        {
            // On its side along the walk line, so that it lies in full view.
            turn.localEulerAngles = new Vector3(0f, 0f, 90f);
            body.localPosition = new Vector3(0f, lyingLift, 0f);
            Limbs(0f, 0f);
            return;
        }
        if (dance)
        {
            phase += dt * stepsPerSecond;
            float s = MathF.Sin(phase * MathF.Tau);
            body.localPosition = new Vector3(0f, bob * MathF.Abs(s), 0f);
            turn.localEulerAngles = new Vector3(0f, phase * danceTurn, 0f);
            legL.localEulerAngles = new Vector3(swing * 0.5f * s, 0f, 0f);
            legR.localEulerAngles = new Vector3(-swing * 0.5f * s, 0f, 0f);
            armL.localEulerAngles = new Vector3(0f, 0f, -150f + 25f * s);
            armR.localEulerAngles = new Vector3(0f, 0f, 150f - 25f * s);
            return;
        }
        float pace = MathF.Max(Speed_f, 0f);
        phase += dt * stepsPerSecond * pace;
        x += dir * walkSpeed * pace * dt;
        if (MathF.Abs(x) > walkRange)
        {
            x = MathF.CopySign(walkRange, x);
            dir = -dir;
        }
        body.localPosition = new Vector3(x, 0f, 0f);
        turn.localEulerAngles = new Vector3(0f, dir > 0 ? -90f : 90f, 0f);
        float a = swing * MathF.Sin(phase * MathF.Tau) * MathF.Min(pace * 2f, 1f);
        Limbs(a, -a);
    }

    void Limbs(float left, float right)
    {
        legL.localEulerAngles = new Vector3(left, 0f, 0f);
        legR.localEulerAngles = new Vector3(right, 0f, 0f);
        armL.localEulerAngles = new Vector3(right, 0f, 0f);
        armR.localEulerAngles = new Vector3(left, 0f, 0f);
    }
}
