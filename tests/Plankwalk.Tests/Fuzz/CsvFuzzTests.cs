using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Table;

namespace Plankwalk.Tests.Fuzz;

/// <summary>
/// The CSV reader on damaged table sources (the shipped CSV files, edited at random) and on text made of its
/// structural characters: every read either works or fails with one of the reader's own failures (a header
/// naming no column, a column the header lacks, a number beyond 32 bits) raised by the reader itself, never a
/// failure from deep inside; and the fast and the exact way of splitting agree on every row.
/// </summary>
public sealed class CsvFuzzTests
{
    /// <summary>Every column name of the shipped sources.</summary>
    public enum Col
    {
        Key, ResID, IconID, FaceDir, Speaker, SpeakerAni, DialogueFile, DialogueID, Continue, Use, Type, SaveIndex, Trigger0, Trigger1,
        RepeatType, PrecedeEvent, PlayPriority, Checks, OutputCommands, LinkEvent, CategoryID, SuceessCount, Path, File, Pane, ExtendType,
        Caching, RatioX, RatioY, Width, Height, TransformY, ContentWidth, ContentHeight, ContentWidthFit, ContentHeightFit, Point, Group,
        GroupKey, English, Korean, Japan, France, ChineseSimplified, ChinaTraditional, German, Russian, Spanish, Italian, Thai, Finnish,
        Vietnamese, Danish, Turkish, Dutch, Portuguese, Indonesian, Melayu,
    }

    private const string CsvCharacters = ",,,\t\"\"\"\r\n\n\\n 0123456789-+.eE\u00e9\u0E01\uD800";

    private static readonly string[] Sources = ShippedAssets.CsvSources.OrderBy(p => p.Key).Select(p => p.Value).ToArray();

    private static readonly Gen<(int Source, Mutation[] Edits)> DamagedSources =
        from source in Gen.Choose(0, Sources.Length - 1)
        from edits in Mutation.Several
        select (source, edits);

    [Property(MaxTest = 300)]
    public Property Damaged_source_reads_or_fails_with_the_readers_own_failure() =>
        Prop.ForAll(DamagedSources.ToArbitrary(), c => ReadAll(Mutation.Apply(Sources[c.Source], c.Edits, CsvCharacters)));

    [Property(MaxTest = 500)]
    public Property Text_of_structural_characters_reads_or_fails_with_the_readers_own_failure() =>
        Prop.ForAll(Gen.Elements(CsvCharacters.ToCharArray()).ArrayOf().ToArbitrary(), chars =>
            ReadAll("Key,Point,File\n" + new string(chars)));

    [Property(MaxTest = 500)]
    public Property Line_splitters_take_any_text() =>
        Prop.ForAll(Gen.Elements(CsvCharacters.ToCharArray()).ArrayOf().ToArbitrary(), chars =>
        {
            var line = new string(chars);
            var cells = DataPaser<Col>.SplitCsvLine(line);
            Assert.True(cells is null || cells.Length > 0);
            Assert.NotNull(DataPaser<Col>.Split(line, ',', '\n'));
        });

    private static void ReadAll(string text)
    {
        var fast = Read(text, allowFastSplit: true);
        var exact = Read(text, allowFastSplit: false);
        Assert.Equal(exact, fast);
    }

    private static List<string> Read(string text, bool allowFastSplit)
    {
        var rows = new List<string>();
        Bounded.Expect(() =>
        {
            try
            {
                var paser = new DataPaser<Col>(new StringReader(text), allowFastSplit);
                paser.ReadHeader(0);
                var strings = new[] { "1", "O", "X", string.Empty };
                while (paser.ReadLine())
                {
                    rows.Add($"{paser.CurrentLine}@{paser.CurrentSourceLine}:{paser.CurrentLineText}|{string.Join('|', paser.Values)}");
                    foreach (var column in Enum.GetValues<Col>())
                    {
                        if (paser.ColumnIndex(column) < 0)
                        {
                            continue;
                        }

                        rows.Add(paser.GetStringValue(column));
                        rows.Add(paser.GetFloatValue(column).ToString("R", System.Globalization.CultureInfo.InvariantCulture));
                        rows.Add(paser.GetIndexValue(column, strings).ToString(System.Globalization.CultureInfo.InvariantCulture));
                        rows.Add(paser.GetIntValue(column).ToString(System.Globalization.CultureInfo.InvariantCulture));
                    }
                }

                // A column the header lacks fails with the reader's message.
                if (paser.ColumnIndex(Col.Melayu) < 0)
                {
                    var e = Assert.Throws<KeyNotFoundException>(() => paser.GetStringValue(Col.Melayu));
                    Assert.StartsWith("Invalid CSV Key Melayu line: ", e.Message, StringComparison.Ordinal);
                }
            }
            catch (Exception e) when (e is FormatException or OverflowException or KeyNotFoundException)
            {
                // The reader's own failures, raised by the reader's own code and not by a parser it calls.
                Assert.True(e.TargetSite?.DeclaringType?.Namespace == "Table", $"{e.GetType().Name} from {e.TargetSite?.DeclaringType}: {e}");
                rows.Add("failed: " + e.Message);
            }
        }, (64L * text.Length) + (4 << 20), text);
        return rows;
    }
}
