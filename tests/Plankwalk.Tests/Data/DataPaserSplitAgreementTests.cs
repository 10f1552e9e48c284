/*
 * Compares the two splitting modes of DataPaser on generated and hand-picked texts. Each test
 * produces text, regular from RegularCsv or irregular by random characters or a misplaced quote,
 * and passes it to AssertSameRows. That helper reads the text with both modes in step and reports
 * whether the fast one was used, which the tests on regular text also assert.
 */
using System.Text;
using Table;

namespace Plankwalk.Tests.Data;

/// <summary>
/// The reader splits regular text by precomputed boundaries and anything else character by character;
/// on thousands of generated texts both ways must give the same rows, cells, line indexes and source lines.
/// </summary>
public sealed class DataPaserSplitAgreementTests
{
    /// <summary>
    /// The reader needs an enum for its columns, but no header is read here and cells are compared
    /// by position, so one member is enough.
    /// </summary>
    public enum Col
    {
        A,
    }

    [Fact]
    public void Regular_texts_split_the_same_both_ways()
    {
        // A fixed seed gives the same texts on each run, so a failure can be repeated.
        var random = new Random(1234);
        var fast = 0;
        for (var i = 0; i < 3000; i++)
        {
            var text = RegularCsv(random);
            // The chunk size cycles through 1, 2 and 3 blocks, so the texts are cut at differing
            // places.
            fast += AssertSameRows(text, 1 + (i % 3)) ? 1 : 0;
        }

        // The generator writes regular text, so nearly every case must have taken the fast way.
        Assert.True(fast > 2900, $"only {fast} texts were split the fast way");
    }

    [Fact]
    public void Arbitrary_texts_split_the_same_both_ways()
    {
        // Separators, quotes and line feeds appear twice to be drawn more often. The low byte of
        // U+012C equals a comma (2C) and that of U+220D a carriage return (0D), so a scan that
        // looked at low bytes alone would split wrongly.
        const string alphabet = "ab,,\"\"\t\r\n\n\\n é\u012C\u220D";
        var random = new Random(99);
        for (var i = 0; i < 20000; i++)
        {
            // The upper bound is exclusive: lengths run from 0, the empty text, to 39.
            var length = random.Next(0, 40);
            var sb = new StringBuilder(length);
            for (var k = 0; k < length; k++)
            {
                sb.Append(alphabet[random.Next(alphabet.Length)]);
            }

            AssertSameRows(sb.ToString());
        }
    }

    [Theory]
    [InlineData("a,b\n\"x,y\",\"say \"\"hi\"\"\"\n")]
    [InlineData("a\r\n\"two\r\nlines\",c\r\n\r\n")]
    [InlineData("\"\"\n\"\",\n,\n")]
    [InlineData("1,\"\\n\",x\\ny\n")]
    [InlineData("\u012C,\u012C\"\n")]
    public void Hand_picked_texts_split_the_same_both_ways(string text)
    {
        AssertSameRows(text);
    }

    [Fact]
    public void Long_regular_text_crossing_many_blocks_splits_the_same_both_ways()
    {
        var random = new Random(5);
        var sb = new StringBuilder();
        for (var i = 0; i < 400; i++)
        {
            sb.Append(RegularCsv(random)).Append('\n');
        }

        // The result is asserted too: if the fast way were declined, both readers would walk the
        // text and their agreement would prove little.
        Assert.True(AssertSameRows(sb.ToString()));
    }

    [Fact]
    public void Text_turning_irregular_late_splits_the_same_both_ways()
    {
        var random = new Random(77);
        for (var i = 0; i < 200; i++)
        {
            var sb = new StringBuilder();
            var parts = random.Next(1, 30);
            for (var k = 0; k < parts; k++)
            {
                sb.Append(RegularCsv(random)).Append('\n');
            }

            // One quote out of place somewhere: the rest of the text must still read as the walk reads it.
            var at = random.Next(sb.Length + 1);
            // The position may be anywhere from the start to the very end. The first insert puts a
            // quote behind a plain character, the second puts a character behind a closing quote.
            sb.Insert(at, random.Next(2) == 0 ? "x\"" : "\"y\"z");
            // Differing chunk sizes make the misplaced quote fall early, late or in the middle of
            // a chunk. Which way was used is not asserted, as the insert may happen to leave
            // regular text.
            foreach (var chunkBlocks in new[] { 1, 2, 512 })
            {
                AssertSameRows(sb.ToString(), chunkBlocks);
            }
        }
    }

    /// <summary>
    /// The reader with fast splitting turned off serves as the reference. Both advance one row at a
    /// time, and at each row the cells, line index, source line and raw line text must match. The
    /// result tells whether the quick reader used the fast way.
    /// </summary>
    private static bool AssertSameRows(string text, int chunkBlocks = 1)
    {
        var quick = new DataPaser<Col>(new StringReader(text), allowFastSplit: true, chunkBlocks);
        var exact = new DataPaser<Col>(new StringReader(text), allowFastSplit: false);
        Assert.False(exact.UsesFastSplit);
        while (true)
        {
            var more = exact.ReadLine();
            // Both readers must run out of rows at the same call; an extra or missing row fails
            // here.
            Assert.True(more == quick.ReadLine(), Show(text));
            if (!more)
            {
                return quick.UsesFastSplit;
            }

            Assert.True(exact.Values.SequenceEqual(quick.Values), Show(text) + $" row at line {exact.CurrentLine}: [{string.Join("|", exact.Values)}] vs [{string.Join("|", quick.Values)}]");
            Assert.True(exact.CurrentLine == quick.CurrentLine, Show(text));
            Assert.True(exact.CurrentSourceLine == quick.CurrentSourceLine, Show(text) + $" source line {exact.CurrentSourceLine} vs {quick.CurrentSourceLine}");
            Assert.True(exact.CurrentLineText == quick.CurrentLineText, Show(text));
        }
    }

    /// <summary>
    /// Backslashes are doubled first; done last, that step would also double the ones written for
    /// line breaks and tabs.
    /// </summary>
    private static string Show(string text) =>
        "text \"" + text.Replace("\\", "\\\\").Replace("\r", "\\r").Replace("\n", "\\n").Replace("\t", "\\t") + "\"";

    /// <summary>
    /// Writes text in which a quote only opens a cell, closes it just before a separator, line end
    /// or the end of the text, or stands doubled inside it. There are 0 to 5 rows of 0 to 4 cells,
    /// so empty texts and blank rows occur too.
    /// </summary>
    private static string RegularCsv(Random random)
    {
        var sb = new StringBuilder();
        var rows = random.Next(0, 6);
        for (var r = 0; r < rows; r++)
        {
            var cells = random.Next(0, 5);
            for (var c = 0; c < cells; c++)
            {
                if (c > 0)
                {
                    sb.Append(random.Next(4) == 0 ? '\t' : ',');
                }

                // One cell in four is empty, one is bare, and the remaining two values fall to the
                // quoted default.
                switch (random.Next(4))
                {
                    case 0:
                        break;
                    case 1:
                        sb.Append(Pick(random, "abc xyz", "12", "-7", "3.25", "a\\nb", "é\u012C"));
                        break;
                    default:
                        sb.Append('"');
                        var parts = random.Next(0, 4);
                        for (var p = 0; p < parts; p++)
                        {
                            // Quotes are added only in pairs, so the cell stays balanced;
                            // separators and line breaks picked here belong to its content.
                            sb.Append(Pick(random, "ab", ",", "\"\"", "\n", "\r\n", "\\n", " ", "\t", "\u012C"));
                        }

                        sb.Append('"');
                        break;
                }
            }

            // The last row ends with a line break only half of the time, so texts that stop
            // without one are covered.
            if (r < rows - 1 || random.Next(2) == 0)
            {
                sb.Append(Pick(random, "\n", "\n", "\r\n", "\r", "\n\n"));
            }
        }

        return sb.ToString();
    }

    private static string Pick(Random random, params string[] choices) => choices[random.Next(choices.Length)];
}
