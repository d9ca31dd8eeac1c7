/*
 * Pins down how a script of one JSON object per line becomes an ordered list of steps, and how a
 * bad script is reported. Script.Parse is given text and a name to quote in errors, while
 * Script.Load is given a path and also has to deal with encoding, unusual file kinds and missing
 * files. Failures in both surface as a ScriptFileException whose message starts with the place:
 * file and line for bad content, or the --script option and path when the file itself cannot be
 * read.
 */
using Paradrop.Desktop.Scripting;

namespace Paradrop.Desktop.Tests;

public sealed class ScriptParsingTests
{
    [Fact]
    public void EveryActionParsesAndStepsRunInTimeOrderKeepingFileOrderForTies()
    {
        // The lines are out of time order on purpose, and the blank third line must be skipped yet
        // still counted.
        var script = Script.Parse("""
            {"at":4,"set":"Gameplay_Script_Handler.level_complete_test","value":true}
            {"at":1.5,"click":"PlayLevel 2"}

            {"at":2,"key":"Escape"}
            {"at":2,"hold":"Fire","for":1.5}
            {"at":3,"axis":"Joystick Move Y","value":-1,"for":2}
            {"at":0,"click":"playButton","optional":true}
            {"at":9,"quit":true}
            """, "s.jsonl");

        Assert.Equal(new[] { 7, 2, 4, 5, 6, 1, 8 }, script.Steps.Select(s => s.Line));
        var s = script.Steps;
        Assert.Equal((ScriptAction.Click, "playButton", true), (s[0].Action, s[0].Target, s[0].Optional));
        Assert.Equal((ScriptAction.Click, "PlayLevel 2", false, 1.5), (s[1].Action, s[1].Target, s[1].Optional, s[1].At));
        Assert.Equal((ScriptAction.Key, "Escape"), (s[2].Action, s[2].Target));
        Assert.Equal((ScriptAction.Hold, "Fire", 1.5f), (s[3].Action, s[3].Target, s[3].For));
        Assert.Equal((ScriptAction.Axis, "Joystick Move Y", -1f, 2f), (s[4].Action, s[4].Target, s[4].AxisValue, s[4].For));
        // SetValue is read after Parse has returned, so the JSON value must not depend on a
        // document that was disposed during parsing.
        Assert.Equal((ScriptAction.Set, "Gameplay_Script_Handler.level_complete_test", true), (s[5].Action, s[5].Target, s[5].SetValue.GetBoolean()));
        Assert.Equal(ScriptAction.Quit, s[6].Action);
    }

    [Theory]
    [InlineData("not json", 1, "not valid JSON")]
    [InlineData("{\"at\":1,\"quit\":true", 1, "not valid JSON")]
    [InlineData("[1]", 1, "expected a JSON object")]
    [InlineData("{\"at\":1}", 1, "no action")]
    [InlineData("{\"quit\":true}", 1, "missing \"at\"")]
    [InlineData("{\"at\":\"1\",\"quit\":true}", 1, "\"at\" must be a number")]
    [InlineData("{\"at\":-1,\"quit\":true}", 1, "\"at\" must be 0 or more")]
    [InlineData("{\"at\":1,\"quit\":false}", 1, "\"quit\" must be true")]
    [InlineData("{\"at\":1,\"quit\":true,\"bogus\":1}", 1, "unknown field \"bogus\"")]
    [InlineData("{\"at\":1,\"at\":2,\"quit\":true}", 1, "field \"at\" is given twice")]
    [InlineData("{\"at\":1,\"click\":\"a\",\"key\":\"b\"}", 1, "more than one action")]
    [InlineData("{\"at\":1,\"click\":\"\"}", 1, "\"click\" must be a non-empty name")]
    [InlineData("{\"at\":1,\"click\":\"a\",\"optional\":1}", 1, "\"optional\" must be true or false")]
    [InlineData("{\"at\":1,\"key\":7}", 1, "\"key\" must be a non-empty name")]
    [InlineData("{\"at\":1,\"key\":\"R\",\"optional\":true}", 1, "\"optional\" does not go with key")]
    [InlineData("{\"at\":1,\"key\":\"Esc\"}", 1, "unknown key \"Esc\"")]
    [InlineData("{\"at\":1,\"hold\":\"Fire\"}", 1, "hold needs \"for\"")]
    [InlineData("{\"at\":1,\"hold\":\"Fire\",\"for\":0}", 1, "\"for\" must be more than 0")]
    [InlineData("{\"at\":1,\"hold\":\"Fire\",\"for\":1,\"value\":1}", 1, "\"value\" does not go with hold")]
    [InlineData("{\"at\":1,\"axis\":\"Horizontal\",\"for\":1}", 1, "axis needs a \"value\"")]
    [InlineData("{\"at\":1,\"axis\":\"Horizontal\",\"value\":true,\"for\":1}", 1, "\"value\" must be a number")]
    [InlineData("{\"at\":1,\"click\":\"a\",\"for\":1}", 1, "\"for\" does not go with click")]
    [InlineData("{\"at\":1,\"axis\":\"Horizontal\",\"value\":1e300,\"for\":1}", 1, "\"value\" is beyond the float range")]
    [InlineData("{\"at\":1,\"set\":\"NoDot\",\"value\":1}", 1, "set needs \"Class.field\"")]
    [InlineData("{\"at\":1,\"set\":\"Class.\",\"value\":1}", 1, "set needs \"Class.field\"")]
    [InlineData("{\"at\":1,\"set\":\"A.b\"}", 1, "set needs a \"value\"")]
    [InlineData("{\"at\":1,\"set\":\"A.b\",\"value\":[1]}", 1, "set's \"value\" must be")]
    [InlineData("{\"at\":1,\"quit\":true}\n\n{\"at\":2}", 3, "no action")]
    [InlineData("{\"at\":1,\"quit\":true}\r\n{\"at\":2,\"key\":\"R\"}\r\noops", 3, "not valid JSON")]
    [InlineData("{\"at\":1,\"click\":\"\\ud800\"}", 1, "a name or value holds a lone surrogate")]
    [InlineData("{\"at\":1,\"quit\":true}\n{\"at\":2,\"set\":\"A.b\",\"value\":\"x\\udc00\"}", 2, "a name or value holds a lone surrogate")]
    [InlineData("{\"at\":1,\"\\ud800\":true}", 1, "a name or value holds a lone surrogate")]
    [InlineData("{\"at\":1,\"click\":\"\\ud83d\\ude00\"}\n{\"at\":1,\"key\":\"\\ud83d\"}", 2, "a name or value holds a lone surrogate")]
    public void BadLinesNameTheFileAndLine(string text, int line, string message)
    {
        // The path is only quoted in the message; Parse works on the text it is given, so no such
        // file has to exist.
        var e = Assert.Throws<ScriptFileException>(() => Script.Parse(text, "dir/s.jsonl"));
        // Matching the start lets a row give just the fixed part of a longer message, such as
        // "set's "value" must be".
        Assert.StartsWith($"dir/s.jsonl:{line}: {message}", e.Message);
        // The report has to fit on one line even when the script text spans several.
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>
    /// None of these can be decoded: 0xFF never occurs in UTF-8, 0xC3 needs a continuation byte but
    /// meets the closing quote, and ED A0 80 would encode a surrogate.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xFF }, 2)]
    [InlineData(new byte[] { 0xC3 }, 2)]
    [InlineData(new byte[] { 0xED, 0xA0, 0x80 }, 2)]
    public void BytesThatAreNotUtf8NameTheFileAndLine(byte[] bad, int line)
    {
        using var folder = new TempFolder();
        string path = folder.File("s.jsonl");
        var bytes = new List<byte>(System.Text.Encoding.UTF8.GetBytes("\uFEFF{\"at\":1,\"click\":\"Straße\"}\n{\"at\":2,\"click\":\"a"));
        bytes.AddRange(bad);
        bytes.AddRange("\"}\n"u8.ToArray());
        File.WriteAllBytes(path, bytes.ToArray());

        var e = Assert.Throws<ScriptFileException>(() => Script.Load(path));
        Assert.Equal($"{path}:{line}: not valid UTF-8 text", e.Message);

        // The same first line alone must load, with the mark dropped and the letter intact.
        File.WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes("\uFEFF{\"at\":1,\"click\":\"Straße\"}\n"));
        Assert.Equal("Straße", Assert.Single(Script.Load(path).Steps).Target);
    }

    [Theory]
    [InlineData("folder", "is a folder, not a file")]
    [InlineData("fifo", "is not an ordinary file")]
    [InlineData("/dev/zero", "is not an ordinary file")]
    public async Task OnlyAnOrdinaryFileIsReadAsAScript(string what, string message)
    {
        // Elsewhere the rows pass without checking anything, since mkfifo and /dev/zero cannot be
        // counted on.
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        // A value with a leading slash is used as the path itself; the others are names to create
        // inside the temporary folder.
        string path = what.StartsWith('/') ? what : folder.File(what);
        if (what == "folder") Directory.CreateDirectory(path);
        // Waiting for mkfifo makes sure the pipe exists before Load looks at it; otherwise the
        // error could be about a missing file.
        if (what == "fifo") System.Diagnostics.Process.Start("mkfifo", path).WaitForExit();

        // a pipe with no writer would block the reader for ever
        var e = await Assert.ThrowsAsync<ScriptFileException>(() => Task.Run(() => Script.Load(path)).WaitAsync(TimeSpan.FromSeconds(10)));
        // A read that blocked on the pipe, or never reached the end of /dev/zero, would have ended
        // in a TimeoutException and failed the type check above.
        Assert.StartsWith($"--script: {path} {message}", e.Message);
    }

    [Fact]
    public void AMissingFileIsNamed()
    {
        // The random folder name keeps the path from existing, so the parent folder is missing as
        // well as the file.
        string path = Path.Combine(Path.GetTempPath(), "paradrop-no-such-" + Guid.NewGuid().ToString("N"), "s.jsonl");
        var e = Assert.Throws<ScriptFileException>(() => Script.Load(path));
        // The reason after the last colon is left unchecked.
        Assert.StartsWith($"--script: cannot read {path}: ", e.Message);
    }
}
