using System.Globalization;
using CsCheck;

namespace ChartClimb.Tests.Fuzz;

/// <summary>
/// Runs a property over cases drawn from a seeded source, so that a run is repeatable and a failure names its
/// case. The test run draws a few thousand; bench/fuzz sets CHARTCLIMB_FUZZ_CASES for a longer search and
/// CHARTCLIMB_FUZZ_REPORT to a file that gets one JSON line per property.
/// </summary>
public static class Fuzz
{
    const int defaultCases = 3000;

    public static int cases =>
        int.TryParse(Environment.GetEnvironmentVariable("CHARTCLIMB_FUZZ_CASES"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n : defaultCases;

    /// <summary>Every case runs, however many fail; the test fails with the count and the first failing case.</summary>
    public static void Check<T>(string name, Gen<T> gen, ulong seed, Action<T> property)
    {
        var source = new PCG(1, seed);
        int failed = 0, total = cases;
        string first = "";
        for (int i = 0; i < total; i++)
        {
            var value = gen.Generate(source, null, out _);
            try
            {
                property(value);
            }
            catch (Exception e)
            {
                if (failed++ == 0) first = "case " + i + ": " + CsCheck.Check.Print(value) + "\n" + e;
            }
        }
        string? report = Environment.GetEnvironmentVariable("CHARTCLIMB_FUZZ_REPORT");
        if (!string.IsNullOrEmpty(report))
            File.AppendAllText(report, "{\"property\":\"" + name + "\",\"cases\":" + total + ",\"failed\":" + failed + "}\n");
        Assert.True(failed == 0, name + ": " + failed + " of " + total + " cases failed; the first, " + first);
    }
}
