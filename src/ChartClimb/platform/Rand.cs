using System.Numerics;

namespace ChartClimb.Platform;

/// <summary>
/// The game's one seeded random source, and a second one for the look of effects (particles),
/// seeded with it: how many sparks a burst throws never changes what the game draws next.
/// </summary>
public static class Rand
{
    static RandomSource game = new(Environment.TickCount);

    /// <summary>Draws that only change how an effect looks.</summary>
    public static RandomSource effects { get; private set; } = new(Environment.TickCount + 1);

    /// <summary>
    /// Draws for what a screen shows (which tip first, the cash rain): some effects' draws steer play (the
    /// good news's flight), so a screen's draws must not shift them either.
    /// </summary>
    public static RandomSource screens { get; private set; } = new(Environment.TickCount + 2);

    public static void Seed(int seed)
    {
        game = new RandomSource(seed);
        effects = new RandomSource(unchecked(seed * 31 + 17));
        screens = new RandomSource(unchecked(seed * 31 + 29));
    }

    /// <summary>A uniform real number in [a, b], both ends included.</summary>
    public static float U(float a, float b) => game.U(a, b);

    /// <summary>A uniform integer in [a, b), the upper end excluded; a when the range is empty.</summary>
    public static int I(int a, int b) => game.I(a, b);

    public static float value => game.U(0f, 1f);

    public static Vector2 insideUnitCircle => game.insideUnitCircle;

    public static Vector3 insideUnitSphere => game.insideUnitSphere;
}
