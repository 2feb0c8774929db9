using System.Runtime.InteropServices;

namespace ChartClimb.Platform.Window;

/// <summary>
/// Texture channel swizzles, which raylib sets only for its own formats: lets a one-byte texture
/// be sampled as white with that byte as alpha (the font atlas at half the memory). Reached through
/// the OpenGL library the window already loaded; without it the atlas keeps two bytes a texel.
/// </summary>
internal static unsafe class TextureSwizzle
{
    const int texture2D = 0x0DE1, swizzleR = 0x8E42, swizzleG = 0x8E43, swizzleB = 0x8E44, swizzleA = 0x8E45, red = 0x1903, one = 1;

    static readonly delegate* unmanaged<int, uint, void> bindTexture;
    static readonly delegate* unmanaged<int, int, int, void> texParameteri;

    /// <summary>Whether the swizzle can be set (asked once the window is open).</summary>
    public static readonly bool available;

    static TextureSwizzle()
    {
        string[] names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so" };
        foreach (var name in names)
        {
            if (!NativeLibrary.TryLoad(name, out var gl)) continue;
            if (!NativeLibrary.TryGetExport(gl, "glBindTexture", out var bind) || !NativeLibrary.TryGetExport(gl, "glTexParameteri", out var param)) continue;
            bindTexture = (delegate* unmanaged<int, uint, void>)bind;
            texParameteri = (delegate* unmanaged<int, int, int, void>)param;
            available = true;
            return;
        }
        Log.Info("no OpenGL library to set texture swizzles in: the font atlas takes two bytes a texel");
    }

    /// <summary>Samples the one-channel texture as (1, 1, 1, red).</summary>
    public static void WhiteWithAlphaFromRed(uint texture)
    {
        bindTexture(texture2D, texture);
        texParameteri(texture2D, swizzleR, one);
        texParameteri(texture2D, swizzleG, one);
        texParameteri(texture2D, swizzleB, one);
        texParameteri(texture2D, swizzleA, red);
        bindTexture(texture2D, 0);
    }
}
