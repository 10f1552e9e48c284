/*
 * Loads the levels, then in LoadComplete works out the highest level number and the running point
 * total of each level.
 */
using Plankwalk.Game.Common;

namespace Table;

/// <summary>The levels and their points, keyed by level number.</summary>
public sealed class TableStage : TableBase<TableStage>
{
    private readonly OrderedMap<DataStage.eKey, DataStage> datas = new();

    /// <summary>
    /// Starts at 1, so an empty table still reports level 1.
    /// </summary>
    public int MaxLevel = 1;

    public OrderedMap<DataStage.eKey, DataStage> Datas => datas;

    public DataStage? Find(DataStage.eKey key) => datas.TryGetValue(key, out var row) ? row : null;

    public DataStage? Find(int level) => Find((DataStage.eKey)level);

    public override void Load() => ReadRows("TableStage", datas, static r => new DataStage(r), static row => row.Key);

    public override void LoadComplete()
    {
        var sum = 0;
        for (var i = 0; i < datas.Count; i++)
        {
            var row = datas.ValueAt(i);
            if ((int)row.Key > MaxLevel)
            {
                MaxLevel = (int)row.Key;
            }

            // Stored before the row's own points are added: points of 10, 20, 30 give totals of 0,
            // 10, 30.
            row.totalPoint = sum;
            sum += row.Point;
        }
    }
}
