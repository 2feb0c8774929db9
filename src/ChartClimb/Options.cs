using System.Globalization;

namespace ChartClimb;

/// <summary>The command line.</summary>
public sealed class Options
{
    public bool headless;
    public bool autoplay;
    public bool bench;
    public int frames = -1;
    public int? seed;
    public string? dataDir;
    public string? screenshot;
    public int? lang;
    /// <summary>A screen path to open once the main screen is up.</summary>
    public string? open;

    public const string usage =
        "usage: ChartClimb [--headless] [--autoplay] [--frames N] [--seed N] [--data-dir DIR]\n" +
        "                  [--screenshot FILE] [--lang N] [--bench] [--open PATH]";

    /// <summary>Parses the arguments; a bad one gives an error text instead.</summary>
    public static Options Parse(string[] args, out string? error)
    {
        var o = new Options();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--headless": o.headless = true; break;
                case "--autoplay": o.autoplay = true; break;
                case "--bench": o.bench = true; break;
                case "--frames": o.frames = Int(args, ref i, a, 1, ref error); break;
                case "--seed": o.seed = Int(args, ref i, a, int.MinValue, ref error); break;
                case "--lang": o.lang = Int(args, ref i, a, 0, ref error); break;
                case "--data-dir": o.dataDir = Text(args, ref i, a, ref error); break;
                case "--screenshot": o.screenshot = Text(args, ref i, a, ref error); break;
                case "--open": o.open = Text(args, ref i, a, ref error); break;
                case "-h" or "--help": error = usage; break;
                default: error = "unknown option " + a + "\n" + usage; break;
            }
            if (error != null) return o;
        }
        if (o.screenshot != null && o.frames < 0) o.frames = 60;
        return o;
    }

    static string? Text(string[] args, ref int i, string name, ref string? error)
    {
        if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            error = name + " needs a value";
            return null;
        }
        return args[++i];
    }

    static int Int(string[] args, ref int i, string name, int min, ref string? error)
    {
        var text = Text(args, ref i, name, ref error);
        if (text == null) return 0;
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < min)
        {
            error = name + " needs a whole number" + (min > int.MinValue ? " of at least " + min : "") + ", not '" + text + "'";
            return 0;
        }
        return v;
    }
}
