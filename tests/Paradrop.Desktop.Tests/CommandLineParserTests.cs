/*
 * Pins down how raw argument strings become LaunchOptions, a help request or a
 * CommandLineException, and where the data folder lies by default. The parsing tests go through
 * Parse, which supplies a fixed default folder so that results do not hang on the machine.
 * Refusals are checked by message, because the runner prints that text to the player. The tests
 * share no state and may run in any order.
 */
using Paradrop.Desktop.CommandLine;

namespace Paradrop.Desktop.Tests;

public sealed class CommandLineParserTests
{
    private static ParsedCommandLine Parse(params string[] args) => CommandLineParser.Parse(args, () => "/default/data");

    [Fact]
    public void EveryOptionLandsInTheLaunchOptions()
    {
        // The numbers and modes differ from the defaults checked in the next test, so an ignored
        // option shows up. "-42" is taken as a value despite its dash. --scene and --screenshot
        // are absent because the parser refuses them beside --level and --headless.
        var o = Parse("--headless", "--data-dir", "/tmp/x", "--level", "3", "--seed", "-42", "--fixed-dt", "0.02",
            "--frames", "600", "--seconds", "12.5", "--script", "s.jsonl", "--ads", "unavailable",
            "--width", "800", "--height", "600", "--fullscreen", "--quiet").Options!;

        // Comparing the whole object also catches a value that lands in the wrong property; it
        // needs LaunchOptions to compare by value.
        Assert.Equal(new LaunchOptions
        {
            Headless = true, DataDirectory = "/tmp/x", Level = 3, Seed = -42, FixedDelta = 0.02, MaxFrames = 600,
            MaxSeconds = 12.5, ScriptPath = "s.jsonl", Ads = AdsMode.Unavailable, Width = 800, Height = 600,
            Fullscreen = true, Quiet = true,
        }, o);
    }

    [Fact]
    public void NoArgumentsGiveTheDefaults()
    {
        var o = Parse().Options!;
        // Both sides take their unset properties from LaunchOptions itself, so this cannot notice
        // a changed default. The asserts below pin the actual values.
        Assert.Equal(new LaunchOptions { DataDirectory = "/default/data" }, o);
        Assert.False(o.Headless);
        Assert.Equal(AdsMode.Available, o.Ads);
        Assert.Equal((1280, 720), (o.Width, o.Height));
        // Null means "not given"; 0 could not say so, being a seed within the accepted range.
        Assert.Null(o.Seed);
        Assert.Null(o.FixedDelta);
    }

    [Fact]
    public void ValuesMayFollowAnEqualsSign()
    {
        var o = Parse("--scene=MainMenu", "--screenshot=shot.png", "--frames=5").Options!;
        Assert.Equal(("MainMenu", "shot.png", 5), (o.SceneName, o.ScreenshotPath, o.MaxFrames));
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpWinsWhereAnOptionMayStand(string help)
    {
        // "--frames x" would be refused by itself, so getting a result shows that help outranks a
        // later mistake.
        Assert.True(Parse("--headless", help, "--frames", "x").HelpRequested);
        Assert.Equal(help, Parse("--script=" + help).Options!.ScriptPath);
    }

    [Fact]
    public void AShortHelpAfterAnOptionThatTakesAValueIsThatValue()
    {
        // Only a value starting with two dashes counts as the next option: "--scene --headless"
        // below is a missing value, while "-h" is a name.
        var parsed = Parse("--scene", "-h");
        Assert.False(parsed.HelpRequested);
        Assert.Equal("-h", parsed.Options!.SceneName);
    }

    /// <summary>
    /// Numbers too big for an int are reported as out of range, not as malformed: --level 999 is an
    /// unknown level, but 99999999999 is out of range. Option names and modes are case-sensitive,
    /// hence the rows with "--Headless" and "Available".
    /// </summary>
    [Theory]
    [InlineData("--bogus", "--bogus: unknown option")]
    [InlineData("--Headless", "--Headless: unknown option")]
    [InlineData("stray", "unexpected argument \"stray\"")]
    [InlineData("--frames", "--frames: missing value")]
    [InlineData("--data-dir", "--data-dir: missing value")]
    [InlineData("--scene --headless", "--scene: missing value")]
    [InlineData("--frames=", "--frames: missing value")]
    [InlineData("--frames abc", "--frames: \"abc\" is not a whole number")]
    [InlineData("--frames 1.5", "--frames: \"1.5\" is not a whole number")]
    [InlineData("--frames 0", "--frames: 0 is out of range")]
    [InlineData("--frames 99999999999", "--frames: 99999999999 is out of range (at least 1)")]
    [InlineData("--level 0", "--level: no level 0 (levels 1–6)")]
    [InlineData("--level 7", "--level: no level 7 (levels 1–6)")]
    [InlineData("--level 999", "--level: no level 999 (levels 1–6)")]
    [InlineData("--level -3", "--level: no level -3 (levels 1–6)")]
    [InlineData("--level 99999999999", "--level: 99999999999 is out of range")]
    [InlineData("--seed x", "--seed: \"x\" is not a whole number")]
    [InlineData("--seed 3000000000", "--seed: 3000000000 is out of range (-2147483648 to 2147483647)")]
    [InlineData("--width 0", "--width: 0 is out of range (1 to 16384)")]
    [InlineData("--height 20000", "--height: 20000 is out of range")]
    [InlineData("--fixed-dt 0", "--fixed-dt: 0 must be more than 0 seconds")]
    [InlineData("--fixed-dt -0.1", "--fixed-dt: -0.1 must be more than 0 seconds")]
    [InlineData("--fixed-dt NaN", "--fixed-dt: \"NaN\" is not a number of seconds")]
    [InlineData("--fixed-dt 1e-12", "--fixed-dt: 1e-12 is out of range (0.001 to 0.25 seconds per frame)")]
    [InlineData("--fixed-dt 0.0009", "--fixed-dt: 0.0009 is out of range")]
    [InlineData("--fixed-dt 0.26", "--fixed-dt: 0.26 is out of range")]
    [InlineData("--fixed-dt 1e300", "--fixed-dt: 1e300 is out of range")]
    [InlineData("--seconds 1,5", "--seconds: \"1,5\" is not a number of seconds")]
    [InlineData("--ads sometimes", "--ads: \"sometimes\" is not a mode")]
    [InlineData("--ads Available", "--ads: \"Available\" is not a mode")]
    [InlineData("--headless=yes", "--headless: takes no value")]
    [InlineData("--seed 1 --seed 2", "--seed: given more than once")]
    [InlineData("--scene MainMenu --level 2", "--level: cannot be combined with --scene")]
    [InlineData("--headless --screenshot a.png", "--screenshot: needs a window")]
    public void BadCommandLinesSayWhatAndWhere(string line, string message)
    {
        // The row is cut at each space, so no value in this table can contain one.
        var e = Assert.Throws<CommandLineException>(() => Parse(line.Split(' ')));
        // Only the start is compared, which lets a row leave out the range at the end of its
        // message.
        Assert.StartsWith(message, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>
    /// Both limits are inclusive: 0.001 and 0.25 pass here, while 0.0009 and 0.26 are refused
    /// above.
    /// </summary>
    [Theory]
    [InlineData("0.001")]
    [InlineData("0.25")]
    [InlineData("0.0166666")]
    public void FixedFramesFromAMillisecondToAQuarterSecondAreAccepted(string seconds)
    {
        Assert.Equal(double.Parse(seconds, System.Globalization.CultureInfo.InvariantCulture), Parse("--fixed-dt", seconds).Options!.FixedDelta);
    }

    /// <summary>
    /// Option and value come separately because splitting a line at spaces could not carry a blank
    /// value.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "", "--data-dir: the folder name is empty")]
    [InlineData("--data-dir", "  ", "--data-dir: the folder name is empty")]
    [InlineData("--data-dir", "/tmp/\uFFFD\uFFFD", "--data-dir: \"/tmp/\uFFFD\uFFFD\" is not valid UTF-8 text")]
    [InlineData("--script", "run\uFFFD.jsonl", "--script: \"run\uFFFD.jsonl\" is not valid UTF-8 text")]
    [InlineData("--scene", "Arena\n", null)]
    public void ValuesThatCannotNameWhatTheyShouldAreRefused(string option, string value, string? message)
    {
        // the runtime hands over bytes that are not UTF-8 as U+FFFD; a scene name with a line break is only unknown
        if (message is null)
        {
            // The parser hands the name on unchanged; it is the runner that looks it up and
            // refuses an unknown scene.
            Assert.Equal(value, Parse(option, value).Options!.SceneName);
            return;
        }
        Assert.Equal(message, Assert.Throws<CommandLineException>(() => Parse(option, value)).Message);
    }

    /// <summary>
    /// An unset, empty or relative XDG_DATA_HOME falls back to the home folder, and Windows ignores
    /// it even when set.
    /// </summary>
    [Theory]
    [InlineData(false, "/xdg", null, "/xdg/paradrop")]
    [InlineData(false, null, null, "/home/p/.local/share/paradrop")]
    [InlineData(false, "", null, "/home/p/.local/share/paradrop")]
    [InlineData(false, "relative/dir", null, "/home/p/.local/share/paradrop")]
    [InlineData(true, "/xdg", "/roaming", "/roaming/Paradrop")]
    public void TheDefaultDataFolderFollowsThePlatform(bool windows, string? xdg, string? appData, string expected)
    {
        // Stands in for the real environment, so the machine's own variables cannot sway the
        // result.
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "APPDATA" => appData, _ => null };
        string actual = DataFolder.Default(windows, Env, "/home/p");
        // Both sides get the machine's own separator, so the same rows hold on Windows and
        // elsewhere.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), actual.Replace('/', Path.DirectorySeparatorChar));
    }
}
