/*
 * Keeps preferences in a dictionary so that tests can inspect what was stored and which backups
 * were requested. Backup either adds a snapshot with its reason to Backups or, when BackupSucceeds
 * is false, fails and records nothing.
 */
using Plankwalk.Engine.Storage;

namespace Plankwalk.Tests.Data;

/// <summary>An in-memory store that answers backup requests by keeping a snapshot of every entry.</summary>
internal sealed class RecordingStore : IKeyValueStore
{
    private readonly Dictionary<string, object> entries = new(StringComparer.Ordinal);

    public List<(string Reason, Dictionary<string, object> Copy)> Backups { get; } = new();

    public bool BackupSucceeds { get; set; } = true;

    public IReadOnlyDictionary<string, object> Entries => entries;

    public bool HasKey(string key) => entries.ContainsKey(key);

    /// <summary>
    /// A value of another type counts as missing: after SetInt on a key, GetString returns the
    /// default.
    /// </summary>
    public string GetString(string key, string defaultValue = "") => entries.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public int GetInt(string key, int defaultValue = 0) => entries.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetString(string key, string value) => entries[key] = value;

    public void SetInt(string key, int value) => entries[key] = value;

    public void DeleteKey(string key) => entries.Remove(key);

    public void DeleteAll() => entries.Clear();

    public void Flush()
    {
    }

    public bool Backup(string reason, out string? copyPath)
    {
        if (!BackupSucceeds)
        {
            copyPath = null;
            return false;
        }

        // The entries are copied, so later writes or deletions leave the snapshot as it was.
        Backups.Add((reason, new Dictionary<string, object>(entries)));
        // The count is read after the add, so the first copy's name ends in 1.
        copyPath = "prefs.json.corrupt-test" + Backups.Count;
        return true;
    }
}
