/*
 * Loads the dialogue speakers from their asset when the table is first asked for; Find answers
 * null for a key without a row, and Datas exposes the whole map.
 */
using Plankwalk.Game.Common;

namespace Table;

/// <summary>The dialogue speakers.</summary>
public sealed class TableDialogueSpeaker : TableBase<TableDialogueSpeaker>
{
    private readonly OrderedMap<DataDialogueSpeaker.eKey, DataDialogueSpeaker> datas = new();

    public OrderedMap<DataDialogueSpeaker.eKey, DataDialogueSpeaker> Datas => datas;

    public DataDialogueSpeaker? Find(DataDialogueSpeaker.eKey key) => datas.TryGetValue(key, out var row) ? row : null;

    public override void Load() => ReadRows("TableDialogueSpeaker", datas, static r => new DataDialogueSpeaker(r), static row => row.Key);
}
