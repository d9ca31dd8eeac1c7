/*
 * Runs whole scripts through the headless program and checks their effect on a Probe component, on
 * a fake button presser and on the exit code. RunScript writes the script to a temporary folder,
 * registers the test scenes and starts the run; the scene builders store the probe and presser in
 * fields, which the tests read afterwards. With a fixed step of 0.05 s, frame n, counted from 1,
 * carries out the steps due at n × 0.05 s, and those due at 0 fall in frame 1.
 */
using Paradrop.Engine.Scenes;

namespace Paradrop.Desktop.Tests;

public sealed class ScriptRunTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Both fields are filled by the scene builders, so they stay null when the run ends before its
    /// scene is built, and presser is set by the Menu scene alone.
    /// </summary>
    private Probe? probe;
    private FakeButtonPresser? presser;

    public void Dispose() => folder.Dispose();

    private RunnerHarness.Result RunScript(string script, string scene = "Probe", string extra = "")
    {
        string path = folder.File("s.jsonl");
        File.WriteAllText(path, script);
        var scenes = RunnerHarness.WithScenes(
            ("Probe", s => probe = s.Create("probe").Add<Probe>()),
            ("Menu", s =>
            {
                presser = s.World.AddSystem(new FakeButtonPresser("playButton", "PlayLevel 3"));
                probe = s.Create("probe").Add<Probe>();
            }));
        // The line is cut at spaces below, so extra may hold several options, but no single value
        // may contain a space. The limit of 200 frames ends a run whose script never quits.
        string line = $"--headless --fixed-dt 0.05 --frames 200 --scene {scene} --data-dir {folder.Path} --script {path} {extra}";
        return RunnerHarness.Run(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), scenes: scenes);
    }

    [Fact]
    public void AScriptHoldsSetsAndQuits()
    {
        // The hold covers 0.1 up to but not including 0.3 s, which is frames 2 to 5, and the axis
        // covers 0.2 up to 0.3 s, frames 4 and 5. Level is set through the full class name, the
        // other members through the short one. The last step is due after the quit and must not
        // run.
        var r = RunScript("""
            {"at":0.1,"hold":"Fire","for":0.2}
            {"at":0.2,"axis":"Joystick Move Y","value":-0.5,"for":0.1}
            {"at":0.25,"key":"Escape"}
            {"at":0.3,"set":"Probe.Flag","value":true}
            {"at":0.3,"set":"Probe.Count","value":-7}
            {"at":0.3,"set":"Probe.Speed","value":0.1}
            {"at":0.3,"set":"Probe.Ratio","value":1e-300}
            {"at":0.3,"set":"Probe.Label","value":"drop zone"}
            {"at":0.3,"set":"Probe.Mode","value":"Attack"}
            {"at":0.3,"set":"Paradrop.Desktop.Tests.Probe.Level","value":6}
            {"at":0.5,"quit":true}
            {"at":0.6,"set":"Probe.Count","value":99}
            """);

        Assert.Equal(0, r.ExitCode);
        Assert.Empty(r.Stderr);
        var p = probe!;
        Assert.Equal(10, p.Frames.Count); // the quit frame itself still runs
        Assert.Equal(new[] { 2, 3, 4, 5 }, FramesWhere(p, f => f.Fire));
        Assert.Equal(new[] { 4, 5 }, FramesWhere(p, f => f.Axis == -0.5f));
        Assert.Equal(new[] { 5 }, FramesWhere(p, f => f.EscapeDown));
        // The step due at 0.3 s lands in frame 6 and the probe sees it in that same frame, so
        // steps run before the components' OnFrame. The value staying at −7 shows that the 99
        // never arrived.
        Assert.Equal(new[] { 6, 7, 8, 9, 10 }, FramesWhere(p, f => f.Count == -7));
        Assert.True(p.Flag);
        Assert.Equal(0.1f, p.Speed);
        // 1e-300 would become 0 if it passed through a float on the way.
        Assert.Equal(1e-300, p.Ratio);
        Assert.Equal("drop zone", p.Label);
        Assert.Equal(ProbeMode.Attack, p.Mode);
        Assert.Equal(6, p.Level);
    }

    [Fact]
    public void StepsRunInTimeOrderAndTiesInFileOrder()
    {
        var r = RunScript("""
            {"at":0.2,"set":"Probe.Count","value":2}
            {"at":0.1,"set":"Probe.Count","value":1}
            {"at":0.3,"set":"Probe.Label","value":"first"}
            {"at":0.3,"set":"Probe.Label","value":"second"}
            {"at":0.3,"quit":true}
            """);
        Assert.Equal(0, r.ExitCode);
        // Frame 1 is before any step, 0.1 s is frame 2, 0.2 s is frame 4, and the quit at 0.3 s
        // ends the run with frame 6.
        Assert.Equal(new[] { 0, 1, 1, 2, 2, 2 }, probe!.Frames.Select(f => f.Count).ToArray());
        Assert.Equal("second", probe.Label);
    }

    [Fact]
    public void ClicksGoThroughTheUserInterfaceAndOptionalOnesAreSkippedQuietly()
    {
        var r = RunScript("""
            {"at":0,"click":"playButton"}
            {"at":0.1,"click":"settingsButton","optional":true}
            {"at":0.2,"click":"PlayLevel 3"}
            {"at":0.25,"quit":true}
            """, scene: "Menu");
        Assert.Equal(0, r.ExitCode);
        // The recorded numbers fit frames counted from 0: the click at 0 gives 0, and the one at
        // 0.2 s, in the fourth frame, gives 3. The missing settingsButton leaves no trace.
        Assert.Equal(new[] { ("playButton", 0L), ("PlayLevel 3", 3L) }, presser!.Presses);
    }

    [Fact]
    public void AnOptionalClickWithoutAnyUserInterfaceIsSkipped()
    {
        // The Probe scene adds no button presser, so this covers a missing user interface, not
        // just a missing button.
        var r = RunScript("""
            {"at":0,"click":"playButton","optional":true}
            {"at":0.1,"quit":true}
            """);
        Assert.Equal(0, r.ExitCode);
        Assert.Equal(2, probe!.Frames.Count);
    }

    /// <summary>
    /// The rows cover a click with nothing to receive it, a class or member that cannot be found or
    /// written, and values that do not fit. Fixed is readonly, while ReadOnlyLevel and Frames have
    /// no setter. 1e39 is beyond the range of a float, and an enum takes its names but not the
    /// number "1" as text.
    /// </summary>
    [Theory]
    [InlineData("Probe", "{\"at\":0.1,\"click\":\"PlayLevel 2\"}", "click \"PlayLevel 2\" could not be carried out: no user interface is loaded")]
    [InlineData("Menu", "{\"at\":0.1,\"click\":\"PlayLevel 2\"}", "click \"PlayLevel 2\" could not be carried out: no active, interactable button \"PlayLevel 2\" is showing")]
    [InlineData("Probe", "{\"at\":0.1,\"set\":\"Missing.x\",\"value\":1}", "set \"Missing.x\" could not be carried out: no component of class Missing")]
    [InlineData("Probe", "{\"at\":0.1,\"set\":\"Probe.nope\",\"value\":1}", "no public field or settable property nope")]
    [InlineData("Probe", "{\"at\":0.1,\"set\":\"Probe.Fixed\",\"value\":1}", "no public field or settable property Fixed")]
    [InlineData("Probe", "{\"at\":0.1,\"set\":\"Probe.ReadOnlyLevel\",\"value\":1}", "no public field or settable property ReadOnlyLevel")]
    [InlineData("Probe", "{\"at\":0.1,\"set\":\"Probe.Frames\",\"value\":1}", "no public field or settable property Frames")]
    [InlineData("Probe", "{\"at\":0.1,\"set\":\"Probe.Count\",\"value\":\"3\"}", "\"3\" is not a valid int")]
    [InlineData("Probe", "{\"at\":0.1,\"set\":\"Probe.Count\",\"value\":1.5}", "1.5 is not a valid int")]
    [InlineData("Probe", "{\"at\":0.1,\"set\":\"Probe.Flag\",\"value\":1}", "1 is not a valid bool")]
    [InlineData("Probe", "{\"at\":0.1,\"set\":\"Probe.Speed\",\"value\":1e39}", "1e39 is not a valid float")]
    [InlineData("Probe", "{\"at\":0.1,\"set\":\"Probe.Label\",\"value\":false}", "false is not a valid string")]
    [InlineData("Probe", "{\"at\":0.1,\"set\":\"Probe.Mode\",\"value\":\"Sleep\"}", "ProbeMode has no value Sleep (it has Idle, Attack)")]
    [InlineData("Probe", "{\"at\":0.1,\"set\":\"Probe.Mode\",\"value\":\"1\"}", "ProbeMode has no value 1")]
    public void AStepThatCannotBeCarriedOutEndsTheRunWithCodeThree(string scene, string step, string why)
    {
        var r = RunScript("{\"at\":0,\"key\":\"R\"}\n\n" + step + "\n{\"at\":1,\"quit\":true}", scene);

        Assert.Equal(3, r.ExitCode);
        string line = Assert.Single(r.StderrLines);
        Assert.StartsWith(folder.File("s.jsonl") + ":3: ", line);
        Assert.Contains(why, line);
        Assert.Single(probe!.Frames); // stopped at the start of the frame the step was due in
        Assert.Contains(why, File.ReadAllText(folder.File("game.log")));
    }

    [Fact]
    public void ABadScriptLineIsABadCommandLine()
    {
        var r = RunScript("{\"at\":0,\"key\":\"R\"}\n{\"at\":1,\"jump\":true}");
        Assert.Equal(2, r.ExitCode);
        Assert.Equal(folder.File("s.jsonl") + ":2: unknown field \"jump\"", Assert.Single(r.StderrLines));
        // The scene builder never ran, so the script is read and rejected before the scene is
        // built.
        Assert.Null(probe);
    }

    [Fact]
    public void SetFindsTheFirstActiveComponentBeforeInactiveOnes()
    {
        Probe? hidden = null, shown = null;
        string path = folder.File("s.jsonl");
        File.WriteAllText(path, "{\"at\":0,\"set\":\"Probe.Count\",\"value\":5}\n{\"at\":0,\"quit\":true}");
        var scenes = RunnerHarness.WithScenes(("Two", s =>
        {
            var a = s.Create("hidden");
            hidden = a.Add<Probe>();
            // The inactive probe is created first, so a search by creation order alone would write
            // to the wrong one.
            a.SetActive(false);
            shown = s.Create("shown").Add<Probe>();
        }));

        var r = RunnerHarness.Run(["--headless", "--fixed-dt", "0.1", "--scene", "Two", "--data-dir", folder.Path, "--script", path], scenes: scenes);

        Assert.Equal(0, r.ExitCode);
        Assert.Equal((0, 5), (hidden!.Count, shown!.Count));
    }

    /// <summary>
    /// Returns frame numbers counted from 1, so that number × 0.05 s gives the script time of the
    /// frame.
    /// </summary>
    private static int[] FramesWhere(Probe p, Func<ProbeFrame, bool> test)
    {
        var frames = new List<int>();
        for (int i = 0; i < p.Frames.Count; i++)
            if (test(p.Frames[i])) frames.Add(i + 1);
        return frames.ToArray();
    }
}
