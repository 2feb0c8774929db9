using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;

namespace ChartClimb.Chart;

/// <summary>
/// The coin model of every look in <see cref="CoinSkins"/>, each made once. The start-up worker makes
/// them all while the splash plays: made on first sight instead, a carousel scrolling onto a new coin
/// spent its frame building the mesh (close to a megabyte of garbage each).
/// </summary>
public static class CoinModels
{
    static readonly Dictionary<CoinPalette, Lazy<Mesh>> models = CoinSkins.all.ToDictionary(
        p => p, p => new Lazy<Mesh>(() => standingCoin(p), LazyThreadSafetyMode.ExecutionAndPublication));

    /// <summary>The model of a skin code (codes without a look of their own share the plain one).</summary>
    public static Mesh of(string code) => models[CoinSkins.of(code)].Value;

    /// <summary>Makes every model not made yet; safe beside the main thread, which waits for a model being made.</summary>
    public static void makeAll() => Parallel.ForEach(models.Values, m => _ = m.Value);

    /// <summary>
    /// The coin mesh lies flat; stood on its edge it faces the camera. Baked into the mesh, so that a
    /// skin copy (and every flying coin showing one) is a single object.
    /// </summary>
    static Mesh standingCoin(CoinPalette palette)
    {
        var b = new MeshBuilder();
        var stand = Matrix4x4.CreateScale(ChartTemplates.coinDiameter) * Matrix4x4.CreateFromQuaternion(Transform.FromEuler(new Vector3(90, 0, 0)));
        b.Add(Meshes.Coin(palette.rimColor, palette.faceColor, palette.emblemColor, sides: palette.sides,
            emblem: CoinEmblems.of(palette.mark, palette.emblemColor)), stand, Color.white);
        return b.Build("coin");
    }
}
