using System.Runtime.InteropServices;

namespace ChartClimb.Platform.Window;

/// <summary>
/// The C heap under the window. glibc keeps freed blocks in its heaps for reuse: the font atlas's
/// images (megabytes each, freed once the texture holds them) would stay resident for the whole game.
/// </summary>
internal static unsafe class NativeHeap
{
    static readonly delegate* unmanaged<nuint, int> trim = Find();

    static delegate* unmanaged<nuint, int> Find()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)) return null;
        return NativeLibrary.TryGetExport(libc, "malloc_trim", out var f) ? (delegate* unmanaged<nuint, int>)f : null;
    }

    /// <summary>Gives the free pages of the C heap back to the system (glibc only; elsewhere nothing happens). Not for every frame.</summary>
    public static void ReturnFreed()
    {
        if (trim != null) trim(0);
    }
}
