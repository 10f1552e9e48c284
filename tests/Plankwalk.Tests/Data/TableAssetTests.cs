/*
 * Checks the binary format of table assets: a 32-bit row count, then the rows, with texts stored
 * as a length prefix and UTF-8 bytes. The first tests use the writer and reader directly. The
 * others give a test host a handmade asset and then touch a table's Instance, which loads it, so
 * the asset has to be added first. Damage must raise a TableAssetException carrying the asset name
 * and the byte offset of the fault.
 */
using Table;

namespace Plankwalk.Tests.Data;

/// <summary>The binary container: length prefixes, flags, and assets that are truncated, garbled or repeat a key.</summary>
[Collection("Singletons")]
public sealed class TableAssetTests
{
    /// <summary>
    /// The high bit of a prefix byte says that another follows. For 200 the low seven bits are 72,
    /// which with the high bit gives 0xC8, and the remaining 1 makes the second byte. 127 is the
    /// largest length that fits in one byte.
    /// </summary>
    [Theory]
    [InlineData(0, new byte[] { 0x00 })]
    [InlineData(127, new byte[] { 0x7F })]
    [InlineData(128, new byte[] { 0x80, 0x01 })]
    [InlineData(200, new byte[] { 0xC8, 0x01 })]
    [InlineData(16384, new byte[] { 0x80, 0x80, 0x01 })]
    public void Text_length_prefix_is_seven_bits_per_byte_lowest_first(int length, byte[] prefix)
    {
        var writer = new TableWriter();
        writer.WriteString(new string('a', length));
        var bytes = writer.ToArray();

        Assert.Equal(prefix, bytes[..prefix.Length]);
        // The letter takes one byte in UTF-8, so here the character count equals the byte count.
        Assert.Equal(prefix.Length + length, bytes.Length);
        Assert.Equal(new string('a', length), new TableReader("T", bytes).ReadString());
    }

    /// <summary>
    /// A flag is a full 32-bit integer, and only 1 means true. Other non-zero values such as 2 and
    /// -1 read as false, unlike the usual C convention.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Flag_is_true_exactly_when_it_holds_one(int stored, bool expected)
    {
        var writer = new TableWriter();
        writer.WriteInt32(stored);

        Assert.Equal(expected, new TableReader("T", writer.ToArray()).ReadFlag());
    }

    /// <summary>
    /// The offset is where the unreadable value starts, not where the bytes run out. With a count
    /// of 2 and one 8-byte row, the second key would start at 4 + 8 = 12. An integer cut after two
    /// bytes is still reported at 8, where it begins.
    /// </summary>
    public static TheoryData<string, byte[], long, string> BrokenAssets() => new()
    {
        // count says 2 rows, one present
        { "row count beyond the rows present", Concat(Int(2), Int(1), Int(100)), 12, "truncated" },
        { "count cut short", new byte[] { 1, 0 }, 0, "truncated" },
        { "integer cut inside a row", Concat(Int(1), Int(1), new byte[] { 5, 0 }), 8, "truncated" },
    };

    [Theory]
    [MemberData(nameof(BrokenAssets))]
    public void Truncated_stage_asset_fails_naming_the_asset_and_offset(string what, byte[] asset, long offset, string problem)
    {
        using var host = new DataTestHost();
        host.Resources.AddAsset("TableStage", asset);

        var e = Assert.Throws<TableAssetException>(() => TableStage.Instance);

        Assert.True(e.AssetName == "TableStage" && e.Offset == offset, what + ": " + e.Message);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
        Assert.Contains("TableStage", e.Message, StringComparison.Ordinal);
        Assert.Contains("offset " + offset, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Count and key fill bytes 0 to 7, so the prefix starts at 8, and faults of length are
    /// reported there. The first prefix decodes to 2147483647, which must be refused against the
    /// bytes left. The invalid text reports 9 because its one-byte prefix is fine and the fault
    /// lies in the text: 0xC3 needs a continuation byte, which 0x28 is not.
    /// </summary>
    public static TheoryData<string, byte[], long> GarbledTexts() => new()
    {
        // row: key, then a text whose prefix claims about 2 GB
        { "length prefix far beyond the asset", Concat(Int(1), Int(1), new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x07 }), 8 },
        { "length prefix of six bytes", Concat(Int(1), Int(1), new byte[] { 0x80, 0x80, 0x80, 0x80, 0x80, 0x01 }), 8 },
        { "length prefix cut off", Concat(Int(1), Int(1), new byte[] { 0x80 }), 8 },
        { "text one byte short", Concat(Int(1), Int(1), new byte[] { 3, (byte)'a', (byte)'b' }), 8 },
        { "text not UTF-8", Concat(Int(1), Int(1), new byte[] { 2, 0xC3, 0x28 }), 9 },
    };

    [Theory]
    [MemberData(nameof(GarbledTexts))]
    public void Garbled_text_fails_naming_the_asset_and_offset(string what, byte[] asset, long offset)
    {
        using var host = new DataTestHost();
        host.Resources.AddAsset("TableResPath", asset);

        var e = Assert.Throws<TableAssetException>(() => TableResPath.Instance);

        Assert.True(e.AssetName == "TableResPath" && e.Offset == offset, what + ": " + e.Message);
    }

    [Fact]
    public void Missing_asset_fails_naming_it()
    {
        using var host = new DataTestHost();

        var e = Assert.Throws<TableAssetException>(() => TableEnemy.Instance);

        Assert.Equal("TableEnemy", e.AssetName);
        Assert.Contains("missing", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void Count_of_zero_or_less_gives_an_empty_table(int count)
    {
        using var host = new DataTestHost();
        // A complete row follows the count, so an empty table shows that the count alone decides
        // how much is read. The highest level is still 1 for an empty table.
        host.Resources.AddAsset("TableStage", Concat(Int(count), Int(1), Int(100)));

        Assert.Equal(0, TableStage.Instance.Datas.Count);
        Assert.Null(TableStage.Instance.Find(DataStage.eKey.DEFAULT));
        Assert.Equal(1, TableStage.Instance.MaxLevel);
    }

    [Fact]
    public void Repeated_key_fails_at_the_second_row_and_no_half_table_is_kept()
    {
        using var host = new DataTestHost();
        // Rows take 8 bytes after the 4-byte count and so start at 4, 12 and 20. The third repeats
        // key 1, which gives offset 20.
        host.Resources.AddAsset("TableStage", Concat(Int(3), Int(1), Int(100), Int(2), Int(150), Int(1), Int(200)));

        var e = Assert.Throws<TableAssetException>(() => TableStage.Instance);
        Assert.Equal(20, e.Offset);
        Assert.Contains("repeats the key", e.Message, StringComparison.Ordinal);

        // Asking again fails again rather than handing out the two rows read before the fault.
        Assert.Throws<TableAssetException>(() => TableStage.Instance);
        // A failed load must not register the object, or later callers would receive a partly
        // filled table.
        Assert.False(TableStage.HasInstance);
    }

    [Fact]
    public void Bytes_after_the_last_row_are_not_read()
    {
        using var host = new DataTestHost();
        // Reading stops after the counted rows, so two trailing bytes do no harm here. Saved
        // progress is stricter and rejects bytes beyond its layout.
        host.Resources.AddAsset("TableEnemy", Concat(Int(1), Int(1), Int(7), new byte[] { 0xDE, 0xAD }));

        Assert.Equal(7, TableEnemy.Instance.Find(DataEnemy.eKey.DEFAULT)!.ResID);
    }

    private static byte[] Int(int value) => BitConverter.GetBytes(value);

    private static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();
}
