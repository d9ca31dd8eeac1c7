/*
 * Drives the menus through the runner inside the test process and checks what they store and hand
 * over to the mission. Run writes a script and starts the runner with the game's scenes, where the
 * scene at build index 2 is wrapped so that it records the preferences it was opened with. Passing
 * no scene starts at the splash, while "MainMenu" skips it. The data folder lives as long as the
 * test, so calling Run twice acts as closing and restarting the program.
 */
using System.Text.Json;
using Paradrop.Content;
using Paradrop.Engine.Scenes;

namespace Paradrop.Desktop.Tests.Menus;

/// <summary>Scripted runs through the real splash and main-menu scenes on a data folder, read back from prefs.json and analytics.jsonl.</summary>
public sealed class MenuRunTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Gains one entry each time the gameplay scene opens, over all runs of a test, so
    /// Assert.Single also proves that it opened just once.
    /// </summary>
    private readonly List<Dictionary<string, int>> gameplayOpenedWith = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_first_run_leads_from_the_splash_through_consent_bonus_soldier_and_level_two_into_the_mission()
    {
        // The order matters: level 2 is locked at first, and the video started at 7.4 has to end
        // and unlock it before the click at 11.5. That is why this gap is so much longer than the
        // others.
        var r = Run(null, """
            {"at":0.5,"key":"Space"}
            {"at":1.0,"click":"Yes"}
            {"at":6.0,"click":"DailyBonus"}
            {"at":6.2,"click":"playButton_new"}
            {"at":6.4,"click":"BuyClicked"}
            {"at":6.6,"click":"YesClicked"}
            {"at":6.8,"click":"OkButtonClicked false"}
            {"at":7.0,"click":"SelectClicked"}
            {"at":7.2,"click":"playButton"}
            {"at":7.4,"click":"showRewardedAd isGetCoins"}
            {"at":11.5,"click":"PlayLevel 2"}
            {"at":11.8,"click":"SelectButtonPressed"}
            {"at":12.2,"quit":true}
            """);

        Assert.Equal(0, r.ExitCode);
        Assert.Equal("", r.Stderr);
        var opened = Assert.Single(gameplayOpenedWith);
        Assert.Equal(2, opened["equippedWeapon"]);
        Assert.Equal(2, opened["SelectedLevelPrefs"]);
        var prefs = Prefs();
        Assert.Equal(510, prefs.Int("cashEarned"));        // 10 to start with, 500 first daily bonus
        // The 10 starting coins do not count as earned.
        Assert.Equal(500, prefs.Int("totalCoinsEarned"));
        Assert.Equal(1, prefs.Int("ConsentAccepted"));
        Assert.Equal(2, prefs.Int("UnlockedLevelsPrefs"));   // the unlock video opened level 2
        Assert.Equal(1, prefs.Int("RobotSelectionFirstTime"));
        Assert.Equal(0, prefs.Int("characterPrefs"));
        Assert.Equal(1, prefs.Int("Weapons2"));
        Assert.Equal("Yes", prefs.Str("FirstTimeReward"));
        var events = Events();
        // Filters to three events and drops repeats, so this checks the order in which they first
        // occur and lets other events come in between.
        Assert.Equal(new[] { "HourlyBonus", "Showing_Level_Selection_Screen", "User_Unlocked_Level_No_2_from_Rewarded_Ad" },
            events.Where(e => e is "HourlyBonus" or "Showing_Level_Selection_Screen" or "User_Unlocked_Level_No_2_from_Rewarded_Ad").Distinct());
    }

    [Fact]
    public void A_purchase_survives_a_restart_of_the_program()
    {
        File.WriteAllText(folder.File("prefs.json"),
            """{"format":1,"int":{"DefaultCash":1,"cashEarned":3000,"ConsentAccepted":1},"float":{},"string":{}}""");

        // RightButtonPressed moves to the second weapon, which costs 2200, so 3000 coins become
        // 800. The script quits without starting the mission, which keeps gameplayOpenedWith empty
        // for the second run.
        var first = Run("MainMenu", """
            {"at":5.5,"click":"playButton"}
            {"at":5.7,"click":"PlayLevel 1"}
            {"at":5.9,"click":"RightButtonPressed"}
            {"at":6.1,"click":"BuyWeapon"}
            {"at":6.3,"quit":true}
            """);
        Assert.Equal(0, first.ExitCode);
        Assert.Equal(800, Prefs().Int("cashEarned"));

        // a second program on the same data: the rifle is owned, so its start control shows at once
        var second = Run("MainMenu", """
            {"at":5.5,"click":"playButton"}
            {"at":5.7,"click":"PlayLevel 1"}
            {"at":5.9,"click":"RightButtonPressed"}
            {"at":6.1,"click":"SelectButtonPressed"}
            {"at":6.4,"quit":true}
            """);

        Assert.Equal(0, second.ExitCode);
        Assert.Equal("", second.Stderr);
        var opened = Assert.Single(gameplayOpenedWith);
        // The second weapon on the screen is stored as number 3, because the first one is number
        // 2. The unchanged 800 coins below show that it was not paid for again.
        Assert.Equal(3, opened["equippedWeapon"]);
        var prefs = Prefs();
        Assert.Equal(1, prefs.Int("Weapons3"));
        Assert.Equal(800, prefs.Int("cashEarned"));
    }

    [Fact]
    public void A_locked_level_cannot_be_clicked_and_the_script_says_so()
    {
        // The script has no quit: the click on the locked level is what must end the run, with
        // exit code 3 and the button's name on standard error.
        var r = Run("MainMenu", """
            {"at":5.5,"click":"playButton"}
            {"at":5.7,"click":"PlayLevel 3"}
            """);

        Assert.Equal(3, r.ExitCode);
        Assert.Contains("PlayLevel 3", r.Stderr);
        Assert.Empty(gameplayOpenedWith);
    }

    private RunnerHarness.Result Run(string? scene, string script)
    {
        string path = folder.File("run.jsonl");
        File.WriteAllText(path, script);
        // The limit of 20 seconds, or 400 frames of 0.05 s, ends a run whose script never quits. A
        // null scene adds no option, so the runner picks its default start.
        var args = new List<string> { "--headless", "--fixed-dt", "0.05", "--seconds", "20", "--seed", "3", "--data-dir", folder.Path, "--script", path };
        if (scene is not null) args.AddRange(new[] { "--scene", scene });
        return RunnerHarness.Run(args.ToArray(), scenes: RealScenesRecordingGameplay);
    }

    /// <summary>The game's own scenes; opening the gameplay scene also records what the menus handed it.</summary>
    private void RealScenesRecordingGameplay(SceneCatalogue catalogue)
    {
        // The real scenes go into a scratch catalogue first, so that each builder can be looked up
        // and either passed on unchanged or wrapped.
        var real = new SceneCatalogue();
        ContentCatalogue.RegisterAll(real);
        foreach (string name in real.Names.ToArray())
        {
            real.TryFind(name, out int index, out var build);
            if (index != 2)
            {
                catalogue.Add(name, index, build);
                continue;
            }
            catalogue.Add(name, index, s =>
            {
                // The values are noted before the real builder runs, so they are what the menus
                // left and not something the mission changed.
                var p = s.World.Prefs;
                gameplayOpenedWith.Add(new Dictionary<string, int>
                {
                    ["equippedWeapon"] = p.GetInt("equippedWeapon"),
                    ["SelectedLevelPrefs"] = p.GetInt("SelectedLevelPrefs"),
                });
                build(s);
            });
        }
    }

    /// <summary>
    /// Parses the file as it stands at the time of the call; a result kept from before a second run
    /// does not change.
    /// </summary>
    private StoredPrefs Prefs() => new(JsonDocument.Parse(File.ReadAllText(folder.File("prefs.json"))).RootElement);

    private string[] Events() => File.ReadAllLines(folder.File("analytics.jsonl"))
        .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToArray();

    private sealed record StoredPrefs(JsonElement Root)
    {
        /// <summary>
        /// A key that was not stored reads as 0, or as empty text in Str, but the "int" and
        /// "string" sections themselves must exist or GetProperty throws.
        /// </summary>
        public int Int(string key) => Root.GetProperty("int").TryGetProperty(key, out var v) ? v.GetInt32() : 0;
        public string Str(string key) => Root.GetProperty("string").TryGetProperty(key, out var v) ? v.GetString()! : "";
    }
}
