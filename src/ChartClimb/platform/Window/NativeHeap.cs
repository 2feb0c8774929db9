using System.Runtime.InteropServices;

namespace ChartClimb.Platform.Window;

/// <summary>
/// The C heap under the window. glibc gives a freed block back to the system only when it had a
/// mapping of its own, and after the first large free it raises the size from which blocks get one
/// (up to 32 MB): the font atlas's images and the software renderer's shader compiles then stay
/// resident after they are freed. A fixed threshold keeps every large block in its own mapping.
/// </summary>
internal static unsafe class NativeHeap
{
    const int mallocMmapThreshold = -3;
    const int ownMappingFrom = 128 * 1024;

    /// <summary>Makes blocks of 128 KB and more return to the system when freed (glibc only; elsewhere nothing changes).</summary>
    public static void ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)) return;
        if (NativeLibrary.TryGetExport(libc, "mallopt", out var mallopt))
            ((delegate* unmanaged<int, int, int>)mallopt)(mallocMmapThreshold, ownMappingFrom);
    }
}
