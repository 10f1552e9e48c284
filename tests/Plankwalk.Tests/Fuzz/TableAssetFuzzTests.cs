using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Plankwalk.Tests.Data;
using Table;

namespace Plankwalk.Tests.Fuzz;

/// <summary>
/// Every table read from a damaged asset (the shipped assets, edited at random) either loads or fails with
/// <see cref="TableAssetException"/>, within a bounded time and with allocations bounded by the asset's size.
/// </summary>
[Collection("Singletons")]
public sealed class TableAssetFuzzTests
{
    private static readonly (string Asset, Action Load)[] Tables =
    {
        ("TableCostume", () => _ = TableCostume.Instance),
        ("TableDialogue", () => _ = TableDialogue.Instance),
        ("TableDialogueSpeaker", () => _ = TableDialogueSpeaker.Instance),
        ("TableEnemy", () => _ = TableEnemy.Instance),
        ("TableEvent", () => _ = TableEvent.Instance),
        ("TableFriend", () => _ = TableFriend.Instance),
        ("TableRes", () => _ = TableRes.Instance),
        ("TableResPath", () => _ = TableResPath.Instance),
        ("TableScreenAspect", () => _ = TableScreenAspect.Instance),
        ("TableStage", () => _ = TableStage.Instance),
        ("TableText", () => { _ = TableText.Instance; _ = TextLocalization.Instance; }),
    };

    private static Gen<(int Table, Mutation[] Edits)> DamagedTables =>
        from table in Gen.Choose(0, Tables.Length - 1)
        from edits in Mutation.Several
        select (table, edits);

    [Fact]
    public void Every_shipped_asset_has_a_table_here()
    {
        Assert.Equal(ShippedAssets.Tables.Keys.Order(), Tables.Select(t => t.Asset).Order());
    }

    [Property(MaxTest = 400)]
    public Property Damaged_asset_loads_or_fails_with_a_table_error() =>
        Prop.ForAll(DamagedTables.ToArbitrary(), c =>
        {
            var (asset, load) = Tables[c.Table];
            var bytes = Mutation.Apply(ShippedAssets.Tables[asset], c.Edits);
            LoadOnly(asset, bytes, load);
        });

    [Property(MaxTest = 200)]
    public Property Random_bytes_load_or_fail_with_a_table_error() =>
        Prop.ForAll(Gen.Choose(0, Tables.Length - 1).Zip(Gen.Choose(0, 255).Select(b => (byte)b).ArrayOf()).ToArbitrary(), c =>
        {
            var (asset, load) = Tables[c.Item1];

            // A plausible row count first, so the rows themselves get read.
            var bytes = new byte[4 + c.Item2.Length];
            BitConverter.GetBytes(1 + (c.Item2.Length % 5)).CopyTo(bytes, 0);
            c.Item2.CopyTo(bytes, 4);
            LoadOnly(asset, bytes, load);
        });

    /// <summary>The event table's condition and command texts edited inside well-formed rows, so the text parsers see them.</summary>
    [Property(MaxTest = 300)]
    public Property Event_rows_with_damaged_condition_lines_load_or_fail_with_a_table_error() =>
        Prop.ForAll(Mutation.Several.ToArbitrary(), edits =>
        {
            var rows = ReadEventRows();
            var writer = new TableWriter();
            writer.WriteInt32(rows.Count);
            foreach (var row in rows)
            {
                writer.WriteInt32((int)row.Key);
                writer.WriteInt32((int)row.Use);
                writer.WriteInt32((int)row.Type);
                writer.WriteInt32(row.SaveIndex);
                writer.WriteInt32((int)row.Trigger[0]);
                writer.WriteInt32((int)row.Trigger[1]);
                writer.WriteInt32((int)row.RepeatType);
                writer.WriteInt32(row.PrecedeEvent);
                writer.WriteInt32((int)row.PlayPriority);
                writer.WriteString(Mutation.Apply(row.Checks, edits, ConditionCharacters));
                writer.WriteString(row.OutputCommands);
                writer.WriteInt32(row.LinkEvent);
            }

            LoadOnly("TableEvent", writer.ToArray(), () => _ = TableEvent.Instance);
        });

    [Fact]
    public void Huge_row_count_on_a_short_asset_fails_without_a_huge_allocation()
    {
        foreach (var (asset, load) in Tables)
        {
            var bytes = BitConverter.GetBytes(int.MaxValue).Concat(ShippedAssets.Tables[asset].Skip(4).Take(40)).ToArray();
            Assert.IsType<TableAssetException>(LoadOnly(asset, bytes, load));
        }
    }

    [Fact]
    public void Text_announcing_two_gigabytes_fails_without_allocating_them()
    {
        // One row of the folder table: its key, then a text whose 7-bit length prefix says 0x7FFFFFFF bytes.
        var bytes = new byte[] { 1, 0, 0, 0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0x07, (byte)'a', (byte)'b' };

        Assert.IsType<TableAssetException>(LoadOnly("TableResPath", bytes, () => _ = TableResPath.Instance));
    }

    internal const string ConditionCharacters = "[],,\n\"  0123456789-StageClearCountCheckPlayCountIsFirstNone";

    private static List<DataEvent> ReadEventRows()
    {
        using var host = new DataTestHost();
        host.Resources.AddAsset("TableEvent", ShippedAssets.Tables["TableEvent"]);
        return TableEvent.Instance.Datas.Values.ToList();
    }

    private static Exception? LoadOnly(string asset, byte[] bytes, Action load)
    {
        using var host = new DataTestHost();
        foreach (var (name, data) in ShippedAssets.Tables)
        {
            host.Resources.AddAsset(name, name == asset ? bytes : data);
        }

        // Rows hold what they read, so a few times the asset's size plus fixed overhead is all a load may take.
        return Bounded.Expect(load, (64L * bytes.Length) + (4 << 20), Bounded.Describe(bytes), typeof(TableAssetException));
    }
}
