/*
 * Keeps the played-events record in one JSON file, so what Save writes in one run is what Load
 * reads in the next. PlayedEventRecord does the JSON in both directions and AtomicFile the file
 * handling. I/O and access errors caught here are logged rather than thrown, so a caller of Save
 * is not told that it failed.
 */
using Plankwalk.Engine.Diagnostics;
using Plankwalk.Engine.Storage;

namespace Plankwalk.Game.Events;

/// <summary>
/// The record as <c>events.json</c> in the data folder, replaced atomically on every save. A file that cannot
/// be read is moved aside as <c>events.json.corrupt-&lt;UTC timestamp&gt;</c> and the record starts empty.
/// </summary>
public sealed class FilePlayedEventStore : IPlayedEventStore
{
    public const string FileName = "events.json";
    public const string CorruptInfix = AtomicFile.CorruptInfix;

    private readonly EngineLog? log;

    public FilePlayedEventStore(string directory, EngineLog? log = null)
    {
        // Made absolute once, so a later change of the working directory does not move the record.
        FilePath = Path.Combine(Path.GetFullPath(directory), FileName);
        this.log = log;
    }

    public string FilePath { get; }

    public PlayedEventRecord Load()
    {
        // Comes before the existence check, so leftovers of an interrupted write are dealt with
        // even when there is no record yet.
        AtomicFile.DiscardUnfinished(FilePath);
        if (!File.Exists(FilePath))
        {
            return new PlayedEventRecord();
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that could not be read is left where it is; only one whose bytes fail to
            // parse is set aside.
            log?.Error($"The played-events record {FilePath} could not be read ({e.Message}); starting without one.");
            return new PlayedEventRecord();
        }

        var problem = PlayedEventRecord.TryParse(bytes, out var record);
        if (problem is not null)
        {
            SetAside(problem);
        }

        return record;
    }

    public void Save(PlayedEventRecord record)
    {
        try
        {
            AtomicFile.WriteAllBytes(FilePath, record.ToJson());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"The played-events record could not be written to {FilePath} ({e.Message}); the previous file is kept.");
        }
    }

    private void SetAside(string problem)
    {
        // The UTC time goes into the new name, and the move leaves FilePath free for the next
        // Save.
        var target = AtomicFile.FreeCorruptPath(FilePath, DateTime.UtcNow);

        try
        {
            File.Move(FilePath, target);
            log?.Warning($"The played-events record {FilePath} was unreadable ({problem}); moved it to {target} and started without one.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"The played-events record {FilePath} was unreadable ({problem}) and could not be set aside ({e.Message}); started without one.");
        }
    }
}
