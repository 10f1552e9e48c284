/*
 * Fixes the behaviour of DataPaser from single lines up to whole texts. SplitCsvLine is tested
 * directly; the other tests follow the reader's order of calls: ReadHeader maps column names to
 * positions, ReadLine moves to the next row, and the typed getters read the current row. Single
 * and ReadAll wrap that sequence for one cell and for a whole text.
 */
using Table;

namespace Plankwalk.Tests.Data;

/// <summary>The CSV reader: cell splitting, quoting, line endings and typed cell access.</summary>
public sealed class DataPaserTests
{
    /// <summary>
    /// Header cells are matched against these member names.
    /// </summary>
    public enum Col
    {
        A,
        B,
        C,
    }

    /// <summary>
    /// An empty piece after the last separator is dropped, so "a," gives one cell and "," gives one
    /// empty cell, yet a quoted empty cell at the end is kept. Text behind a closing quote yields
    /// an extra cell: "ab"c gives ab and then ab"c.
    /// </summary>
    [Theory]
    [InlineData("a,,b", new[] { "a", "", "b" })]
    [InlineData("a,", new[] { "a" })]
    [InlineData("a\tb", new[] { "a", "b" })]
    [InlineData("\"x,y\",z", new[] { "x,y", "z" })]
    [InlineData("\"say \"\"hi\"\"\",z", new[] { "say \"hi\"", "z" })]
    [InlineData("z,\"say \"\"hi\"\"\"", new[] { "z", "say \"hi\"" })]
    [InlineData("\"ab\"c,d", new[] { "ab", "ab\"c", "d" })]
    [InlineData("one\\ntwo,3", new[] { "one\ntwo", "3" })]
    [InlineData("\"two\nlines\",3", new[] { "two\nlines", "3" })]
    [InlineData("a,\"\"", new[] { "a", "" })]
    [InlineData(",", new[] { "" })]
    [InlineData("  padded  ,x", new[] { "  padded  ", "x" })]
    public void Lines_split_into_cells(string line, string[] cells)
    {
        Assert.Equal(cells, DataPaser<Col>.SplitCsvLine(line));
    }

    [Fact]
    public void Empty_and_missing_lines_give_no_cells()
    {
        // The result is null rather than an empty array, so callers must check for it.
        Assert.Null(DataPaser<Col>.SplitCsvLine(string.Empty));
        Assert.Null(DataPaser<Col>.SplitCsvLine(null));
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    [InlineData("\r")]
    public void Rows_read_the_same_whatever_the_line_endings(string newline)
    {
        // The same line ending is used between rows, inside the quoted cell and for the blank row.
        // The blank row is skipped, while the break inside the cell is kept exactly as written.
        var text = string.Join(newline, "A,B,C", "1,\"x" + newline + "y\",3", "", "4,5,6") + newline;

        var rows = ReadAll(text, Col.A, Col.B, Col.C);

        Assert.Equal(new[] { new[] { "1", "x" + newline + "y", "3" }, new[] { "4", "5", "6" } }, rows);
    }

    [Theory]
    [InlineData("A,B,C")]
    [InlineData("A,B,C\n")]
    [InlineData("")]
    public void A_header_alone_gives_no_rows(string text)
    {
        var paser = new DataPaser<Col>(new StringReader(text));

        // Reading the header succeeds even for an empty text; only the following ReadLine reports
        // that there is nothing.
        Assert.True(paser.ReadHeader(0));
        Assert.False(paser.ReadLine());
    }

    [Fact]
    public void Columns_follow_the_header_order_and_short_rows_read_empty()
    {
        // The unnamed middle column is passed over but still takes up a position, which puts A at
        // index 2.
        var paser = new DataPaser<Col>(new StringReader("C,,A\n9,skipped,7\n"));
        paser.ReadHeader(0);
        paser.ReadLine();

        Assert.Equal("7", paser.GetStringValue(Col.A));
        Assert.Equal("9", paser.GetStringValue(Col.C));
        Assert.Equal(2, paser.ColumnIndex(Col.A));
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    public void A_column_the_header_lacks_fails_with_its_name_and_line_index(string newline)
    {
        var paser = new DataPaser<Col>(new StringReader(string.Join(newline, "A", "1", "2")));
        paser.ReadHeader(0);
        paser.ReadLine();
        paser.ReadLine();

        // With LF the lines are A, 1 and 2, so the index is 3. With CRLF two empty pieces come
        // between them, which makes 5.
        var e = Assert.Throws<KeyNotFoundException>(() => paser.GetStringValue(Col.B));

        // With CRLF the empty pieces between CR and LF count as lines too.
        Assert.Equal("Invalid CSV Key B line: " + (newline == "\n" ? 3 : 5), e.Message);
    }

    /// <summary>
    /// Z is no member of Col, A may appear only once, and a bare number is refused although
    /// Enum.Parse would accept one.
    /// </summary>
    [Theory]
    [InlineData("A,Z")]
    [InlineData("A,A")]
    [InlineData("A,3")]
    public void A_header_naming_no_column_or_one_twice_fails(string header)
    {
        var paser = new DataPaser<Col>(new StringReader(header + "\n1,2\n"));

        Assert.Throws<FormatException>(() => paser.ReadHeader(0));
    }

    /// <summary>
    /// Surrounding spaces and a sign are accepted. Text that is not a whole number, including a
    /// decimal or a thousands separator, reads as 0 instead of failing.
    /// </summary>
    [Theory]
    [InlineData("42", 42)]
    [InlineData(" -7 ", -7)]
    [InlineData("+3", 3)]
    [InlineData("", 0)]
    [InlineData("abc", 0)]
    [InlineData("1.5", 0)]
    [InlineData("1,000", 0)]
    public void Integer_cells(string cell, int expected)
    {
        Assert.Equal(expected, Single(cell).GetIntValue(Col.A));
    }

    [Fact]
    public void Generated_numbers_read_exactly_as_the_general_parser_reads_them()
    {
        var random = new Random(3);
        for (var i = 0; i < 20000; i++)
        {
            // The four shapes are whole numbers of up to eight digits, decimals below 1000, signed
            // decimals of up to ten million, and "0." followed by eight digits with leading zeros.
            var text = (random.Next(4) switch
            {
                0 => random.Next(-99999999, 99999999).ToString(System.Globalization.CultureInfo.InvariantCulture),
                1 => (random.NextDouble() * 1000).ToString("0.#####", System.Globalization.CultureInfo.InvariantCulture),
                2 => (random.NextDouble() * 20000000 - 10000000).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture),
                _ => "0." + random.Next(0, 99999999).ToString("D8", System.Globalization.CultureInfo.InvariantCulture),
            });
            var expectedFloat = float.Parse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture);
            // The floats are compared without a tolerance, so a result off by the last bit fails.
            Assert.Equal(expectedFloat, Single(text).GetFloatValue(Col.A));
            // Decimals do not parse as integers and are checked as floats only.
            if (int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var expectedInt))
            {
                Assert.Equal(expectedInt, Single(text).GetIntValue(Col.A));
            }
        }
    }

    [Fact]
    public void An_integer_beyond_32_bits_fails()
    {
        // This is 2 to the power 32: well-formed digits that are too large raise an error, unlike
        // malformed text, which reads as 0.
        Assert.Throws<OverflowException>(() => Single("4294967296").GetIntValue(Col.A));
    }

    /// <summary>
    /// 16777217 is 2 to the power 24 plus 1, which a float cannot hold, so it rounds to 16777216.
    /// NaN and Infinity, which float.Parse would accept, read as 0 here.
    /// </summary>
    [Theory]
    [InlineData("1.5", 1.5f)]
    [InlineData(" -2.5e2 ", -250f)]
    [InlineData("3", 3f)]
    [InlineData("1,5", 0f)]
    [InlineData("NaN", 0f)]
    [InlineData("Infinity", 0f)]
    [InlineData("x", 0f)]
    [InlineData(".5", 0.5f)]
    [InlineData("-0.125", -0.125f)]
    [InlineData("16777217", 16777216f)]
    [InlineData("0.1", 0.1f)]
    [InlineData("3.4028235e38", float.MaxValue)]
    [InlineData("1.", 1f)]
    [InlineData(".", 0f)]
    [InlineData("1.2.3", 0f)]
    public void Float_cells(string cell, float expected)
    {
        Assert.Equal(expected, Single(cell).GetFloatValue(Col.A));
    }

    /// <summary>
    /// Matching is case-sensitive and the first hit wins, so "b" gives 1 although index 2 holds it
    /// too; no match gives -1.
    /// </summary>
    [Theory]
    [InlineData("b", 1)]
    [InlineData("B", -1)]
    [InlineData("z", -1)]
    public void Index_cells(string cell, int expected)
    {
        Assert.Equal(expected, Single(cell).GetIndexValue(Col.A, new[] { "a", "b", "b" }));
    }

    [Fact]
    public void Doubled_quotes_become_one_wherever_they_stand_in_a_long_quoted_cell()
    {
        // A quote at every offset, alone or in runs, in cells longer than one block of copied characters.
        var cells = new List<string>();
        for (var at = 0; at < 40; at++)
        {
            foreach (var run in new[] { "\"", "\"\"", "\"\"\"" })
            {
                var plain = "abcdefghijklmnopqrstuvwxyz0123456789ABCDEFGHIJ";
                // The first form has text behind the run; the second ends with it, so the doubled
                // quotes stand right against the closing quote.
                cells.Add(plain[..at] + run + plain[at..]);
                cells.Add(plain[..at] + run);
            }
        }

        var text = new System.Text.StringBuilder("A,B\n");
        foreach (var cell in cells)
        {
            var line = "\"" + cell.Replace("\"", "\"\"") + "\",x";
            // Each line is split alone here and read again below as part of one long text, which
            // covers both entry points with the same cells.
            Assert.Equal(new[] { cell, "x" }, DataPaser<Col>.SplitCsvLine(line));
            text.Append(line).Append('\n');
        }

        Assert.Equal(cells, ReadAll(text.ToString(), Col.A).Select(row => row[0]));
    }

    [Fact]
    public void Source_line_of_a_row_counts_the_lines_of_earlier_quoted_cells()
    {
        var paser = new DataPaser<Col>(new StringReader("A,B\n1,\"x\ny\nz\"\n\n2,w\n"));
        paser.ReadHeader(0);
        paser.ReadLine();
        Assert.Equal(2, paser.CurrentSourceLine);
        paser.ReadLine();
        Assert.Equal(6, paser.CurrentSourceLine);
    }

    /// <summary>
    /// Returns a reader standing on a row with just this cell. The cell is quoted so that "1,000"
    /// arrives whole and an empty value still makes a row.
    /// </summary>
    private static DataPaser<Col> Single(string cell)
    {
        var paser = new DataPaser<Col>(new StringReader("A\n" + DataFixtures.Quote(cell) + "\n"));
        paser.ReadHeader(0);
        Assert.True(paser.ReadLine());
        return paser;
    }

    private static List<string[]> ReadAll(string text, params Col[] columns)
    {
        var paser = new DataPaser<Col>(new StringReader(text));
        paser.ReadHeader(0);
        var rows = new List<string[]>();
        while (paser.ReadLine())
        {
            // The cells are copied out before the next ReadLine moves the reader on.
            rows.Add(columns.Select(paser.GetStringValue).ToArray());
        }

        return rows;
    }
}
