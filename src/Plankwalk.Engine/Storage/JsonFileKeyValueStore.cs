using System.Buffers;
using System.Text.Json;
using Plankwalk.Engine.Diagnostics;

namespace Plankwalk.Engine.Storage;

/// <summary>
/// The desktop's preferences: one JSON object in <c>prefs.json</c>, text entries as JSON strings and integer
/// entries as JSON numbers. Changes stay in memory until <see cref="Flush"/> (the host calls it at the end of
/// every frame and at exit), which writes a temporary file in the same folder, forces it to disk and renames
/// it over the old file, so a kill at any moment leaves either the old or the new file, never a torn one.
/// A file that cannot be read is moved aside as <c>prefs.json.corrupt-&lt;UTC timestamp&gt;</c> and the store
/// starts empty.
/// </summary>
public sealed class JsonFileKeyValueStore : IKeyValueStore
{
    public const string FileName = "prefs.json";
    public const string TempSuffix = AtomicFile.TempSuffix;
    public const string CorruptInfix = AtomicFile.CorruptInfix;

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly ArrayBufferWriter<byte> buffer = new(4096);
    private readonly EngineLog? log;
    private readonly Func<DateTime> utcNow;
    private long changeCount;
    private long writtenChangeCount;
    private long failedChangeCount = -1;

    /// <param name="directory">The data folder; made when missing.</param>
    /// <param name="log">Where recovery and write failures are reported.</param>
    /// <param name="utcNow">The clock for the names of set-aside copies; the system clock when null.</param>
    public JsonFileKeyValueStore(string directory, EngineLog? log = null, Func<DateTime>? utcNow = null)
    {
        Directory = Path.GetFullPath(directory);
        FilePath = Path.Combine(Directory, FileName);
        TempPath = FilePath + TempSuffix;
        this.log = log;
        this.utcNow = utcNow ?? (static () => DateTime.UtcNow);
        System.IO.Directory.CreateDirectory(Directory);
        Load();
    }

    public string Directory { get; }

    public string FilePath { get; }

    public string TempPath { get; }

    /// <summary>Where an unreadable file found at start was moved, or null when the file was fine (or absent).</summary>
    public string? RecoveredCorruptCopy { get; private set; }

    /// <summary>True when there are changes not yet on disk.</summary>
    public bool IsDirty => changeCount != writtenChangeCount;

    /// <summary>Files written so far (each one a complete replacement).</summary>
    public int WriteCount { get; private set; }

    public int Count => entries.Count;

    /// <summary>Runs after the new content is on disk and before it replaces the old file; tests interrupt writes here.</summary>
    public Action? BeforeReplace { get; set; }

    public bool HasKey(string key) => entries.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        entries.TryGetValue(key, out var e) && !e.IsInt ? e.Text! : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(key, out var e) && e.IsInt ? e.Number : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (entries.TryGetValue(key, out var old) && !old.IsInt && string.Equals(old.Text, value, StringComparison.Ordinal))
        {
            return;
        }

        entries[key] = Entry.Of(value);
        changeCount++;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (entries.TryGetValue(key, out var old) && old.IsInt && old.Number == value)
        {
            return;
        }

        entries[key] = Entry.Of(value);
        changeCount++;
    }

    public void DeleteKey(string key)
    {
        if (entries.Remove(key))
        {
            changeCount++;
        }
    }

    public void DeleteAll()
    {
        if (entries.Count > 0)
        {
            entries.Clear();
            changeCount++;
        }
    }

    /// <summary>
    /// Writes the store when it has unwritten changes. A failed write is logged and retried after the next
    /// change (or by <see cref="FlushNow"/> at exit) rather than every frame.
    /// </summary>
    public void Flush()
    {
        if (!IsDirty || failedChangeCount == changeCount)
        {
            return;
        }

        Write();
    }

    /// <summary>Writes pending changes even after a failed attempt; for the exit path.</summary>
    public void FlushNow()
    {
        if (IsDirty)
        {
            Write();
        }
    }

    public bool Backup(string reason, out string? copyPath)
    {
        copyPath = null;
        try
        {
            var target = FreeCorruptPath();
            if (!IsDirty && File.Exists(FilePath))
            {
                // Unchanged since it was read or written: the file's own bytes are the best record.
                File.Copy(FilePath, target, overwrite: false);
            }
            else if (entries.Count > 0 || File.Exists(FilePath))
            {
                Serialize();
                using var fs = new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                fs.Write(buffer.WrittenSpan);
                fs.Flush(true);
            }
            else
            {
                return false;
            }

            // The caller says why and where in its own words; the store only reports failures here.
            copyPath = target;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"Key-value store backup ({reason}) failed: {e.Message}");
            return false;
        }
    }

    private void Load()
    {
        // A temporary file left by a write that never reached its rename is an unfinished replacement; the
        // previous file is still the truth.
        AtomicFile.DiscardUnfinished(FilePath);

        if (!File.Exists(FilePath))
        {
            return;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"Key-value store {FilePath} could not be read ({e.Message}); starting with an empty store.");
            return;
        }

        var problem = Parse(bytes, entries);
        if (problem is null)
        {
            return;
        }

        entries.Clear();
        SetAside(problem);
    }

    private void SetAside(string problem)
    {
        var target = FreeCorruptPath();
        try
        {
            File.Move(FilePath, target);
            RecoveredCorruptCopy = target;
            log?.Warning($"Key-value store {FilePath} was unreadable ({problem}); moved it to {target} and started with an empty store.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Copy(FilePath, target, overwrite: false);
                RecoveredCorruptCopy = target;
                log?.Warning($"Key-value store {FilePath} was unreadable ({problem}); copied it to {target} and started with an empty store.");
            }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException)
            {
                log?.Error($"Key-value store {FilePath} was unreadable ({problem}) and could not be set aside ({e.Message}; {e2.Message}); started with an empty store.");
            }
        }
    }

    private string FreeCorruptPath() => AtomicFile.FreeCorruptPath(FilePath, utcNow());

    /// <summary>Reads the file's entries into <paramref name="into"/>; returns what is wrong with it, or null when it is sound.</summary>
    private static string? Parse(byte[] bytes, Dictionary<string, Entry> into)
    {
        try
        {
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
            if (!reader.Read())
            {
                return "empty file";
            }

            if (reader.TokenType != JsonTokenType.StartObject)
            {
                return "the top level is not an object";
            }

            while (true)
            {
                if (!reader.Read())
                {
                    return "the file ends inside the object";
                }

                if (reader.TokenType == JsonTokenType.EndObject)
                {
                    break;
                }

                var key = reader.GetString()!;
                if (!reader.Read())
                {
                    return "the file ends inside the object";
                }

                switch (reader.TokenType)
                {
                    case JsonTokenType.String:
                        into[key] = Entry.Of(reader.GetString()!);
                        break;
                    case JsonTokenType.Number:
                        if (!reader.TryGetInt32(out var number))
                        {
                            return $"entry \"{key}\" is not a 32-bit integer";
                        }

                        into[key] = Entry.Of(number);
                        break;
                    default:
                        return $"entry \"{key}\" is neither text nor an integer";
                }
            }

            if (reader.Read())
            {
                return "there is more after the object";
            }

            return null;
        }
        catch (JsonException e)
        {
            return "not valid JSON: " + e.Message;
        }
        catch (InvalidOperationException e)
        {
            return "not valid JSON: " + e.Message;
        }
    }

    private void Serialize()
    {
        buffer.ResetWrittenCount();
        using var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        foreach (var pair in entries)
        {
            if (pair.Value.IsInt)
            {
                writer.WriteNumber(pair.Key, pair.Value.Number);
            }
            else
            {
                writer.WriteString(pair.Key, pair.Value.Text);
            }
        }

        writer.WriteEndObject();
        writer.Flush();
    }

    private void Write()
    {
        var target = changeCount;
        try
        {
            Serialize();
            AtomicFile.WriteAllBytes(FilePath, buffer.WrittenSpan, BeforeReplace);
            writtenChangeCount = target;
            failedChangeCount = -1;
            WriteCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failedChangeCount = target;
            log?.Error($"Key-value store could not write {FilePath}: {e.Message}; the previous file is kept.");
        }
    }

    private readonly struct Entry
    {
        private Entry(bool isInt, int number, string? text)
        {
            IsInt = isInt;
            Number = number;
            Text = text;
        }

        public bool IsInt { get; }

        public int Number { get; }

        public string? Text { get; }

        public static Entry Of(int number) => new(true, number, null);

        public static Entry Of(string text) => new(false, 0, text);
    }
}
