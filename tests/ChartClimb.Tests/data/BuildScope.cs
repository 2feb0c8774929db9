/*
 * Isolates a test from process-wide state: construction saves the cultures, the build flag and the
 * cash multiplier, then resets the engine and the language choice, and Dispose puts the saved
 * values back. Hold it in a using, so that a failing assertion still restores them.
 */
using System.Globalization;
using ChartClimb.Data;
using ChartClimb.Platform;

namespace ChartClimb.Tests.Data;

/// <summary>A clean engine with pinned cultures; puts back the cultures and the build flag it may change.</summary>
public sealed class BuildScope : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these four hold the values from
    /// before the reset and the new cultures.
    /// </summary>
    readonly CultureInfo culture = CultureInfo.CurrentCulture;
    readonly CultureInfo uiCulture = CultureInfo.CurrentUICulture;
    readonly bool global = localize.bl_global;
    readonly decimal multiplier = util.cashUnitMultipler;

    public BuildScope(string culture = "en-US")
    {
        Engine.ResetForTests();
        Prefs.DeleteKey("lang");
        localStr.commandLineLang = null;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        CultureInfo.CurrentUICulture = new CultureInfo(culture);
    }

    public static void KoreanBuild() => localize.bl_global = false;

    public static int Warnings => Log.Lines.Count(l => l.StartsWith("warning: ", StringComparison.Ordinal));

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = uiCulture;
        localize.bl_global = global;
        util.cashUnitMultipler = multiplier;
        localStr.commandLineLang = null;
        Prefs.DeleteKey("lang");
    }
}
