/*
 * Loads the scripted events and files them in lists by trigger and by type, so a lookup needs no
 * scan of the table. Load fills datas, then LoadComplete prepares the rows and builds both
 * indexes; the base class runs the two in that order. GetEvents returns the index's own list, so a
 * caller that changes it changes it for later callers too.
 */
using Plankwalk.Game.Common;

namespace Table;

/// <summary>The scripted events, indexed by trigger and by type, each list ascending by key.</summary>
public sealed class TableEvent : TableBase<TableEvent>
{
    public readonly Dictionary<DataEvent.eTrigger, List<DataEvent>> dataWithTrigger = new();
    public readonly Dictionary<DataEvent.eType, List<DataEvent>> dataWithType = new();
    private readonly OrderedMap<DataEvent.eKey, DataEvent> datas = new();

    public OrderedMap<DataEvent.eKey, DataEvent> Datas => datas;

    public DataEvent? Find(DataEvent.eKey key) => datas.TryGetValue(key, out var row) ? row : null;

    /// <summary>The candidates of a trigger, or none when no row names it.</summary>
    public List<DataEvent>? GetEvents(DataEvent.eTrigger trigger) => dataWithTrigger.TryGetValue(trigger, out var list) ? list : null;

    public List<DataEvent>? GetEvents(DataEvent.eType type) => dataWithType.TryGetValue(type, out var list) ? list : null;

    public override void Load() => ReadRows("TableEvent", datas, static r => new DataEvent(r), static row => row.Key);

    public override void LoadComplete()
    {
        for (var i = 0; i < datas.Count; i++)
        {
            var row = datas.ValueAt(i);
            // A FormatException is wrapped so that the failure names the event. The offset is -1
            // because reading is already over, which leaves the byte position out of the message.
            try
            {
                row.Initialize();
            }
            catch (FormatException e)
            {
                throw new TableAssetException("TableEvent", -1, $"event {(int)row.Key} has a bad condition line: {e.Message}", e);
            }

            // A row with two different triggers lands in two trigger lists, but only once in the
            // type index.
            foreach (var trigger in row.Trigger)
            {
                Append(dataWithTrigger, trigger, row);
            }

            Append(dataWithType, row.Type, row);
        }

        // Rows were appended in asset order, so keys 30, 10, 20 become 10, 20, 30 here; ReadRows
        // rejects repeated keys, so two different rows never tie.
        foreach (var list in dataWithTrigger.Values)
        {
            list.Sort(static (a, b) => ((int)a.Key).CompareTo((int)b.Key));
        }

        foreach (var list in dataWithType.Values)
        {
            list.Sort(static (a, b) => ((int)a.Key).CompareTo((int)b.Key));
        }
    }

    private static void Append<TKey>(Dictionary<TKey, List<DataEvent>> map, TKey key, DataEvent row)
        where TKey : notnull
    {
        if (!map.TryGetValue(key, out var list))
        {
            list = new List<DataEvent>();
            map.Add(key, list);
        }

        list.Add(row);
    }
}
