using Plankwalk.Game.Common;

namespace Table;

/// <summary>The costumes; <see cref="DataCostume.eKey.DEFAULT"/> is owned by every player from the start.</summary>
public sealed class TableCostume : TableBase<TableCostume>
{
    private readonly OrderedMap<DataCostume.eKey, DataCostume> datas = new();

    public OrderedMap<DataCostume.eKey, DataCostume> Datas => datas;

    public DataCostume? Find(DataCostume.eKey key) => datas.TryGetValue(key, out var row) ? row : null;

    public override void Load() => ReadRows("TableCostume", datas, static r => new DataCostume(r), static row => row.Key);
}
