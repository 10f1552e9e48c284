/*
 * Loads the resource rows and finds them by key, or by type and resource id through a nested
 * dictionary. Load fills datas, and LoadComplete then builds the nested dictionary from it, so the
 * lookup by type finds nothing before that step.
 */
using Plankwalk.Game.Common;

namespace Table;

/// <summary>Every loadable template, effect, sound and icon, by key and by type and resource id.</summary>
public sealed class TableRes : TableBase<TableRes>
{
    private readonly OrderedMap<DataRes.eKey, DataRes> datas = new();

    public readonly Dictionary<eResType, Dictionary<int, DataRes>> dataWithType = new();

    public OrderedMap<DataRes.eKey, DataRes> Datas => datas;

    public DataRes? Find(DataRes.eKey key) => datas.TryGetValue(key, out var row) ? row : null;

    public DataRes? Find(eResType type, int resId) =>
        dataWithType.TryGetValue(type, out var inner) && inner.TryGetValue(resId, out var row) ? row : null;

    public override void Load() => ReadRows("TableRes", datas, static r => new DataRes(r), static row => row.Key);

    public override void LoadComplete()
    {
        for (var i = 0; i < datas.Count; i++)
        {
            var row = datas.ValueAt(i);
            if (!dataWithType.TryGetValue(row.Type, out var inner))
            {
                inner = new Dictionary<int, DataRes>();
                dataWithType.Add(row.Type, inner);
            }

            // A resource id may recur under another type but not within one. A repeat fails the
            // whole load and names both keys, since a lookup by type and id can return only one
            // row.
            if (!inner.TryAdd(row.ResID, row))
            {
                throw new TableAssetException("TableRes", -1,
                    $"the resources {inner[row.ResID].Key} and {row.Key} share type {row.Type} and resource id {row.ResID}");
            }
        }
    }
}
