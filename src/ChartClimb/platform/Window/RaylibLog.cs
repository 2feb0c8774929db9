using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace ChartClimb.Platform.Window;

/// <summary>
/// raylib's own messages, routed into the game's log (warnings and errors only). While a shader
/// compiles they are held back instead, so that a broken shader makes one line of our own.
/// </summary>
internal static unsafe class RaylibLog
{
    static bool holding;
    static string? firstHeld;

    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        string text = Logging.GetLogMessage((nint)format, (nint)args).Trim();
        if (holding)
        {
            // The compiler's first complaint says most; the rest are its echoes.
            if (firstHeld == null && text.Contains("error", StringComparison.OrdinalIgnoreCase)) firstHeld = text;
            return;
        }
        if (level >= (int)TraceLogLevel.Error) Log.Error("raylib: " + text);
        else Log.Warn("raylib: " + text);
    }

    public static void Hold()
    {
        holding = true;
        firstHeld = null;
    }

    /// <summary>Stops holding; the first error held back, if any.</summary>
    public static string? Release()
    {
        holding = false;
        return firstHeld;
    }
}
