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
    public void A_player_who_joins_blue_and_is_hard_to_kill_sees_the_match_end_with_one_side_dead_and_its_dialog()
    {
        File.WriteAllText(folder.File("prefs.json"),
            """{"format":1,"int":{"DefaultCash":1,"cashEarned":600,"ConsentAccepted":1,"RobotSelectionFirstTime":1},"float":{},"string":{}}""");
        string script = folder.File("match.jsonl");
        // the player stands at the start: hard to kill, so the soldiers decide the match, but not beyond
        // killing, so that red soldiers left over when blue has fallen can still end it
        File.WriteAllText(script, """
            {"at":5.5,"click":"playButton_new"}
            {"at":5.8,"click":"SelectClicked"}
            {"at":6.1,"click":"Play_MultiPlayer_Level 6"}
            {"at":6.4,"click":"JoinTeam_Button 1"}
            {"at":6.7,"click":"SelectButtonPressed"}
            {"at":9.8,"click":"Ok_dailoug_pressed"}
            {"at":10,"set":"PlayerCharacter.MaximumHitPoints","value":1500}
            {"at":10,"set":"PlayerCharacter.HitPoints","value":1500}
            """);

        var r = RunnerHarness.Run(new[] { "--headless", "--fixed-dt", "0.05", "--seed", "3", "--scene", "MainMenu", "--seconds", "400", "--data-dir", folder.Path, "--script", script });

        Assert.Equal(0, r.ExitCode);
        Assert.Equal("", r.Stderr);
        var events = File.ReadAllLines(folder.File("analytics.jsonl")).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!)
            .Where(e => e.StartsWith("MultiPlayer", StringComparison.Ordinal) || e.StartsWith("User_", StringComparison.Ordinal)).ToArray();
        Assert.Equal(new[] { "MultiPlayer_Card_Clicked", "User_Started_Playing_6", "MultiPlayer_Match_Started" }, events[..3]);
        string end = Assert.Single(events[3..]);

        var log = File.ReadAllLines(folder.File("game.log"));
        var kills = log.Where(l => l.StartsWith("Kill: ", StringComparison.Ordinal)).ToArray();
        int redDead = kills.Count(k => k.EndsWith("(team 2)", StringComparison.Ordinal));
        int blueDead = kills.Count(k => k.EndsWith("(team 1)", StringComparison.Ordinal) && !k.EndsWith("> You (team 1)", StringComparison.Ordinal));
        var ints = JsonDocument.Parse(File.ReadAllText(folder.File("prefs.json"))).RootElement.GetProperty("int");
        int cash = ints.GetProperty("cashEarned").GetInt32();
        if (end == "User_Win_MultiPlayerMode")
        {
            Assert.Equal(8, redDead);  // every red soldier fell
            Assert.InRange(blueDead, 0, 7);
            // the card took 500; the win paid no level reward, only a time bonus of one of its bands
            Assert.Contains(cash - 100, new[] { 0, 300, 600, 1000 });
        }
        else
        {
            Assert.Equal("User_Failed_MultiPlayerMode", end);
            Assert.Equal(8, blueDead);  // the player was the last of blue, and the last to fall
            Assert.EndsWith(" > You (team 1)", kills[^1]);
            Assert.InRange(redDead, 0, 7);
            Assert.Equal(100, cash);
        }
        Assert.Equal(1, ints.GetProperty("TeamID").GetInt32());
        Assert.False(ints.TryGetProperty("UnlockedLevelsPrefs", out _));  // a match unlocks nothing
        Assert.DoesNotContain(log, l => l.Contains("User_Completed_Level_", StringComparison.Ordinal) || l.Contains("User_Failed_Level_", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("", 1)]               // never through the lobby: the player joins blue
    [InlineData(",\"TeamID\":2", 2)]  // the side the lobby stored last stays
    [InlineData(",\"TeamID\":7", 1)]  // no such side: blue
    public void Opened_straight_from_the_command_line_the_match_puts_the_player_on_a_side(string storedTeam, int team)
    {
        File.WriteAllText(folder.File("prefs.json"), "{\"format\":1,\"int\":{\"ConsentAccepted\":1" + storedTeam + "},\"float\":{},\"string\":{}}");

        var r = RunnerHarness.Run(new[] { "--headless", "--fixed-dt", "0.05", "--seed", "3", "--level", "6", "--seconds", "3", "--data-dir", folder.Path });

        Assert.Equal(0, r.ExitCode);
        var ints = JsonDocument.Parse(File.ReadAllText(folder.File("prefs.json"))).RootElement.GetProperty("int");
        Assert.Equal(team, ints.GetProperty("TeamID").GetInt32());
        Assert.Equal(6, ints.GetProperty("SelectedLevelPrefs").GetInt32());
        Assert.Contains("Analytics: MultiPlayer_Match_Started", File.ReadAllLines(folder.File("game.log")));
    }
}
