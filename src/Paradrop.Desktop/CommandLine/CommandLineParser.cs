/*
 * Parsing walks the arguments once from left to right and keeps what it finds in local variables,
 * where null means the option was not given. Each option name goes through a switch that either
 * sets a flag or takes a value, inline after "=" or from the next argument, and hands it to a
 * converter that checks its form and range. Pairs of options that exclude each other are checked
 * after the walk, and only then is the options record built. The first problem found ends the
 * parse with a CommandLineException, while a help request ends it early with no options.
 */
using System.Globalization;
using Paradrop.Content.Gameplay;

namespace Paradrop.Desktop.CommandLine;

/// <summary>Turns the program's arguments into launch options; anything wrong is one clear line.</summary>
internal static class CommandLineParser
{
    /// <summary>
    /// Applies to width and height separately and is inclusive: 16384 is accepted, 16385 is
    /// refused.
    /// </summary>
    private const int MaxWindowSide = 16384;

    /// <summary>The shortest frame --fixed-dt accepts: below it frame times stop adding up in single precision.</summary>
    public const double MinFixedDelta = 0.001;

    /// <summary>The longest frame --fixed-dt accepts: the world never counts more than this for one frame.</summary>
    public const double MaxFixedDelta = 0.25;

    /// <summary>Parses with the machine's default data folder.</summary>
    public static ParsedCommandLine Parse(IReadOnlyList<string> args) => Parse(args, DataFolder.Default);

    /// <summary>Parses; throws <see cref="CommandLineException"/> with a one-line message when the line is bad.</summary>
    public static ParsedCommandLine Parse(IReadOnlyList<string> args, Func<string> defaultDataDirectory)
    {
        // Holds names with any "=value" already cut off, so "--seed 1 --seed=2" counts as a
        // repeat. Ordinal comparison makes names case-sensitive.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        bool headless = false, fullscreen = false, quiet = false;
        string? dataDir = null, scene = null, script = null, screenshot = null;
        int? level = null, seed = null, frames = null, width = null, height = null;
        double? fixedDt = null, seconds = null;
        var ads = AdsMode.Available;

        for (int i = 0; i < args.Count; i++)
        {
            // Help wins only over what follows it: "--help --bogus" asks for help, while "--bogus
            // --help" has already failed on the first argument.
            string arg = args[i];
            // only where an option may stand: "--scene -h" names a scene
            if (arg is "--help" or "-h") return new ParsedCommandLine(null, HelpRequested: true);
            string name = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            // Only the first "=" splits, so "--data-dir=a=b" gives the value "a=b". Requiring eq >
            // 2 leaves "--=x" whole, and it ends up as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }
            // A stray value lands here too: in "--headless yes" the flag takes nothing, so "yes"
            // is read as the next option.
            if (!name.StartsWith("--", StringComparison.Ordinal))
                throw new CommandLineException($"unexpected argument \"{arg}\": options start with -- (see --help)");
            if (!seen.Add(name) && IsKnown(name))
                throw new CommandLineException($"{name}: given more than once");

            // Moves the loop's own index when it takes the next argument, so it must be called at
            // most once per option. A next argument starting with "--" is never taken, but a
            // single dash is, which lets "--seed -5" work; a value that starts with "--" has to be
            // written inline.
            string Value(string what)
            {
                string value;
                if (inlineValue is not null) value = inlineValue.Length > 0 ? inlineValue : throw Missing(name, what);
                else if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw Missing(name, what);
                else value = args[++i];
                // the runtime turns bytes that are not UTF-8 into U+FFFD: such a name would quietly point elsewhere
                if (value.Contains('\uFFFD')) throw new CommandLineException($"{name}: \"{value}\" is not valid UTF-8 text");
                return value;
            }

            void Flag()
            {
                // Tests for null rather than empty, so "--quiet=" is refused as well.
                if (inlineValue is not null) throw new CommandLineException($"{name}: takes no value");
            }

            switch (name)
            {
                case "--headless": Flag(); headless = true; break;
                case "--fullscreen": Flag(); fullscreen = true; break;
                case "--quiet": Flag(); quiet = true; break;
                case "--data-dir": dataDir = Folder(name, Value("a folder")); break;
                case "--scene": scene = Value("a scene name"); break;
                case "--script": script = Value("a file"); break;
                case "--screenshot": screenshot = Value("a file"); break;
                case "--level": level = Level(name, Value("a level number")); break;
                case "--seed": seed = WholeNumber(name, Value("a whole number"), min: int.MinValue, max: int.MaxValue); break;
                case "--frames": frames = WholeNumber(name, Value("a number of frames"), min: 1, max: int.MaxValue); break;
                case "--width": width = WholeNumber(name, Value("a width in pixels"), min: 1, max: MaxWindowSide); break;
                case "--height": height = WholeNumber(name, Value("a height in pixels"), min: 1, max: MaxWindowSide); break;
                case "--fixed-dt": fixedDt = FrameSeconds(name, Value("seconds per frame")); break;
                case "--seconds": seconds = Seconds(name, Value("seconds")); break;
                case "--ads": ads = Ads(Value("available or unavailable")); break;
                default: throw new CommandLineException($"{name}: unknown option (see --help)");
            }
        }

        // Checked after the loop so that the order in which the two options were given does not
        // matter.
        if (scene is not null && level is not null)
            throw new CommandLineException("--level: cannot be combined with --scene (--level always opens the gameplay scene)");
        if (screenshot is not null && headless)
            throw new CommandLineException("--screenshot: needs a window, so it cannot be combined with --headless");

        // The default folder is looked up only when --data-dir is absent. Nothing here touches the
        // disk.
        var options = new LaunchOptions
        {
            Headless = headless,
            DataDirectory = dataDir ?? defaultDataDirectory(),
            SceneName = scene,
            Level = level,
            Seed = seed,
            FixedDelta = fixedDt,
            MaxFrames = frames,
            MaxSeconds = seconds,
            ScriptPath = script,
            ScreenshotPath = screenshot,
            Ads = ads,
            Width = width ?? LaunchOptions.DefaultWidth,
            Height = height ?? LaunchOptions.DefaultHeight,
            Fullscreen = fullscreen,
            Quiet = quiet,
        };
        return new ParsedCommandLine(options, HelpRequested: false);
    }

    /// <summary>
    /// Must list the same names as the switch in Parse: an option missing here could be repeated
    /// unnoticed, and its last value would win.
    /// </summary>
    private static bool IsKnown(string name) => name is "--headless" or "--fullscreen" or "--quiet" or "--data-dir"
        or "--scene" or "--script" or "--screenshot" or "--level" or "--seed" or "--frames" or "--width" or "--height"
        or "--fixed-dt" or "--seconds" or "--ads";

    private static CommandLineException Missing(string name, string what) =>
        new($"{name}: missing value (expected {what})");

    private static int WholeNumber(string name, string text, int min, int max)
    {
        // Parsing as long lets 3000000000 be reported as out of range instead of as not a number.
        // Only a leading sign is allowed, so spaces, separators and decimals fail.
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value))
            throw new CommandLineException($"{name}: \"{text}\" is not a whole number");
        if (value < min || value > max)
            throw new CommandLineException(max == int.MaxValue && min > int.MinValue
                ? $"{name}: {value} is out of range (at least {min})"
                : $"{name}: {value} is out of range ({min} to {max})");
        return (int)value;
    }

    /// <summary>
    /// An empty separate argument gets past Value and is stopped here, as is one of only spaces.
    /// Other text is returned untrimmed.
    /// </summary>
    private static string Folder(string name, string text) =>
        text.Trim().Length > 0 ? text : throw new CommandLineException($"{name}: the folder name is empty");

    private static int Level(string name, string text)
    {
        // The full int range is allowed through so that 0 or -3 gets the message naming the valid
        // levels.
        int level = WholeNumber(name, text, min: int.MinValue, max: int.MaxValue);
        if (level < 1 || level > GameplayScene.LevelCount)
            throw new CommandLineException($"{name}: no level {level} (levels 1–{GameplayScene.LevelCount})");
        return level;
    }

    private static double FrameSeconds(string name, string text)
    {
        // Zero, negative and non-finite input is refused by Seconds first; 0.0005 gets through
        // that and fails the range below, whose ends are both allowed.
        double value = Seconds(name, text);
        if (value < MinFixedDelta || value > MaxFixedDelta)
            throw new CommandLineException(string.Create(CultureInfo.InvariantCulture,
                $"{name}: {text} is out of range ({MinFixedDelta} to {MaxFixedDelta} seconds per frame)"));
        return value;
    }

    private static double Seconds(string name, string text)
    {
        // Exponents are accepted, so "1e-2" is 0.01. The finite check is needed because "NaN" and
        // "Infinity" parse successfully, and NaN would slip past every comparison after it.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || !double.IsFinite(value))
            throw new CommandLineException($"{name}: \"{text}\" is not a number of seconds");
        if (value <= 0) throw new CommandLineException($"{name}: {text} must be more than 0 seconds");
        return value;
    }

    /// <summary>
    /// The match is exact, so "Available" with a capital is refused.
    /// </summary>
    private static AdsMode Ads(string text) => text switch
    {
        "available" => AdsMode.Available,
        "unavailable" => AdsMode.Unavailable,
        _ => throw new CommandLineException($"--ads: \"{text}\" is not a mode (expected available or unavailable)"),
    };
}
