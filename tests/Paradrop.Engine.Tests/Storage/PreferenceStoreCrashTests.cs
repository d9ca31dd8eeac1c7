/*
 * Starts a separate writer process, kills it after a short random delay and loads the preference
 * file in this process. The rounds share one file, so each later writer starts from what the
 * killed one left.
 */
using System.Diagnostics;
using Paradrop.Engine.Diagnostics;
using Paradrop.Engine.Storage;

namespace Paradrop.Engine.Tests;

/// <summary>Kills a process that rewrites the store in a loop and checks the file it leaves behind.</summary>
public sealed class PreferenceStoreCrashTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AWriterKilledAtAnyMomentLeavesAReadableFile()
    {
        string prefs = folder.File("prefs.json");
        string writer = Path.Combine(AppContext.BaseDirectory, "Paradrop.PrefsWriter.dll");
        // A fixed seed gives the same series of delays in each run, though the moment of the kill
        // still varies with process timing.
        var random = new Random(1234);

        for (int round = 0; round < 6; round++)
        {
            using (var process = StartWriter(writer, prefs))
            {
                // Waits for the writer's signal so that the delay does not run out during process
                // start-up.
                Assert.Equal("ready", process.StandardOutput.ReadLine());
                Thread.Sleep(random.Next(0, 60));
                process.Kill(entireProcessTree: true);
                // The process has to be gone before the file is opened, or its open handles could
                // disturb the read.
                process.WaitForExit();
            }

            using var log = new EngineLog();
            var store = new PreferenceStore(prefs, log);
            Assert.Empty(log.Recent);
            Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
            int counter = store.GetInt("counter");
            Assert.True(counter >= 1, $"round {round}: counter {counter}");
            // Ratio and note are both derived from the counter, so a mix of two saves would show.
            // For counter 3 the ratio is 3 * 0.1f and the note has 4 characters.
            Assert.Equal(counter * 0.1f, store.GetFloat("ratio"));
            Assert.Equal(1 + counter % 20000, store.GetString("note").Length);
        }
    }

    private static Process StartWriter(string writer, string prefs)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(writer);
        info.ArgumentList.Add(prefs);
        return Process.Start(info) ?? throw new InvalidOperationException("could not start the writer");
    }
}
