/*
 * Turns the command-line arguments into a set of public fields that start at their "not given"
 * values. Parse walks the arguments once, and the helpers below it take an option's value and move
 * the shared index past it. The first problem ends the walk with an error text, so a caller must
 * check `error` before using the options. Rules that depend on the final values are applied after
 * the walk.
 */
using System.Globalization;

namespace ChartClimb;

/// <summary>The command line.</summary>
public sealed class Options
{
    public bool headless;
    public bool autoplay;
    public bool bench;
    public bool noPool;
    /// <summary>With --autoplay: also taps at random and opens and closes popups (the long soak).</summary>
    public bool soak;
    /// <summary>Reads the saves of the data directory, prints what they hold as one JSON line, and exits.</summary>
    public bool checkSaves;
    /// <summary>
    /// Negative means not given; --frames itself accepts only 1 and up.
    /// </summary>
    public int frames = -1;
    /// <summary>
    /// Nullable because 0 is a valid seed, so it cannot also mean "none".
    /// </summary>
    public int? seed;
    public string? dataDir;
    public string? screenshot;
    public int? lang;
    public string? show;
    public string? leaderboard;
    /// <summary>The player's name on the boards, kept for later starts.</summary>
    public string? playerName;
    /// <summary>The window's size in pixels, when given.</summary>
    public int windowWidth, windowHeight;
    /// <summary>Every rewarded break fails to load, so that the retries can be watched.</summary>
    public bool adsFail;
    /// <summary>The build variant asked for: "story" turns the story cards on.</summary>
    public string? variant;
    /// <summary>
    /// Matched exactly, including case. The usage text spells the names out separately, so a new
    /// variant has to be added there too.
    /// </summary>
    public static readonly string[] variants = { "story" };

    public const string usage =
        "usage: ChartClimb [--headless] [--autoplay] [--frames N] [--seed N] [--data-dir DIR]\n" +
        "                  [--screenshot FILE] [--lang N] [--bench] [--soak] [--check-saves]\n" +
        "                  [--window WxH] [--ads-fail] [--leaderboard URL] [--show SCREEN]\n" +
        "                  [--no-pool] [--variant story] [--name NAME]";

    /// <summary>Parses the arguments; a bad one gives an error text instead.</summary>
    public static Options Parse(string[] args, out string? error)
    {
        var o = new Options();
        error = null;
        // Helpers advance `i` onto the value they take. In "--frames 10 --bench" the index goes
        // from 0 to 1 inside Int, and the loop then moves on to --bench at 2.
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--headless": o.headless = true; break;
                case "--autoplay": o.autoplay = true; break;
                case "--bench": o.bench = true; break;
                case "--soak": o.soak = true; break;
                case "--check-saves": o.checkSaves = true; break;
                case "--ads-fail": o.adsFail = true; break;
                case "--frames": o.frames = Int(args, ref i, a, 1, ref error); break;
                case "--seed": o.seed = Int(args, ref i, a, int.MinValue, ref error); break;
                case "--lang": o.lang = Int(args, ref i, a, 0, ref error); break;
                case "--data-dir": o.dataDir = Text(args, ref i, a, ref error); break;
                case "--screenshot": o.screenshot = Text(args, ref i, a, ref error); break;
                case "--show": o.show = Text(args, ref i, a, ref error); break;
                case "--leaderboard": o.leaderboard = Text(args, ref i, a, ref error); break;
                case "--name": o.playerName = Text(args, ref i, a, ref error); break;
                case "--window": Size(args, ref i, a, o, ref error); break;
                case "--no-pool": o.noPool = true; break;
                case "--variant": o.variant = Text(args, ref i, a, ref error); break;
                // Help travels as an error too, so a non-null `error` does not always mean bad
                // input.
                case "-h" or "--help": error = usage; break;
                default: error = "unknown option " + a + "\n" + usage; break;
            }
            // Stops at the first error, leaving later arguments unread and the options partly
            // filled.
            if (error != null) return o;
        }
        // Checked after the loop, so when --variant is repeated only the last value counts.
        if (o.variant != null && Array.IndexOf(variants, o.variant) < 0)
            error = "--variant takes one of " + string.Join(", ", variants) + ", not '" + o.variant + "'";
        // Waits for the whole line to be read, so an explicit --frames wins whether it stands
        // before or after --screenshot.
        if (o.screenshot != null && o.frames < 0) o.frames = 60;
        return o;
    }

    static string? Text(string[] args, ref int i, string name, ref string? error)
    {
        // Text starting with two dashes counts as the next option, not as a value, so "--name
        // --bench" is an error. A single dash passes, which lets "--seed -5" work.
        if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            error = name + " needs a value";
            return null;
        }
        return args[++i];
    }

    /// <summary>Smaller than this a window shows nothing readable.</summary>
    const int minWindowSide = 100;

    /// <summary>
    /// Sets both sides or neither: the fields are written only after both numbers have passed.
    /// </summary>
    static void Size(string[] args, ref int i, string name, Options o, ref string? error)
    {
        var text = Text(args, ref i, name, ref error);
        if (text == null) return;
        // Splits at the first x: "720x1280" gives 720 and 1280, while "720x12x80" fails because
        // "12x80" is no number. NumberStyles.None admits digits only, so signs and spaces are
        // refused as well.
        int x = text.IndexOfAny(['x', 'X']);
        if (x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w >= minWindowSide && h >= minWindowSide)
        {
            o.windowWidth = w;
            o.windowHeight = h;
            return;
        }
        error = name + " needs a size such as 720x1280 (each side at least " + minWindowSide + "), not '" + text + "'";
    }

    /// <summary>
    /// Reads a whole number of at least `min`; int.MinValue stands for no lower limit and drops
    /// that part of the message. Numbers too large for an int fail like other bad text. The 0
    /// returned with an error is only a filler.
    /// </summary>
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
