using System.Text.Json;
using Paradrop.Testing;

namespace Paradrop.Desktop.Tests.Gameplay;

/// <summary>A whole team match through the command line: the lobby, the match and its end, read back from the data folder.</summary>
[Collection(GameSceneCollection.Name)]
public sealed class TeamMatchRunTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_player_who_joins_blue_and_cannot_be_hurt_sees_the_match_won_when_every_red_soldier_is_dead()
    {
        File.WriteAllText(folder.File("prefs.json"),
            """{"format":1,"int":{"DefaultCash":1,"cashEarned":600,"ConsentAccepted":1,"RobotSelectionFirstTime":1},"float":{},"string":{}}""");
        string script = folder.File("match.jsonl");
        File.WriteAllText(script, """
            {"at":5.5,"click":"playButton_new"}
            {"at":5.8,"click":"SelectClicked"}
            {"at":6.1,"click":"Play_MultiPlayer_Level 6"}
            {"at":6.4,"click":"JoinTeam_Button 1"}
            {"at":6.7,"click":"SelectButtonPressed"}
            {"at":9.8,"click":"Ok_dailoug_pressed"}
            {"at":10,"set":"PlayerCharacter.HitPoints","value":1000000}
            {"at":10,"set":"PlayerCharacter.MaximumHitPoints","value":1000000}
            """);

        var r = RunnerHarness.Run(new[] { "--headless", "--fixed-dt", "0.05", "--seed", "3", "--scene", "MainMenu", "--seconds", "320", "--data-dir", folder.Path, "--script", script });

        Assert.Equal(0, r.ExitCode);
        Assert.Equal("", r.Stderr);
        var events = File.ReadAllLines(folder.File("analytics.jsonl")).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToArray();
        Assert.Equal(new[] { "MultiPlayer_Card_Clicked", "User_Started_Playing_6", "MultiPlayer_Match_Started", "User_Win_MultiPlayerMode" },
            events.Where(e => e.StartsWith("MultiPlayer", StringComparison.Ordinal) || e.StartsWith("User_", StringComparison.Ordinal)));

        var log = File.ReadAllLines(folder.File("game.log"));
        var kills = log.Where(l => l.StartsWith("Kill: ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(8, kills.Count(k => k.EndsWith("(team 2)", StringComparison.Ordinal)));  // every red soldier fell
        Assert.InRange(kills.Count(k => k.EndsWith("(team 1)", StringComparison.Ordinal)), 0, 7);

        var ints = JsonDocument.Parse(File.ReadAllText(folder.File("prefs.json"))).RootElement.GetProperty("int");
        Assert.Equal(1, ints.GetProperty("TeamID").GetInt32());
        Assert.Equal(6, ints.GetProperty("SelectedLevelPrefs").GetInt32());
        Assert.False(ints.TryGetProperty("UnlockedLevelsPrefs", out _));  // a won match unlocks nothing
        // the card took 500; the win paid no level reward, only a time bonus of one of its bands
        Assert.Contains(ints.GetProperty("cashEarned").GetInt32() - 100, new[] { 0, 300, 600, 1000 });
    }
}
