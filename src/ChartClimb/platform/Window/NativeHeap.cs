using System.Runtime.InteropServices;

namespace ChartClimb.Platform.Window;

/// <summary>
/// The C heap under the window. glibc keeps freed blocks in its heaps for reuse: the font atlas's
/// images (megabytes each, freed once the texture holds them) would stay resident for the whole game.
/// </summary>
internal static unsafe class NativeHeap
{
    /// <summary>mallopt's parameter for the most heaps (arenas) the C library keeps.</summary>
    const int arenaMaxOption = -8;
    /// <summary>
    /// Heaps the threads share. glibc gives each thread its own heap (arena) at its first allocation, up to eight
    /// a core, and a heap keeps its freed blocks for that thread: the software renderer's threads (one a core)
    /// and the start-up workers each kept megabytes no other thread could reuse. With two, the window's peak in
    /// a minute of autoplay on the hour save (Japanese texts) was 241-242 MB against 251-252 with one a thread.
    /// </summary>
    public const int sharedArenas = 2;

    static readonly nint libc = OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var l) ? l : 0;
    static readonly delegate* unmanaged<nuint, int> trim = (delegate* unmanaged<nuint, int>)Export("malloc_trim");
    static readonly delegate* unmanaged<int, int, int> option = (delegate* unmanaged<int, int, int>)Export("mallopt");

    static nint Export(string name) => libc != 0 && NativeLibrary.TryGetExport(libc, name, out var f) ? f : 0;

    /// <summary>
    /// From now on new threads share <see cref="sharedArenas"/> heaps (glibc only): call it before the window and
    /// the workers start their threads (a thread that has already allocated keeps its own).
    /// </summary>
    public static void ShareArenas()
    {
        if (option != null) option(arenaMaxOption, sharedArenas);
    }

    /// <summary>Gives the free pages of the C heap back to the system (glibc only; elsewhere nothing happens). Not for every frame.</summary>
    public static void ReturnFreed()
    {
        if (trim != null) trim(0);
    }
}
