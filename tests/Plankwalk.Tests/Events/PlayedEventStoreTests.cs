/*
 * Exercises FilePlayedEventStore against a real temporary folder. The tests build the file through
 * Save or by writing raw text, then load it through a newly made store, so what comes back can
 * only have come from disk. They also look at the files left behind, since a leftover temporary
 * file or a lost damaged one would not show in the loaded record.
 */
using Plankwalk.Engine.Diagnostics;
using Plankwalk.Game.Events;

namespace Plankwalk.Tests.Events;

/// <summary>The played-events file: written whole, read back, and a damaged or half-written one never stops the game.</summary>
public sealed class PlayedEventStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees another's files,
    /// and Dispose removes the folder afterwards.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("plankwalk-played-");

    public void Dispose() => folder.Delete(true);

    private string FilePath => Path.Combine(folder.FullName, FilePlayedEventStore.FileName);

    [Fact]
    public void A_record_survives_a_round_trip_through_the_file()
    {
        var record = new PlayedEventRecord();
        record.Mark(100, new DateTime(2026, 12, 1, 8, 30, 5, DateTimeKind.Utc));
        record.Mark(1000, new DateTime(2026, 12, 2, 9, 0, 0, DateTimeKind.Utc));
        new FilePlayedEventStore(folder.FullName).Save(record);

        var back = new FilePlayedEventStore(folder.FullName).Load();

        Assert.Equal(new[] { 100, 1000 }, back.Keys);
        Assert.Equal(new DateTime(2026, 12, 1, 8, 30, 5, DateTimeKind.Utc), back.LastPlayed(100));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("[1,2]")]
    [InlineData("{\"version\":7,\"played\":{}}")]
    [InlineData("{\"version\":1,\"played\":{\"first\":\"2026-12-01T00:00:00Z\"}}")]
    [InlineData("{\"version\":1,\"played\":{\"100\":\"soon\"}}")]
    public void A_damaged_file_is_set_aside_and_the_record_starts_empty(string content)
    {
        File.WriteAllText(FilePath, content);
        var log = new List<(LogLevel, string)>();
        var engineLog = new EngineLog();
        engineLog.AddSink((l, m) => log.Add((l, m)));

        var record = new FilePlayedEventStore(folder.FullName, engineLog).Load();

        Assert.Equal(0, record.Count);
        Assert.False(File.Exists(FilePath));
        // The wildcard takes whatever follows the infix; exactly one match shows the damaged file
        // was renamed, not deleted.
        Assert.Single(folder.GetFiles(FilePlayedEventStore.FileName + FilePlayedEventStore.CorruptInfix + "*"));
        Assert.Contains(log, l => l.Item1 == LogLevel.Warning);
    }

    [Fact]
    public void A_write_cut_off_before_its_rename_leaves_the_old_record()
    {
        var record = new PlayedEventRecord();
        record.Mark(100, DateTime.UtcNow);
        var store = new FilePlayedEventStore(folder.FullName);
        store.Save(record);
        // Imitates a crash during a second save: the temporary file is cut short while the real
        // one still holds event 100.
        File.WriteAllText(FilePath + ".tmp", "{\"version\":1,\"pla");

        var back = new FilePlayedEventStore(folder.FullName).Load();

        Assert.True(back.IsPlayed(100));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }
}
