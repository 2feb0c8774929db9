using System.Collections;
using System.Numerics;
using ChartClimb.Platform;

namespace ChartClimb.Chart;

/// <summary>
/// The backdrop that turns slowly behind the run, faster while the coin sits in its down place; it
/// jumps back a little every two seconds, which its repeating pattern hides.
/// </summary>
public sealed class worldAnchor : Component
{
    public float s_rotSpeed;
    public float rotSpeed_downMultiply = 8;
    public float rotSpeed_accel = 0.01f;
    public float rotMaxSpeed = 5;
    public float rotSpeed;
    public float skipRot = -15;

    static readonly WaitForSeconds skipWait = new(2);

    protected internal override void Start()
    {
        if (skipRot != 0) StartCoroutine(skip());
        rotSpeed = s_rotSpeed;
    }

    IEnumerator skip()
    {
        while (true)
        {
            yield return skipWait;
            turn(skipRot);
        }
    }

    protected internal override void Update()
    {
        float step;
        if (mainCoin.isDown)
        {
            rotSpeed += rotSpeed_accel;
            step = Math.Clamp(rotSpeed * rotSpeed_downMultiply, -rotMaxSpeed, rotMaxSpeed);
        }
        else
        {
            rotSpeed = s_rotSpeed;
            step = s_rotSpeed;
        }
        turn(step);
    }

    void turn(float degrees)
    {
        var e = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(e.X, e.Y + degrees, e.Z);
    }
}
