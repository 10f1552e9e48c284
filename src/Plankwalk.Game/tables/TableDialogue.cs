/*
 * Loads the dialogue pages from their asset on first use and serves them by key, with null for an
 * unknown key, or in order through Datas.
 */
using Plankwalk.Game.Common;

namespace Table;

/// <summary>The dialogue pages.</summary>
public sealed class TableDialogue : TableBase<TableDialogue>
{
    private readonly OrderedMap<DataDialogue.eKey, DataDialogue> datas = new();

    public OrderedMap<DataDialogue.eKey, DataDialogue> Datas => datas;

    public DataDialogue? Find(DataDialogue.eKey key) => datas.TryGetValue(key, out var row) ? row : null;

    public override void Load() => ReadRows("TableDialogue", datas, static r => new DataDialogue(r), static row => row.Key);
}
