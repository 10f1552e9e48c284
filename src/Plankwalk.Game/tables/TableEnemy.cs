using Plankwalk.Game.Common;

namespace Table;

/// <summary>The enemies; the stage places them by resource type and id, so nothing reads these rows in play.</summary>
public sealed class TableEnemy : TableBase<TableEnemy>
{
    private readonly OrderedMap<DataEnemy.eKey, DataEnemy> datas = new();

    public OrderedMap<DataEnemy.eKey, DataEnemy> Datas => datas;

    public DataEnemy? Find(DataEnemy.eKey key) => datas.TryGetValue(key, out var row) ? row : null;

    public override void Load() => ReadRows("TableEnemy", datas, static r => new DataEnemy(r), static row => row.Key);
}
