using System.Text.Json;
using Paradrop.Engine.Storage;

namespace Paradrop.Desktop.Tests.Gameplay;

/// <summary>
/// The campaign's pickups, the ridge and the escort played headless through the program with scripts: what the
/// player picks up, the comrade's stops and his death, read back from the log, prefs.json and analytics.jsonl.
/// </summary>
public sealed class RidgeAndEscortRunTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private void Store(int grenades)
    {
        var prefs = new PreferenceStore(folder.File("prefs.json"));
        prefs.SetInt("ConsentAccepted", 1);
        prefs.SetInt("UnlockedLevelsPrefs", 5);
        prefs.SetInt("DefaultCash", 1);
        prefs.SetInt("cashEarned", 100);
        if (grenades > 0) prefs.SetInt("GernadesGiven", grenades);
        prefs.Flush();
    }

    [Theory]
    // up the lane, then sideways through the first house's door to the pistol on its floor
    [InlineData(2, "Pickup_Pistol", """
        {"at":3.5,"axis":"Joystick Move Y","value":0.8,"for":3.0}
        {"at":6.5,"axis":"Joystick Move X","value":-1,"for":2.5}
        """)]
    // from the depot's start to the rifle by the gate post
    [InlineData(3, "Pickup_Rifle", """
        {"at":3.5,"axis":"Joystick Move Y","value":0.52,"for":2.2}
        {"at":3.5,"axis":"Joystick Move X","value":0.84,"for":2.2}
        """)]
    public void A_short_walk_from_the_start_finds_the_level_s_weapon(int level, string pickup, string walk)
    {
        Store(grenades: 0);
        var run = Play(level, "{\"at\":3.0,\"click\":\"Ok_dailoug_pressed\"}\n" + walk + "\n{\"at\":9.0,\"quit\":true}\n");

        Assert.Equal(0, run.Code);
        var picked = run.Log.Split('\n').Where(l => l.StartsWith("Picked up ")).ToArray();
        Assert.Equal(new[] { "Picked up " + pickup }, picked);
    }

    [Fact]
    public void On_the_ridge_a_walk_from_the_landed_helicopter_picks_up_the_sniper_rifle_then_the_grenades_and_a_throw_keeps_the_bought_ones()
    {
        Store(grenades: 5);
        // fly in from the forward base and land on the pad, then walk north from the helicopter's door
        var run = Play(4, """
            {"at":2.6,"hold":"Speed Up","for":4.0}
            {"at":6.6,"axis":"Stick Y","value":1,"for":7.0}
            {"at":21.0,"click":"Ok_dailoug_pressed"}
            {"at":21.5,"axis":"Joystick Move Y","value":1,"for":6}
            {"at":28.0,"hold":"Throw Grenade","for":0.3}
            {"at":31.0,"set":"Gameplay_Script_Handler.level_complete_test","value":true}
            {"at":34.0,"quit":true}
            """);

        Assert.Equal(0, run.Code);
        var picked = run.Log.Split('\n').Where(l => l.StartsWith("Picked up ")).ToArray();
        Assert.Equal(new[] { "Picked up Pickup_Sniper", "Picked up Pickup_Grenade" }, picked);
        var prefs = Prefs();
        Assert.Equal(5, prefs.GetInt("GernadesGiven"));
        Assert.Equal(100 + 1600, prefs.GetInt("cashEarned"));
        Assert.Equal(new[] { "User_Started_Playing_4", "User_Completed_Level_4" }, Events());
    }

    [Fact]
    public void In_the_gorge_the_comrade_stops_at_the_first_soldier_in_his_way_and_walks_on_once_it_is_down()
    {
        Store(grenades: 0);
        // the player stays at the start; the fuel drum beside the first soldier bursts on cue and takes it down
        var run = Play(5, """
            {"at":2.6,"click":"Ok_dailoug_pressed"}
            {"at":46.0,"set":"FuelDrum.HitPoints","value":0}
            {"at":100.0,"quit":true}
            """);

        Assert.Equal(0, run.Code);
        var story = run.Log.Split('\n').Where(l => l is "Clear My Way!Give Cover" or "Nice Shot!Way Cleared." or "Activate" or "Companion died").ToArray();
        // stopped, cleared, through the midway checkpoint, stopped again at the next soldier
        Assert.Equal(new[] { "Clear My Way!Give Cover", "Nice Shot!Way Cleared.", "Activate", "Clear My Way!Give Cover" }, story);
        Assert.Equal(new[] { "User_Started_Playing_5" }, Events());
    }

    [Fact]
    public void The_comrade_falling_fails_the_escort()
    {
        Store(grenades: 0);
        var run = Play(5, """
            {"at":2.6,"click":"Ok_dailoug_pressed"}
            {"at":8.0,"set":"CompanionHealth.HitPoints","value":0}
            {"at":12.0,"quit":true}
            """);

        Assert.Equal(0, run.Code);
        Assert.Contains("Companion died", run.Log.Split('\n'));
        Assert.Equal(100, Prefs().GetInt("cashEarned"));
        Assert.Equal(new[] { "User_Started_Playing_5", "User_Failed_Level_5" }, Events());
    }

    private PreferenceStore Prefs() => new(folder.File("prefs.json"));

    private string[] Events() => File.ReadAllLines(folder.File("analytics.jsonl"))
        .Select(line =>
        {
            using var doc = JsonDocument.Parse(line);
            return doc.RootElement.GetProperty("event").GetString()!;
        })
        .ToArray();

    private (int Code, string Log) Play(int level, string script)
    {
        string path = folder.File("mission.jsonl");
        File.WriteAllText(path, script);
        var (code, _, stderr) = ProgramProcess.Run(
            new[] { "--headless", "--quiet", "--level", level.ToString(), "--seed", "7", "--fixed-dt", "0.02", "--data-dir", folder.Path, "--script", path },
            timeoutSeconds: 120);
        Assert.Equal("", stderr);
        return (code, File.ReadAllText(folder.File("game.log")));
    }
}
