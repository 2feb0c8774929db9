using System.Numerics;

namespace ChartClimb.Platform;

/// <summary>A seeded stream of the random draws the game uses.</summary>
public sealed class RandomSource
{
    // 2^24 steps: as fine as a float's mantissa, and both ends of the range are reachable.
    const int Steps = 1 << 24;
    readonly Random source;

    public RandomSource(int seed) { source = new Random(seed); }

    /// <summary>A uniform real number in [a, b], both ends included.</summary>
    public float U(float a, float b)
    {
        // The middle without a draw: rejection sampling below must still end.
        if (!Engine.MayDraw()) return a + (b - a) * 0.5f;
        return a + (b - a) * (source.Next(Steps + 1) / (float)Steps);
    }

    /// <summary>A uniform integer in [a, b), the upper end excluded; a when the range is empty.</summary>
    public int I(int a, int b)
    {
        if (!Engine.MayDraw()) return a;
        return b <= a ? a : source.Next(a, b);
    }

    public Vector2 insideUnitCircle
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

    public Vector3 insideUnitSphere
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
