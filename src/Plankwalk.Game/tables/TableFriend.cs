/*
 * Loads the villagers from their asset on first use and serves them by key, with null for an
 * unknown one, or in asset order through Datas.
 */
using Plankwalk.Game.Common;

namespace Table;

/// <summary>The villagers, in the order they are met.</summary>
public sealed class TableFriend : TableBase<TableFriend>
{
    private readonly OrderedMap<DataFriend.eKey, DataFriend> datas = new();

    public OrderedMap<DataFriend.eKey, DataFriend> Datas => datas;

    public DataFriend? Find(DataFriend.eKey key) => datas.TryGetValue(key, out var row) ? row : null;

    public override void Load() => ReadRows("TableFriend", datas, static r => new DataFriend(r), static row => row.Key);
}
