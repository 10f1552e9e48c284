namespace Plankwalk.Game.Save;

/// <summary>A stored record could not be decoded; the record in memory was left as it was before the load.</summary>
public sealed class SaveRecordException : Exception
{
    public SaveRecordException(string recordKey, int storedVersion, string problem, Exception? inner = null)
        : base($"Saved record \"{recordKey}\" (stored version {storedVersion}) cannot be read: {problem}", inner)
    {
        RecordKey = recordKey;
        StoredVersion = storedVersion;
        Problem = problem;
    }

    public string RecordKey { get; }

    public int StoredVersion { get; }

    public string Problem { get; }
}
