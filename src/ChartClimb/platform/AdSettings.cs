using System.Text.Json;

namespace ChartClimb.Platform;

/// <summary>
/// The advert service's settings, from assets/settings/ads.json; an ads.json in the data directory
/// overrides any of its fields (a tester's switch without a rebuild). A missing or broken file keeps
/// the values before it, with a logged warning.
/// </summary>
public sealed class AdSettings
{
    public const string fileName = "ads.json";

    public string sdkKey = "";
    public string rewardedAdUnitId = "";
    /// <summary>How long a break takes to "load".</summary>
    public float loadSeconds = 1.5f;
    /// <summary>How long a break runs before it pays.</summary>
    public float countdownSeconds = 5f;
    /// <summary>Every load fails, so that the retry path can be seen and tested.</summary>
    public bool failLoads;

    /// <summary>The command line's --ads-fail: beats the files.</summary>
    public static bool failFromCommandLine;

    public static AdSettings Load()
    {
        var s = new AdSettings();
        s.Read(Path.Combine(Resources.assetRoot, "settings", fileName), required: true);
        s.Read(Path.Combine(DataDirectory.path, fileName), required: false);
        if (failFromCommandLine) s.failLoads = true;
        s.Check();
        return s;
    }

    /// <summary>Overlays the fields found in a JSON object; others keep their values.</summary>
    public void Read(string path, bool required)
    {
        if (!File.Exists(path))
        {
            if (required) Log.Warn("advert settings: no file " + path);
            return;
        }
        try { Apply(File.ReadAllText(path)); }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            Log.Warn("advert settings: " + path + " is not read (" + e.Message + ")");
        }
    }

    public void Apply(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        if (root.TryGetProperty("sdkKey", out var v)) sdkKey = v.GetString() ?? "";
        if (root.TryGetProperty("rewardedAdUnitId", out v)) rewardedAdUnitId = v.GetString() ?? "";
        if (root.TryGetProperty("loadSeconds", out v)) loadSeconds = Math.Max(0f, v.GetSingle());
        if (root.TryGetProperty("countdownSeconds", out v)) countdownSeconds = Math.Max(0f, v.GetSingle());
        if (root.TryGetProperty("failLoads", out v)) failLoads = v.GetBoolean();
    }

    /// <summary>Keys of the wrong form are reported; the desktop's breaks need none, a store build's service would.</summary>
    void Check()
    {
        if (sdkKey.Length != 86 || !sdkKey.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'))
            Log.Warn("advert settings: sdkKey is not 86 letters, digits or '_'");
        if (rewardedAdUnitId.Length != 16 || !rewardedAdUnitId.All(c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f'))
            Log.Warn("advert settings: rewardedAdUnitId is not 16 lower-case hexadecimal digits");
    }
}
