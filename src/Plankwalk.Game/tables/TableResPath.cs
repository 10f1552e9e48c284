using Plankwalk.Game.Common;

namespace Table;

/// <summary>The folders inside the resources that hold the files of the resource table.</summary>
public sealed class TableResPath : TableBase<TableResPath>
{
    private readonly OrderedMap<DataResPath.eKey, DataResPath> datas = new();

    public OrderedMap<DataResPath.eKey, DataResPath> Datas => datas;

    public DataResPath? Find(DataResPath.eKey key) => datas.TryGetValue(key, out var row) ? row : null;

    /// <summary>The folder of the key, or the empty text when there is no such row.</summary>
    public string FindPath(DataResPath.eKey key) => datas.TryGetValue(key, out var row) ? row.Path : string.Empty;

    public override void Load() => ReadRows("TableResPath", datas, static r => new DataResPath(r), static row => row.Key);
}
