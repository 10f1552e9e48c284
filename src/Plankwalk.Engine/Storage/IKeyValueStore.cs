namespace Plankwalk.Engine.Storage;

/// <summary>A persistent store of named text and integer entries, the device's preferences.</summary>
public interface IKeyValueStore
{
    bool HasKey(string key);

    string GetString(string key, string defaultValue = "");

    int GetInt(string key, int defaultValue = 0);

    void SetString(string key, string value);

    void SetInt(string key, int value);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes pending changes to the backing medium now; a no-op for stores without one.</summary>
    void Flush();

    /// <summary>
    /// Copies the whole stored content beside the store's file as <c>prefs.json.corrupt-&lt;UTC timestamp&gt;</c> without
    /// changing the store, so a record that fails to decode can be looked at later. Returns false (and no path) when
    /// the store has no file or the copy cannot be made.
    /// </summary>
    bool Backup(string reason, out string? copyPath);
}
