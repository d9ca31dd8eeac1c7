/*
 * Plays missions in the built program and judges them by exit code, log, preferences and the order
 * of analytics events. A test first seeds a returning player, or leaves the folder empty for a
 * first run, then gives Play a level and a script of timed inputs. When the program has ended,
 * Store and Events read its files back. The scripts depend on timing: a click must fall after its
 * dialog has opened, and a click that finds no button makes the run end with an error code.
 */
using System.Text.Json;
using Paradrop.Engine.Storage;

namespace Paradrop.Desktop.Tests.Gameplay;

/// <summary>
/// Whole missions through the real gameplay scene: the built program runs headless with a script, and the
/// outcome is read back from prefs.json and analytics.jsonl.
/// </summary>
public sealed class GameplayRunTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>A store as a returning player leaves it: consent given, level 2 the highest unlocked, 100 coins.</summary>
    private void ReturningPlayer(int unlocked = 2)
    {
        // DefaultCash is set along with the balance so that the tests can expect exactly 100 plus
        // the reward. The flush has to happen before Play, which starts a separate process.
        var prefs = new PreferenceStore(folder.File("prefs.json"));
        prefs.SetInt("ConsentAccepted", 1);
        prefs.SetInt("UnlockedLevelsPrefs", unlocked);
        prefs.SetInt("DefaultCash", 1);
        prefs.SetInt("cashEarned", 100);
        prefs.Flush();
    }

    [Fact]
    public void Acknowledging_the_objective_and_completing_pays_unlocks_and_leaves_for_the_menu()
    {
        ReturningPlayer();
        var run = Play(2, """
            {"at":2.6,"click":"Ok_dailoug_pressed"}
            {"at":3.5,"set":"Gameplay_Script_Handler.level_complete_test","value":true}
            {"at":7.5,"click":"NextButtonNewForChest"}
            {"at":8.0,"quit":true}
            """);

        Assert.Equal(0, run.Code);
        var prefs = Store();
        // 800 is the reward for level 2, added to the 100 coins the store was seeded with.
        Assert.Equal(100 + 800, prefs.GetInt("cashEarned"));
        // Completing the highest unlocked level, 2, opens the next one.
        Assert.Equal(3, prefs.GetInt("UnlockedLevelsPrefs"));
        Assert.Equal("Yes", prefs.GetString("Coming_From_GP"));
        // back in the main menu, a returning player who cannot afford a new soldier lands on the level selection
        Assert.Equal(new[] { "User_Started_Playing_2", "User_Completed_Level_2", "Showing_Level_Selection_Screen" }, Events());
        Assert.Contains("Interstitial Call Sent Now Show Ad = Gameplay(Fail/Complete) Interstitial", run.Log);
    }

    /// <summary>
    /// Level 3 is played with only level 2 unlocked, so a wrongly granted unlock or reward would
    /// show up in the stored values.
    /// </summary>
    [Fact]
    public void A_failed_mission_pays_nothing()
    {
        ReturningPlayer();
        var run = Play(3, """
            {"at":2.6,"click":"Ok_dailoug_pressed"}
            {"at":3.0,"set":"Gameplay_Script_Handler.level_fail_test","value":true}
            {"at":6.0,"click":"home"}
            {"at":6.5,"quit":true}
            """);

        Assert.Equal(0, run.Code);
        var prefs = Store();
        Assert.Equal(100, prefs.GetInt("cashEarned"));
        Assert.Equal(2, prefs.GetInt("UnlockedLevelsPrefs"));
        Assert.Equal(new[] { "User_Started_Playing_3", "User_Failed_Level_3" }, Events());
    }

    [Fact]
    public void A_first_run_answers_the_consent_question_and_a_rewarded_video_revives_the_player()
    {
        // No store is seeded here, so the consent question comes up and has to be answered before
        // the objective can be acknowledged.
        var run = Play(2, """
            {"at":0.5,"click":"Yes"}
            {"at":2.6,"click":"Ok_dailoug_pressed"}
            {"at":3.5,"set":"Gameplay_Script_Handler.player_damage_test","value":93}
            {"at":4.0,"click":"RewardedVideoShow isRevivePlayer"}
            {"at":8.5,"quit":true}
            """);

        Assert.Equal(0, run.Code);
        Assert.Equal(1, Store().GetInt("ConsentAccepted"));
        // The exact list also proves that the revived player was not recorded as having failed the
        // mission.
        Assert.Equal(new[] { "User_Started_Playing_2", "WatchVideoForRevive", "User_Revived" }, Events());
    }

    [Fact]
    public void Without_videos_the_revive_offer_stays_and_refusing_it_fails_the_mission()
    {
        ReturningPlayer();
        // The offer must still be open at 8.0 s, four seconds after the refused video, or the
        // click on its close button would find nothing and the exit code would not be 0.
        var run = Play(2, """
            {"at":2.6,"click":"Ok_dailoug_pressed"}
            {"at":3.5,"set":"Gameplay_Script_Handler.player_damage_test","value":93}
            {"at":4.0,"click":"RewardedVideoShow isRevivePlayer"}
            {"at":8.0,"click":"close_revive_dialog"}
            {"at":12.0,"quit":true}
            """, "--ads", "unavailable");

        Assert.Equal(0, run.Code);
        Assert.Contains("No Video is Availble, Please Try Later.", run.Log);
        Assert.Equal(new[] { "User_Started_Playing_2", "User_Failed_Level_2" }, Events());
    }

    [Fact]
    public void Level_four_flies_in_by_helicopter_and_landing_on_the_pad_opens_the_mission_on_foot()
    {
        ReturningPlayer(unlocked: 4);
        // climb from the forward base, fly straight at the pad, let go and sink onto it
        var run = Play(4, """
            {"at":2.6,"hold":"Speed Up","for":4.0}
            {"at":6.6,"axis":"Stick Y","value":1,"for":7.0}
            {"at":21.0,"click":"Ok_dailoug_pressed"}
            {"at":22.0,"set":"Gameplay_Script_Handler.level_complete_test","value":true}
            {"at":24.0,"quit":true}
            """);

        Assert.Equal(0, run.Code);
        Assert.Contains("Landed on the pad", run.Log);
        Assert.Equal(5, Store().GetInt("UnlockedLevelsPrefs"));
        Assert.Equal(100 + 1600, Store().GetInt("cashEarned"));
        Assert.Equal(new[] { "User_Started_Playing_4", "User_Completed_Level_4" }, Events());
    }

    [Fact]
    public void A_helicopter_that_never_takes_off_keeps_the_mission_in_the_flight()
    {
        ReturningPlayer(unlocked: 4);
        // the stick alone does nothing on the ground: no objective to acknowledge 20 seconds in
        var run = Play(4, """
            {"at":2.6,"axis":"Stick Y","value":1,"for":10.0}
            {"at":3.0,"hold":"Turn Left","for":5.0}
            {"at":20.0,"click":"Ok_dailoug_pressed"}
            {"at":21.0,"quit":true}
            """);

        // The exit code is 3 because the script clicks a button that never appeared, and the error
        // output names that button.
        Assert.Equal(3, run.Code);
        Assert.Contains("Ok_dailoug_pressed", run.Errors);
        Assert.DoesNotContain("Landed on the pad", run.Log);
    }

    /// <summary>
    /// Opens the file anew at each call, so it is meant for use after Play has returned.
    /// </summary>
    private PreferenceStore Store() => new(folder.File("prefs.json"));

    /// <summary>
    /// Returns the event names in the order they were written, which lets tests compare whole
    /// sequences. A line whose time does not parse as a date fails the test on the way.
    /// </summary>
    private string[] Events() => File.ReadAllLines(folder.File("analytics.jsonl"))
        .Select(line =>
        {
            using var doc = JsonDocument.Parse(line);
            Assert.True(DateTime.TryParse(doc.RootElement.GetProperty("time").GetString(), out _));
            return doc.RootElement.GetProperty("event").GetString()!;
        })
        .ToArray();

    private (int Code, string Log, string Errors) Play(int level, string script, params string[] extra)
    {
        string path = folder.File("mission.jsonl");
        File.WriteAllText(path, script);
        string[] args = { "--headless", "--quiet", "--level", level.ToString(), "--seed", "7", "--fixed-dt", "0.02", "--data-dir", folder.Path, "--script", path };
        // Extra options go after the standard ones. Play leaves the exit code to the caller,
        // because one test expects a failure.
        var (code, _, stderr) = ProgramProcess.Run([.. args, .. extra]);
        // Error output is forbidden only on a successful run; after a failed one it is returned
        // for the test to examine.
        if (code == 0) Assert.Equal("", stderr);
        return (code, File.ReadAllText(folder.File("game.log")), stderr);
    }
}
