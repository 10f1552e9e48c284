/*
 * Runs JsonFileKeyValueStore against real files in a temporary folder that Dispose removes. The
 * store loads prefs.json when constructed, keeps changes in memory and writes them on Flush
 * through a temporary file that then replaces the old one. Calling Open again therefore acts as a
 * restart and shows only what reached the disk. The tests also cover unreadable files, interrupted
 * writes and backups, using a fixed clock, a captured log and the BeforeReplace hook.
 */
using System.Text;
using Plankwalk.Engine.Diagnostics;
using Plankwalk.Engine.Storage;

namespace Plankwalk.Tests.Storage;

public sealed class JsonFileKeyValueStoreTests : IDisposable
{
    /// <summary>
    /// A fixed time makes the names of set-aside copies predictable: this one gives the suffix
    /// 20260304T050607Z. It also forces name clashes when two copies are made.
    /// </summary>
    private static readonly DateTime Stamp = new(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);

    /// <summary>
    /// The random part keeps tests and parallel runs out of each other's files. Nothing is created
    /// here, so a test that plants a file before opening a store must create the folder first.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "plankwalk-kv-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> logLines = new();
    private readonly EngineLog log = new();

    public JsonFileKeyValueStoreTests()
    {
        log.AddSink((level, message) => logLines.Add(level + ": " + message));
    }

    private string PrefsPath => Path.Combine(dir, "prefs.json");

    public void Dispose()
    {
        // Deleting a missing folder would throw, hence the check.
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Gives a new store over the same folder, with nothing shared in memory with earlier ones.
    /// </summary>
    private JsonFileKeyValueStore Open() => new(dir, log, () => Stamp);

    [Theory]
    [InlineData("plain")]
    [InlineData("")]
    [InlineData("quote \" backslash \\ slash / tab \t newline \n")]
    [InlineData("한국어 日本語 ไทย Tiếng Việt 🎈")]
    [InlineData("QUJDRA==")]
    public void Text_survives_a_write_and_a_fresh_read(string value)
    {
        var store = Open();
        store.SetString("UserInfo", value);
        store.Flush();

        var reopened = Open();
        // Tells a stored empty string apart from a missing key, which GetString alone might not.
        Assert.True(reopened.HasKey("UserInfo"));
        Assert.Equal(value, reopened.GetString("UserInfo"));
    }

    [Fact]
    public void Integers_keys_and_delete_all_survive_reopening()
    {
        var store = Open();
        store.SetInt("SaveVer_UserInfo", 2);
        // Both ends of the 32-bit range must survive the trip through JSON numbers.
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetString("gone", "x");
        store.DeleteKey("gone");
        store.Flush();

        var reopened = Open();
        Assert.Equal(2, reopened.GetInt("SaveVer_UserInfo"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal(7, reopened.GetInt("absent", 7));
        // "max" holds an integer, so reading it as text gives the caller's default and not a
        // converted number.
        Assert.Equal("d", reopened.GetString("max", "d"));

        reopened.DeleteAll();
        reopened.Flush();
        // DeleteAll is a change like others: the flush before this makes the emptiness visible to
        // a new store.
        Assert.Equal(0, Open().Count);
    }

    [Fact]
    public void Entries_are_json_strings_and_numbers()
    {
        var store = Open();
        store.SetString("name", "a\"b");
        store.SetInt("n", -5);
        store.Flush();

        // Parses the file with a separate reader, so the format itself is held to and not just the
        // store's ability to read its own output.
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        Assert.Equal(System.Text.Json.JsonValueKind.String, doc.RootElement.GetProperty("name").ValueKind);
        Assert.Equal("a\"b", doc.RootElement.GetProperty("name").GetString());
        Assert.Equal(-5, doc.RootElement.GetProperty("n").GetInt32());
    }

    /// <summary>
    /// The cases are cut-off JSON, text that is not JSON, a root that is not an object, values
    /// other than strings and 32-bit integers, trailing content and an empty file. 99999999999
    /// fails because it exceeds 2147483647. One bad entry condemns the whole file.
    /// </summary>
    [Theory]
    [InlineData("{\"UserInfo\": \"AAEC\", \"SaveVer_UserInfo\": 2, \"GameOptionInfo\": \"AQ")]
    [InlineData("{\"a\": 1,")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"just text\"")]
    [InlineData("{\"a\": true}")]
    [InlineData("{\"a\": {\"b\": 1}}")]
    [InlineData("{\"a\": 1.5}")]
    [InlineData("{\"a\": 99999999999}")]
    [InlineData("{\"a\": 1} {\"b\": 2}")]
    [InlineData("")]
    public void An_unreadable_file_is_moved_aside_with_its_bytes_and_the_store_starts_empty(string content)
    {
        Directory.CreateDirectory(dir);
        var original = Encoding.UTF8.GetBytes(content);
        // The file must be in place before Open, because loading and recovery happen in the
        // constructor.
        File.WriteAllBytes(PrefsPath, original);

        var store = Open();

        var copy = Path.Combine(dir, "prefs.json.corrupt-20260304T050607Z");
        Assert.Equal(copy, store.RecoveredCorruptCopy);
        Assert.Equal(original, File.ReadAllBytes(copy));
        // The bad file is moved and not copied, so the next start does not meet it again.
        Assert.False(File.Exists(PrefsPath));
        Assert.Equal(0, store.Count);
        Assert.Contains(logLines, l => l.Contains("unreadable", StringComparison.Ordinal) && l.Contains(copy, StringComparison.Ordinal));

        // The store works on: the next write makes a fresh, readable file and leaves the copy alone.
        store.SetInt("x", 1);
        store.Flush();
        Assert.Equal(1, Open().GetInt("x"));
        Assert.Equal(original, File.ReadAllBytes(copy));
    }

    [Fact]
    public void A_second_corrupt_file_in_the_same_second_does_not_overwrite_the_first_copy()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(PrefsPath, "{broken");
        _ = Open();
        // The first bad file has been moved away, so this plants a new one whose copy would get
        // the same time-stamped name.
        File.WriteAllText(PrefsPath, "{also broken");
        var second = Open();

        Assert.Equal("{broken", File.ReadAllText(Path.Combine(dir, "prefs.json.corrupt-20260304T050607Z")));
        // The second name is taken from the store, which leaves the way it avoids the clash open.
        Assert.Equal("{also broken", File.ReadAllText(second.RecoveredCorruptCopy!));
    }

    [Fact]
    public void A_leftover_temporary_file_from_a_killed_write_is_ignored()
    {
        var store = Open();
        store.SetString("UserInfo", "old");
        store.Flush();

        // A kill after the temporary file was half written and before the rename.
        File.WriteAllText(PrefsPath + ".tmp", "{\"UserInfo\": \"ne");

        var reopened = Open();
        // The value comes from prefs.json: the temporary file is deleted on opening, neither read
        // nor treated as corruption.
        Assert.Equal("old", reopened.GetString("UserInfo"));
        Assert.Null(reopened.RecoveredCorruptCopy);
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Fact]
    public void A_crash_between_writing_and_replacing_leaves_the_previous_file()
    {
        var store = Open();
        store.SetString("UserInfo", "old");
        store.Flush();
        var before = File.ReadAllBytes(PrefsPath);

        store.SetString("UserInfo", "new");
        // The hook runs after the new content is written and before it replaces prefs.json, so
        // throwing here stops the write at its most delicate point.
        store.BeforeReplace = () => throw new SimulatedCrash();
        Assert.Throws<SimulatedCrash>(store.Flush);

        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.Equal("old", Open().GetString("UserInfo"));
    }

    [Fact]
    public void A_failed_write_keeps_the_previous_file_logs_and_is_retried_after_the_next_change()
    {
        var store = Open();
        store.SetInt("n", 1);
        store.Flush();

        var fail = true;
        // The lambda reads the captured flag at each call, so clearing it later lets writes
        // through without changing the hook.
        store.BeforeReplace = () =>
        {
            if (fail)
            {
                throw new IOException("disk full");
            }
        };
        store.SetInt("n", 2);
        // An IOException is caught and logged inside Flush, unlike the simulated crash, and the
        // store stays dirty because the value 2 is not on disk.
        store.Flush();
        Assert.Equal(1, Open().GetInt("n"));
        Assert.Contains(logLines, l => l.Contains("disk full", StringComparison.Ordinal));
        Assert.True(store.IsDirty);

        // Not retried every frame while nothing changes...
        var writes = store.WriteCount;
        // The cause of the failure is gone from here on, so an unchanged count shows that Flush
        // did not try, not that it failed again.
        fail = false;
        store.Flush();
        Assert.Equal(writes, store.WriteCount);

        // ...but the next change (or the exit flush) writes everything.
        store.SetInt("m", 3);
        store.Flush();
        var reopened = Open();
        // The value from the failed write arrives together with the new one, since a write covers
        // the full contents.
        Assert.Equal(2, reopened.GetInt("n"));
        Assert.Equal(3, reopened.GetInt("m"));
    }

    [Fact]
    public void Flush_writes_only_when_something_changed()
    {
        var store = Open();
        store.Flush();
        // A new, empty store is clean, so flushing it creates no file.
        Assert.Equal(0, store.WriteCount);
        Assert.False(File.Exists(PrefsPath));

        store.SetInt("a", 1);
        store.SetString("b", "x");
        store.Flush();
        store.Flush();
        // Two changes followed by two flushes cost one write: the first flush takes both, the
        // second finds nothing to do.
        Assert.Equal(1, store.WriteCount);

        // Setting what is already there, or deleting what is absent, is no change.
        store.SetInt("a", 1);
        store.SetString("b", "x");
        store.DeleteKey("nothing");
        store.Flush();
        Assert.Equal(1, store.WriteCount);

        store.SetInt("a", 2);
        store.Flush();
        Assert.Equal(2, store.WriteCount);
    }

    [Fact]
    public void An_entry_changing_kind_reads_only_as_its_new_kind()
    {
        var store = Open();
        store.SetString("k", "5");
        // A key holds one value of one kind, so the integer replaces the text even though both
        // look like 5.
        store.SetInt("k", 5);
        store.Flush();

        var reopened = Open();
        Assert.Equal(5, reopened.GetInt("k"));
        Assert.Equal("fallback", reopened.GetString("k", "fallback"));
    }

    [Fact]
    public void Backup_copies_the_file_bytes_beside_it_without_changing_the_store()
    {
        var store = Open();
        store.SetString("UserInfo", "garbled");
        store.SetInt("SaveVer_UserInfo", 2);
        store.Flush();
        var bytes = File.ReadAllBytes(PrefsPath);

        Assert.True(store.Backup("UserInfo did not decode", out var copyPath));

        Assert.Equal(Path.Combine(dir, "prefs.json.corrupt-20260304T050607Z"), copyPath);
        Assert.Equal(bytes, File.ReadAllBytes(copyPath!));
        // The live file stays in place, in contrast to recovery on opening, which moves it away.
        Assert.Equal(bytes, File.ReadAllBytes(PrefsPath));
        Assert.Equal("garbled", store.GetString("UserInfo"));
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void Two_backups_in_the_same_second_keep_both_copies()
    {
        var store = Open();
        store.SetString("UserInfo", "a");
        store.Flush();

        Assert.True(store.Backup("first", out var first));
        // The clock has not moved, so the second backup must find another name instead of
        // overwriting the first.
        Assert.True(store.Backup("second", out var second));

        Assert.NotEqual(first, second);
        Assert.True(File.Exists(first));
        Assert.True(File.Exists(second));
    }

    [Fact]
    public void Backup_with_unwritten_changes_records_what_the_store_holds_now()
    {
        // There is no flush, so no file exists to copy and the backup has to be written from
        // memory.
        var store = Open();
        store.SetString("UserInfo", "in memory only");

        Assert.True(store.Backup("test", out var copyPath));

        // A store reads only prefs.json in its folder, so the copy is renamed into a folder of its
        // own to be loaded.
        var elsewhere = Path.Combine(dir, "copy");
        Directory.CreateDirectory(elsewhere);
        File.Copy(copyPath!, Path.Combine(elsewhere, "prefs.json"));
        var copied = new JsonFileKeyValueStore(elsewhere, log);
        Assert.Null(copied.RecoveredCorruptCopy);
        Assert.Equal("in memory only", copied.GetString("UserInfo"));
        // A backup does not count as a flush: the change still has to be written to prefs.json.
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void Backup_of_an_empty_store_without_a_file_makes_nothing()
    {
        var store = Open();
        // With neither entries nor a file there is nothing to save, so the result is false and the
        // path null.
        Assert.False(store.Backup("test", out var copyPath));
        Assert.Null(copyPath);
        Assert.Empty(Directory.GetFiles(dir));
    }

    /// <summary>
    /// A type of its own, not an IOException, so Flush lets it through as a real crash would cut
    /// the write short.
    /// </summary>
    private sealed class SimulatedCrash : Exception
    {
    }
}
