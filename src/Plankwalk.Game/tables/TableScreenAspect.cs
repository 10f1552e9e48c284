/*
 * Loads the screen aspects from their asset on first use; the order of the rows matters to code
 * that walks Datas, so reordering the asset can change its result.
 */
using Plankwalk.Game.Common;

namespace Table;

/// <summary>The screen aspects, walked in asset order by the screen fitting.</summary>
public sealed class TableScreenAspect : TableBase<TableScreenAspect>
{
    private readonly OrderedMap<DataScreenAspect.eKey, DataScreenAspect> datas = new();

    public OrderedMap<DataScreenAspect.eKey, DataScreenAspect> Datas => datas;

    public DataScreenAspect? Find(DataScreenAspect.eKey key) => datas.TryGetValue(key, out var row) ? row : null;

    public override void Load() => ReadRows("TableScreenAspect", datas, static r => new DataScreenAspect(r), static row => row.Key);
}
