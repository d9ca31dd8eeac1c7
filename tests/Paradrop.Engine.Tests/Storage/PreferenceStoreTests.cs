/*
 * Checks a store of typed preferences that loads a JSON file when constructed and writes it back
 * on Flush. Most tests set values, flush, and open a second store on the same path, so that what
 * they read came from disk. The rest put a damaged, odd or locked file in place first and check
 * that its contents are not lost: it is moved aside or left alone, with a log line. Failing saves
 * are provoked through the name of the temporary file, with a clock supplied by the test where
 * waiting matters.
 */
using System.Text;
using System.Text.Json;
using Paradrop.Engine.Diagnostics;
using Paradrop.Engine.Storage;

namespace Paradrop.Engine.Tests;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test and disposes it afterwards, so this folder
    /// belongs to a single test.
    /// </summary>
    private readonly TempFolder folder = new();

    private string PrefsPath => folder.File("prefs.json");

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Without an argument the getter falls back to the default of its type, otherwise to the
    /// caller's value. The last line shows that reading doesn't create the key.
    /// </summary>
    [Fact]
    public void AbsentKeysReadTheCallersDefault()
    {
        var store = new PreferenceStore();
        Assert.Equal(0, store.GetInt("cashEarned"));
        Assert.Equal(10, store.GetInt("cashEarned", 10));
        Assert.Equal(0f, store.GetFloat("savedVolume"));
        Assert.Equal(0.8f, store.GetFloat("savedVolume", 0.8f));
        Assert.Equal("", store.GetString("FirstTimeReward"));
        Assert.Equal("No", store.GetString("FirstTimeReward", "No"));
        Assert.False(store.HasKey("cashEarned"));
    }

    /// <summary>
    /// Setting a key under another type drops the old value. A getter of the wrong type doesn't
    /// convert: it answers as if the key were absent, so GetInt gives the caller's -1.
    /// </summary>
    [Fact]
    public void AKeyHoldsOneValueOfOneType()
    {
        var store = new PreferenceStore();
        store.SetInt("k", 5);
        store.SetString("k", "five");
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal("five", store.GetString("k"));

        store.SetFloat("k", 2.5f);
        Assert.Equal("none", store.GetString("k", "none"));
        Assert.Equal(2.5f, store.GetFloat("k"));

        var reloaded = SaveAndReload(store);
        Assert.Equal(2.5f, reloaded.GetFloat("k"));
        Assert.Equal(-1, reloaded.GetInt("k", -1));
        Assert.Equal("none", reloaded.GetString("k", "none"));
    }

    /// <summary>
    /// The first flush puts both keys on disk, so the second one has to take "a" out of an existing
    /// file rather than merely not write it.
    /// </summary>
    [Fact]
    public void DeleteKeyRemovesTheKeyOnDiskToo()
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetInt("a", 1);
        store.SetString("b", "x");
        store.Flush();

        store.DeleteKey("a");
        Assert.True(store.IsDirty);
        Assert.False(store.HasKey("a"));
        store.Flush();

        var reloaded = new PreferenceStore(PrefsPath);
        Assert.False(reloaded.HasKey("a"));
        Assert.Equal("x", reloaded.GetString("b"));

        // Deleting a key that isn't there changes nothing and so must not cause a write.
        reloaded.DeleteKey("missing");
        Assert.False(reloaded.IsDirty);
    }

    /// <summary>
    /// The values cover the smallest and largest positive floats and one that needs rounding:
    /// 16777217 is 2^24 + 1, which a float can't hold, so the literal is already 16777216 before it
    /// is stored.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1e-7f)]
    [InlineData(-3.5f)]
    [InlineData(0.8f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(16777217f)]
    public void FloatsSurviveWriteAndReloadExactly(float value)
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetFloat("f", value);
        var reloaded = SaveAndReload(store);
        // Comparing bits leaves no room for a tolerance, so the text written must carry enough
        // digits to restore the same float.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reloaded.GetFloat("f")));
    }

    /// <summary>
    /// Reads the file with a plain JSON parser instead of the store, so a change of format shows up
    /// even if writer and reader change together.
    /// </summary>
    [Fact]
    public void TheFileHasTheDocumentedShape()
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetInt("cashEarned", 10);
        store.SetInt("lowest", int.MinValue);
        store.SetFloat("savedVolume", 0.8f);
        store.SetString("FirstTimeReward", "Yes \"quoted\" ü");
        store.Flush();

        using var doc = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        var root = doc.RootElement;
        Assert.Equal(1, root.GetProperty("format").GetInt32());
        Assert.Equal(10, root.GetProperty("int").GetProperty("cashEarned").GetInt32());
        Assert.Equal(int.MinValue, root.GetProperty("int").GetProperty("lowest").GetInt32());
        Assert.Equal(0.8f, root.GetProperty("float").GetProperty("savedVolume").GetSingle());
        Assert.Equal("Yes \"quoted\" ü", root.GetProperty("string").GetProperty("FirstTimeReward").GetString());

        Assert.Equal("Yes \"quoted\" ü", new PreferenceStore(PrefsPath).GetString("FirstTimeReward"));
        // The temporary file used for saving must be gone once the flush is done.
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void FlushWritesOnlyWhenSomethingChanged()
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetInt("a", 1);
        store.Flush();
        // Changes the file behind the store's back. If the flush below wrote anything, the 7 would
        // turn back into 1.
        File.WriteAllText(PrefsPath, """{"format":1,"int":{"a":7}}""");

        store.SetInt("a", 1); // same value: nothing to write
        Assert.False(store.IsDirty);
        store.Flush();
        Assert.Equal(7, new PreferenceStore(PrefsPath).GetInt("a"));
    }

    /// <summary>
    /// Each text must be refused as a whole, even where part of it could be used. Among them are a
    /// missing or different format number, a fraction or text under "int", a section that isn't an
    /// object, a null string, the same key in two sections or twice in one, a missing last brace,
    /// numbers past the float range (1e39 against about 3.4e38), and two byte order marks where one
    /// is accepted.
    /// </summary>
    public static TheoryData<string> UnreadableFiles => new()
    {
        "",
        "garbage{",
        "[1,2,3]",
        """{"int":{"a":1}}""",
        """{"format":2,"int":{"a":1}}""",
        """{"format":1,"int":{"a":1.5}}""",
        """{"format":1,"int":{"a":"one"}}""",
        """{"format":1,"int":[]}""",
        """{"format":1,"string":{"s":null}}""",
        """{"format":1,"int":{"a":1},"string":{"a":"x"}}""",
        """{"format":1,"int":{"a":1,"a":2}}""",
        """{"format":1,"int":{"a":1}""",
        """{"format":1,"float":{"f":1e39}}""",
        """{"format":1,"float":{"f":-1e39}}""",
        "\uFEFF\uFEFF{\"format\":1}",
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AnUnreadableFileIsMovedAsideWithOneLogLineAndTheStoreStartsEmpty(string content)
    {
        // Writing bytes adds no byte order mark, so the file holds just the given text and can be
        // compared byte for byte after the move.
        File.WriteAllBytes(PrefsPath, Encoding.UTF8.GetBytes(content));
        using var log = new EngineLog();

        var store = new PreferenceStore(PrefsPath, log);

        Assert.False(store.HasKey("a"));
        Assert.False(store.HasKey("s"));
        // The move frees the path, which is what lets the same store save normally at the end of
        // the test.
        Assert.False(File.Exists(PrefsPath));
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.corrupt-*"));
        Assert.Equal(Encoding.UTF8.GetBytes(content), File.ReadAllBytes(aside));
        var line = Assert.Single(log.Recent);
        Assert.Contains(PrefsPath, line);

        store.SetInt("a", 3);
        store.Flush();
        Assert.Equal(3, new PreferenceStore(PrefsPath).GetInt("a"));
    }

    /// <summary>
    /// The two inputs differ in the leading mark alone, which UTF-8 encodes as EF BB BF. Both must
    /// load without a log line.
    /// </summary>
    [Theory]
    [InlineData("\uFEFF{\"format\":1,\"int\":{\"a\":4},\"string\":{\"s\":\"ü\"}}")]
    [InlineData("{\"format\":1,\"int\":{\"a\":4},\"string\":{\"s\":\"ü\"}}")]
    public void AByteOrderMarkIsAcceptedAndNotWrittenBack(string content)
    {
        File.WriteAllBytes(PrefsPath, Encoding.UTF8.GetBytes(content));
        using var log = new EngineLog();
        var store = new PreferenceStore(PrefsPath, log);
        Assert.Empty(log.Recent);
        Assert.Equal(4, store.GetInt("a"));
        Assert.Equal("ü", store.GetString("s"));

        store.SetInt("a", 5);
        store.Flush();
        // A first byte other than EF shows that the save left the mark out.
        Assert.NotEqual(0xEF, File.ReadAllBytes(PrefsPath)[0]);
        Assert.Equal(5, new PreferenceStore(PrefsPath).GetInt("a"));
    }

    /// <summary>
    /// A section with an unknown name, such as "strings" for "string", is neither read as settings
    /// nor treated as damage. It is carried along and written back, so a slip in a hand-edited file
    /// costs no data.
    /// </summary>
    [Fact]
    public void UnknownSectionsSurviveASaveAsTheyWereAndAreReportedOncePerLoad()
    {
        File.WriteAllText(PrefsPath, """
            {"format":1,"int":{"a":1},"strings":{"FirstTimeReward":"Yes"},"inx":{"cashEarned":8010},"note":[1,"two",{"x":null}]}
            """);
        using var log = new EngineLog();
        var store = new PreferenceStore(PrefsPath, log);
        var line = Assert.Single(log.Recent);
        Assert.Contains("\"strings\", \"inx\", \"note\"", line);
        // The value sits under "strings", so the getter must answer as for an absent key.
        Assert.Equal("", store.GetString("FirstTimeReward"));

        store.SetInt("a", 2);
        store.Flush();
        store.SetInt("a", 3);
        store.Flush();
        // Two saves later there is still one line: the report belongs to loading, not to saving.
        Assert.Single(log.Recent);

        using var doc = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        var root = doc.RootElement;
        Assert.Equal(3, root.GetProperty("int").GetProperty("a").GetInt32());
        Assert.Equal("Yes", root.GetProperty("strings").GetProperty("FirstTimeReward").GetString());
        Assert.Equal(8010, root.GetProperty("inx").GetProperty("cashEarned").GetInt32());
        // The raw text is compared, so nested values and their order must come through unchanged.
        Assert.Equal("""[1,"two",{"x":null}]""", root.GetProperty("note").GetRawText());
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    /// <summary>
    /// What stands at the preferences path in place of a normal file: a named pipe, a link to a
    /// device that never ends, a directory, or a file above the size limit.
    /// </summary>
    public enum OddFile { Fifo, LinkToDevZero, Folder, TooLarge }

    [Theory]
    [InlineData(OddFile.Fifo)]
    [InlineData(OddFile.LinkToDevZero)]
    [InlineData(OddFile.Folder)]
    [InlineData(OddFile.TooLarge)]
    public async Task OnlyAnOrdinaryFileOfASaneSizeIsReadAndAnythingElseIsReportedAndLeftAlone(OddFile kind)
    {
        // The pattern covers both the pipe and the link, so off Linux these two cases end here,
        // while the folder and the oversized file are still tested.
        if (!OperatingSystem.IsLinux() && kind is OddFile.Fifo or OddFile.LinkToDevZero) return;
        switch (kind)
        {
            case OddFile.Fifo: RunTool("mkfifo", PrefsPath); break;
            case OddFile.LinkToDevZero: File.CreateSymbolicLink(PrefsPath, "/dev/zero"); break;
            case OddFile.Folder: Directory.CreateDirectory(PrefsPath); break;
            case OddFile.TooLarge:
                // One byte over the limit is the smallest size that must be refused. SetLength
                // reaches it without writing any content.
                using (var f = File.Create(PrefsPath)) f.SetLength(PreferenceStore.MaxFileBytes + 1);
                break;
        }
        using var log = new EngineLog();

        // a pipe with no writer would block the reader for ever
        var store = await Task.Run(() => new PreferenceStore(PrefsPath, log)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.True(store.IsReadOnly);
        Assert.Contains(PrefsPath, Assert.Single(log.Recent));
        // Setting a value on a read-only store is allowed, but the flush must leave no trace on
        // disk.
        store.SetInt("a", 1);
        store.Flush();
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
        // Counts entries of all kinds, so the pipe, link or folder itself must be the one thing
        // left, with no temporary file beside it.
        Assert.Single(Directory.GetFileSystemEntries(folder.Path));
        if (kind == OddFile.TooLarge) Assert.Equal(PreferenceStore.MaxFileBytes + 1, new FileInfo(PrefsPath).Length);
    }

    /// <summary>
    /// With the test's clock the attempts fall at 0, 1, 3 and 7 s and fail, since each wait is
    /// twice the one before. The next wait is 8 s, so the flush at 15 s may try again, and it
    /// succeeds.
    /// </summary>
    [Fact]
    public void AFailingSaveKeepsTheChangesRetriesWithAGrowingDelayLogsOnceAndRemovesItsTemporaryFile()
    {
        if (!OperatingSystem.IsLinux()) return;
        var now = TimeSpan.Zero;
        using var log = new EngineLog();
        var store = new PreferenceStore(PrefsPath, log, () => now);
        // the temporary file leads to a device that is always full
        string tmp = PrefsPath + ".tmp-" + Environment.ProcessId;
        // Has to be called again before each attempt that should fail, because the attempt before
        // has removed the link.
        void FillDisk() => File.CreateSymbolicLink(tmp, "/dev/full");
        // LinkTarget is null once the link is gone, so this tells whether the store tried to save
        // since the last FillDisk.
        bool Attempted() => new FileInfo(tmp).LinkTarget is null; // an attempt removes its temporary file

        FillDisk();
        store.SetInt("cashEarned", 800);
        store.Flush();
        Assert.True(Attempted());
        Assert.True(store.IsDirty);
        Assert.True(store.IsSaveFailing);
        Assert.Contains("retried", Assert.Single(log.Recent));

        // waits: 1 s, then 2 s, then 4 s; a flush inside a wait does not touch the disk
        foreach (double wait in new[] { 1.0, 2.0, 4.0 })
        {
            FillDisk();
            // Stops 0.1 s short of the wait, where the flush must do nothing; the 0.1 s added
            // below reaches it exactly.
            now += TimeSpan.FromSeconds(wait - 0.1);
            store.Flush();
            Assert.False(Attempted());
            now += TimeSpan.FromSeconds(0.1);
            store.Flush();
            Assert.True(Attempted());
        }
        Assert.Single(log.Recent);
        // Writing goes to the temporary file first, so failed attempts never create the real one.
        Assert.False(File.Exists(PrefsPath));

        // No FillDisk this time, so the temporary file is an ordinary one and the save goes
        // through.
        now += TimeSpan.FromSeconds(8);
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.False(store.IsSaveFailing);
        // The second line comes with the successful save; the repeated failures in between added
        // none.
        Assert.Equal(2, log.Recent.Count);
        Assert.Equal(800, new PreferenceStore(PrefsPath).GetInt("cashEarned"));
        Assert.Single(Directory.GetFileSystemEntries(folder.Path));
    }

    /// <summary>
    /// The clock stands still at zero, so the retry delay never runs out and a save can get through
    /// by ignoring it alone. The failed flush has already removed the link, so the second one finds
    /// a working disk.
    /// </summary>
    [Fact]
    public void TheLastSaveOnExitDoesNotWaitForTheRetryDelay()
    {
        if (!OperatingSystem.IsLinux()) return;
        var store = new PreferenceStore(PrefsPath, clock: () => TimeSpan.Zero);
        string tmp = PrefsPath + ".tmp-" + Environment.ProcessId;
        File.CreateSymbolicLink(tmp, "/dev/full");
        store.SetInt("a", 1);
        store.Flush();
        Assert.True(store.IsSaveFailing);

        store.Flush(ignoreRetryDelay: true);
        Assert.False(store.IsDirty);
        Assert.Equal(1, new PreferenceStore(PrefsPath).GetInt("a"));
    }

    /// <summary>
    /// Waits for the tool to end, so its result is on disk when this returns, and fails the test if
    /// the tool reports an error.
    /// </summary>
    private static void RunTool(string tool, params string[] args)
    {
        using var p = System.Diagnostics.Process.Start(tool, args);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>
    /// Each construction moves one damaged file aside. The three run in quick succession, so the
    /// names need more than a time in seconds to stay distinct; otherwise one copy would replace
    /// another.
    /// </summary>
    [Fact]
    public void CopiesMovedAsideInTheSameSecondAreAllKept()
    {
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(PrefsPath, "garbage " + i);
            _ = new PreferenceStore(PrefsPath);
        }
        Assert.Equal(3, Directory.GetFiles(folder.Path, "prefs.json.corrupt-*").Length);
    }

    /// <summary>
    /// Being unable to open a file says nothing about its contents, so it isn't moved aside as
    /// damaged. The store turns read-only and stays so after the lock is released, which keeps the
    /// 5000 from being replaced by 10.
    /// </summary>
    [Fact]
    public void AFileThatCannotBeReadIsNeverOverwritten()
    {
        File.WriteAllText(PrefsPath, """{"format":1,"int":{"cashEarned":5000}}""");
        using var log = new EngineLog();
        PreferenceStore store;
        using (new FileStream(PrefsPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            store = new PreferenceStore(PrefsPath, log);

        Assert.True(store.IsReadOnly);
        Assert.Single(log.Recent);
        store.SetInt("cashEarned", 10);
        store.Flush();
        Assert.Equal(5000, new PreferenceStore(PrefsPath).GetInt("cashEarned"));
    }

    [Fact]
    public void ATemporaryFileLeftByAKilledWriterIsRemoved()
    {
        // The suffix stands for another process's number, so the cleanup on loading can't look for
        // the store's own temporary name alone.
        File.WriteAllText(PrefsPath + ".tmp-12345", "{");
        var store = new PreferenceStore(PrefsPath);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp-*"));
        Assert.False(store.IsReadOnly);
    }

    /// <summary>
    /// The folder "sub" doesn't exist either. Loading accepts that silently, and the flush has to
    /// create it.
    /// </summary>
    [Fact]
    public void AMissingFileIsAFreshStoreWithoutComplaint()
    {
        using var log = new EngineLog();
        var store = new PreferenceStore(folder.File("sub/prefs.json"), log);
        Assert.Empty(log.Recent);
        store.SetInt("a", 1);
        store.Flush();
        Assert.Equal(1, new PreferenceStore(folder.File("sub/prefs.json")).GetInt("a"));
    }

    /// <summary>
    /// A store without a path can't flush, so its serialized bytes are written to PrefsPath by
    /// hand; one with a path goes through the real save. Either way the result is a new store that
    /// has read the file.
    /// </summary>
    private PreferenceStore SaveAndReload(PreferenceStore store)
    {
        var path = store.FilePath ?? PrefsPath;
        if (store.FilePath is null) File.WriteAllBytes(path, store.Serialize());
        else store.Flush();
        return new PreferenceStore(path);
    }
}
