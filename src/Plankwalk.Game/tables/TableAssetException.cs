namespace Table;

/// <summary>A shipped table asset is missing, truncated or garbled; names the asset and the byte offset.</summary>
public sealed class TableAssetException : Exception
{
    public TableAssetException(string assetName, long offset, string problem, Exception? inner = null)
        : base(offset >= 0 ? $"Table asset \"{assetName}\" at byte offset {offset}: {problem}" : $"Table asset \"{assetName}\": {problem}", inner)
    {
        AssetName = assetName;
        Offset = offset;
        Problem = problem;
    }

    public string AssetName { get; }

    /// <summary>Where the fault was found, counted from the start of the asset; -1 when the asset is missing.</summary>
    public long Offset { get; }

    public string Problem { get; }
}
