/*
 * Flies level 1 in the built program and checks what the run leaves on disk. Jump writes the timed
 * input script; Play seeds the preferences, runs the program on the temporary folder and returns
 * the exit code and log. Each test then reopens prefs.json and analytics.jsonl itself. Seeding has
 * to come before the run and reading after it, because the folder carries the state from one
 * process to the other.
 */
using Paradrop.Engine.Storage;

namespace Paradrop.Desktop.Tests.Gameplay;

/// <summary>The sky-dive mission flown through the real scene: the opening skipped, the fall steered by the stick axes.</summary>
public sealed class DropZoneRunTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    // GO at 2.5 s, the skip button (it shows 7 s after GO) at 10 s, the stick held from 8 s until the release
    private static string Jump(float x, float y, float release) => $$"""
        {"at":2.5,"click":"ParachuteFun True"}
        {"at":10,"click":"ParachuteFun False"}
        {"at":8,"axis":"Joystick Move X","value":{{x}},"for":{{release - 8f}}}
        {"at":8,"axis":"Joystick Move Y","value":{{y}},"for":{{release - 8f}}}
        {"at":85,"quit":true}
        """;

    [Fact]
    public void Steering_toward_the_smoke_lands_in_the_clearing_pays_the_reward_and_unlocks_level_two()
    {
        // The stick is held for 54.5 - 8 = 46.5 s, and the small cut in Y against a full X is what
        // sets the landing point.
        var (code, log) = Play(Jump(1f, 0.92f, 54.5f));

        Assert.Equal(0, code);
        Assert.Contains("Diver reached the destination", log);
        var prefs = new PreferenceStore(folder.File("prefs.json"));
        Assert.Equal(100 + 500, prefs.GetInt("cashEarned"));
        Assert.Equal(2, prefs.GetInt("UnlockedLevelsPrefs"));
        Assert.Contains("\"User_Completed_Level_1\"", File.ReadAllText(folder.File("analytics.jsonl")));
    }

    [Fact]
    public void Holding_straight_on_from_the_drop_comes_down_in_the_river_and_fails()
    {
        var (code, log) = Play(Jump(0f, 1f, 54f));

        Assert.Equal(0, code);
        Assert.DoesNotContain("Diver reached the destination", log);
        var prefs = new PreferenceStore(folder.File("prefs.json"));
        Assert.Equal(100, prefs.GetInt("cashEarned"));
        // Play does not seed this key, so the second argument covers a store in which the failed
        // run never wrote it.
        Assert.Equal(1, prefs.GetInt("UnlockedLevelsPrefs", 1));
        var events = File.ReadAllText(folder.File("analytics.jsonl"));
        Assert.Contains("\"User_Failed_Level_1\"", events);
        Assert.DoesNotContain("User_Completed_Level_1", events);
    }

    private (int Code, string Log) Play(string script)
    {
        var prefs = new PreferenceStore(folder.File("prefs.json"));
        prefs.SetInt("ConsentAccepted", 1);
        prefs.SetInt("DefaultCash", 1);
        prefs.SetInt("cashEarned", 100);
        // Flushed before the program starts, as the other process sees only what is in the file.
        prefs.Flush();
        string path = folder.File("jump.jsonl");
        File.WriteAllText(path, script);
        var (code, _, stderr) = ProgramProcess.Run(
            new[] { "--headless", "--quiet", "--level", "1", "--seed", "7", "--fixed-dt", "0.02", "--data-dir", folder.Path, "--script", path },
            timeoutSeconds: 120);
        Assert.Equal("", stderr);
        return (code, File.ReadAllText(folder.File("game.log")));
    }
}
