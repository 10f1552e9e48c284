/*
 * Holds the text rows by key for TextLocalization, which finds a row through Find and walks Datas
 * by index to build its lookup by group and id.
 */
using Plankwalk.Game.Common;

namespace Table;

/// <summary>Every shown text in all languages; read through <see cref="TextLocalization"/>.</summary>
public sealed class TableText : TableBase<TableText>
{
    private readonly OrderedMap<DataText.eKey, DataText> datas = new();

    public OrderedMap<DataText.eKey, DataText> Datas => datas;

    public DataText? Find(DataText.eKey key) => datas.TryGetValue(key, out var row) ? row : null;

    public override void Load() => ReadRows("TableText", datas, static r => new DataText(r), static row => row.Key);
}
