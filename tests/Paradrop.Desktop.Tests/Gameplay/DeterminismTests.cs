using System.Text.Json;

namespace Paradrop.Desktop.Tests.Gameplay;

/// <summary>The same seed, fixed frames and script give the same run, byte for byte, however busy the machine is.</summary>
public sealed class DeterminismTests : IDisposable
{
    private const int Runs = 8;
    private static readonly string[] Files = ["game.log", "analytics.jsonl", "prefs.json"];
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task EightLevelTwoFightsStartedTogetherWriteIdenticalFiles()
    {
        // a first start: consent, then a fight with walking, turning and firing long enough for enemies to close in,
        // then the win, its reward and the main menu with its daily bonus clock
        string script = folder.File("fight.jsonl");
        File.WriteAllText(script, """
            {"at":0.5,"click":"Yes"}
            {"at":2.6,"click":"Ok_dailoug_pressed"}
            {"at":3,"axis":"Joystick Move Y","value":1,"for":6}
            {"at":4,"hold":"Fire","for":8}
            {"at":9,"axis":"Joystick Move X","value":1,"for":4}
            {"at":14,"axis":"Joystick Look X","value":0.5,"for":3}
            {"at":15,"hold":"Fire","for":15}
            {"at":20,"axis":"Joystick Move Y","value":1,"for":10}
            {"at":36,"set":"Gameplay_Script_Handler.level_complete_test","value":true}
            {"at":40,"click":"NextButtonNewForChest"}
            {"at":43,"quit":true}
            """);

        var runs = Enumerable.Range(0, Runs).Select(i => Task.Run(() => Play(folder.File($"run{i}"), script))).ToArray();
        await Task.WhenAll(runs);

        foreach (var file in Files)
        {
            byte[] first = File.ReadAllBytes(Path.Combine(folder.File("run0"), file));
            for (int i = 1; i < Runs; i++)
                Assert.True(first.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(folder.File($"run{i}"), file))), $"{file} of run {i} differs from run 0");
        }

        // the runs did fight and finish, so there was something to repeat
        string log = File.ReadAllText(Path.Combine(folder.File("run0"), "game.log"));
        Assert.Contains("Player Hitted !", log);
        Assert.Contains("Shooting", log);
        var events = File.ReadAllLines(Path.Combine(folder.File("run0"), "analytics.jsonl"));
        Assert.Contains(events, e => e.Contains("User_Completed_Level_2", StringComparison.Ordinal));
        // stamped by the run's own clock, so that runs on different days agree too
        using var doc = JsonDocument.Parse(events[0]);
        Assert.StartsWith("2000-01-01T00:00:0", doc.RootElement.GetProperty("time").GetString());
    }

    private static void Play(string dataDir, string script)
    {
        var (code, _, stderr) = ProgramProcess.Run(
            ["--headless", "--quiet", "--level", "2", "--seed", "7", "--fixed-dt", "0.02", "--data-dir", dataDir, "--script", script], timeoutSeconds: 120);
        Assert.Equal("", stderr);
        Assert.Equal(0, code);
    }
}
