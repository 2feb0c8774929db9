using System.Numerics;

namespace ChartClimb.Platform;

/// <summary>The game's one seeded random source.</summary>
public static class Rand
{
    // 2^24 steps: as fine as a float's mantissa, and both ends of the range are reachable.
    const int Steps = 1 << 24;
    static Random source = new(Environment.TickCount);

    public static void Seed(int seed) => source = new Random(seed);

    /// <summary>A uniform real number in [a, b], both ends included.</summary>
    public static float U(float a, float b) => a + (b - a) * (source.Next(Steps + 1) / (float)Steps);

    /// <summary>A uniform integer in [a, b), the upper end excluded; a when the range is empty.</summary>
    public static int I(int a, int b) => b <= a ? a : source.Next(a, b);

    public static float value => U(0f, 1f);

    public static Vector2 insideUnitCircle
    {
        get
        {
            // Rejection sampling keeps the density uniform.
            while (true)
            {
                var p = new Vector2(U(-1f, 1f), U(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    public static Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(U(-1f, 1f), U(-1f, 1f), U(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }
}
