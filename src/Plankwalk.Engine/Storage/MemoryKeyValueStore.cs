/*
 * Holds text and integers in two dictionaries and keeps each key in at most one of them, because a
 * setter removes the key from the other map before it stores.
 */
namespace Plankwalk.Engine.Storage;

/// <summary>A key-value store that lives only in memory; serves tests and headless runs without a data directory.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);

    /// <summary>
    /// Counts mutating calls, not changes: setting the same value twice adds 2, and deleting an
    /// absent key still adds 1.
    /// </summary>
    public int WriteCount { get; private set; }

    public bool HasKey(string key) => strings.ContainsKey(key) || ints.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        strings.TryGetValue(key, out var v) ? v : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        ints.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        // Without this removal, a key that held 5 and is then set to text would still answer
        // GetInt with 5 instead of the default.
        ints.Remove(key);
        strings[key] = value;
        WriteCount++;
    }

    public void SetInt(string key, int value)
    {
        strings.Remove(key);
        ints[key] = value;
        WriteCount++;
    }

    public void DeleteKey(string key)
    {
        strings.Remove(key);
        ints.Remove(key);
        WriteCount++;
    }

    public void DeleteAll()
    {
        strings.Clear();
        ints.Clear();
        WriteCount++;
    }

    public void Flush()
    {
    }

    public bool Backup(string reason, out string? copyPath)
    {
        copyPath = null;
        return false;
    }
}
