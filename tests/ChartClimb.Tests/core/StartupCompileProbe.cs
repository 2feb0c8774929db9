using System.Collections;
using System.Reflection;
using System.Runtime;
using System.Runtime.CompilerServices;
using ChartClimb.Core;

namespace ChartClimb.Tests.Core;

/// <summary>
/// Compiles a small type and uses its collections as the start-up worker does, then calls what it compiled on this thread and prints
/// "compiled_at_first_call N": how many methods the runtime still had to compile. Run as a child program
/// (WindowHost "compile") with the game's runtime settings, which the test process does not share.
/// </summary>
public static class StartupCompileProbe
{
    interface IShape
    {
        int Corners(int n);
    }

    sealed class Polygon : IShape
    {
        // Collections over value types, whose code is made for this type alone.
        readonly Dictionary<(string name, int side), float> lengths = new();
        readonly List<(float x, float y)> points = new();

        public int Corners(int n)
        {
            int sum = 0;
            for (int i = 0; i < n; i++) sum += i % 3;
            return sum;
        }

        public int Measure(int n)
        {
            for (int i = 0; i < n; i++)
            {
                lengths[("side", i)] = i;
                points.Add((i, i));
            }
            return lengths.Count + points.Count;
        }

        public static IEnumerator Blink(int times)
        {
            for (int i = 0; i < times; i++) yield return null;
        }
    }

    // Out of line, so that the calls below go through the interfaces as the game's do, not inlined.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static IShape Shape() => new Polygon();

    [MethodImpl(MethodImplOptions.NoInlining)]
    static Polygon Drawn() => new();

    [MethodImpl(MethodImplOptions.NoInlining)]
    static IEnumerator Routine() => Polygon.Blink(2);

    public static int Run()
    {
        var worker = new Thread(() =>
        {
            StartupWork.Compile(typeof(Polygon));
            CollectionWarmUp.UseFieldsOf(typeof(Polygon));
            foreach (var nested in typeof(Polygon).GetNestedTypes(BindingFlags.NonPublic)) StartupWork.Compile(nested);
        });
        worker.Start();
        worker.Join();

        var shape = Shape();
        var blink = Routine();
        var drawn = Drawn();
        long before = JitInfo.GetCompiledMethodCount(currentThread: true);
        int corners = shape.Corners(7);
        int steps = 0;
        while (blink.MoveNext()) steps++;
        int measured = drawn.Measure(9);
        long compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - before;
        Console.WriteLine("corners " + corners + " steps " + steps + " measured " + measured + " compiled_at_first_call " + compiled);
        return 0;
    }
}
