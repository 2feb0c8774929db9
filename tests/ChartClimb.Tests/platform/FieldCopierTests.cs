/*
 * Checks that preparing a FieldCopier for a type on a worker thread leaves nothing to compile when
 * the calling thread first copies that type. The runtime's count of methods compiled on the
 * current thread is read just before and after the copy, so everything else the copy needs must
 * have run already.
 */
using System.Runtime;
using System.Runtime.CompilerServices;
using ChartClimb.Platform;

namespace ChartClimb.Tests.Platform;

public class FieldCopierTests
{
    sealed class Gauge : Component
    {
        public int level;
        public string label = "";
        [KeepOnReuse] public float kept;
    }

    sealed class Dial : Component
    {
        public int turns = 1;
    }

    /// <summary>
    /// Skips constructors and field initialisers, so label starts as null and kept as 0; what a
    /// target holds after a copy came from the copy.
    /// </summary>
    static T Blank<T>() where T : Component => (T)RuntimeHelpers.GetUninitializedObject(typeof(T));

    [Fact]
    public void A_copier_prepared_on_a_worker_copies_without_compiling_on_the_caller()
    {
        var worker = new Thread(() => FieldCopier.Prepare(typeof(Gauge)));
        worker.Start();
        worker.Join();

        // The copying code itself is compiled by another type's first copy.
        FieldCopier.Copy(Blank<Dial>(), Blank<Dial>());
        var from = Blank<Gauge>();
        from.level = 7;
        from.label = "seven";
        from.kept = 1.5f;
        var to = Blank<Gauge>();
        long before = JitInfo.GetCompiledMethodCount(currentThread: true);
        FieldCopier.Copy(from, to);
        long compiledHere = JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        Assert.Equal(0, compiledHere);
        Assert.Equal(7, to.level);
        Assert.Equal("seven", to.label);
        Assert.Equal(0f, to.kept);
    }
}
