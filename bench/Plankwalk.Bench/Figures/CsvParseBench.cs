using System.Diagnostics;
using System.Globalization;
using System.Text;
using CsvHelper;
using Table;

namespace Plankwalk.Bench.Figures;

/// <summary>
/// The game's CSV reader against CsvHelper on the same generated 50,000-row CSV with quoted fields
/// (commas, doubled quotes and line breaks inside quotes), each reading every cell as the tables would.
/// </summary>
public sealed class CsvParseBench : IBenchFigure
{
    private const int RowCount = 50_000;

    public string Name => "csv.parse";

    public enum Column
    {
        Key,
        Name,
        Value,
        Text,
        Flag,
    }

    public void Run(BenchReport report)
    {
        var csv = Generate();
        var expected = ReadOurs(csv);
        if (ReadCsvHelper(csv) != expected)
        {
            throw new InvalidOperationException("The two readers disagree about the generated CSV.");
        }

        // Long enough for both readers to run as fully optimized code before the measured rounds.
        for (var i = 0; i < 20; i++)
        {
            ReadOurs(csv);
            ReadCsvHelper(csv);
        }

        // The best of many interleaved rounds, each reader going first in every other one, so that a busy
        // moment of the machine or the order of the two does not decide the comparison.
        var ours = double.MaxValue;
        var theirs = double.MaxValue;
        for (var round = 0; round < 30; round++)
        {
            if (round % 2 == 0)
            {
                ours = Math.Min(ours, Time(() => ReadOurs(csv)));
                theirs = Math.Min(theirs, Time(() => ReadCsvHelper(csv)));
            }
            else
            {
                theirs = Math.Min(theirs, Time(() => ReadCsvHelper(csv)));
                ours = Math.Min(ours, Time(() => ReadOurs(csv)));
            }
        }

        report.Line(Name, ("rows", RowCount), ("chars", csv.Length), ("ours_ms", ours), ("csvhelper_ms", theirs), ("ratio", ours / theirs));
    }

    private static double Time(Func<long> read)
    {
        var start = Stopwatch.GetTimestamp();
        read();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static string Generate()
    {
        var sb = new StringBuilder(RowCount * 64);
        sb.Append("Key,Name,Value,Text,Flag\n");
        var random = new Random(7);
        for (var i = 0; i < RowCount; i++)
        {
            sb.Append(i).Append(',');
            sb.Append("\"Villager ").Append(random.Next(1000)).Append(", of the \"\"south\"\" shore\",");
            sb.Append((random.NextDouble() * 100).ToString("0.###", CultureInfo.InvariantCulture)).Append(',');
            if (i % 5 == 0)
            {
                sb.Append("\"A line\nand another, quoted\",");
            }
            else
            {
                sb.Append("plain text ").Append(i % 97).Append(',');
            }

            sb.Append(i % 2).Append('\n');
        }

        return sb.ToString();
    }

    private static long ReadOurs(string csv)
    {
        var paser = new DataPaser<Column>(new StringReader(csv));
        paser.ReadHeader(0);
        long sum = 0;
        while (paser.ReadLine())
        {
            sum += paser.GetIntValue(Column.Key);
            sum += paser.GetStringValue(Column.Name).Length;
            sum += (long)paser.GetFloatValue(Column.Value);
            sum += paser.GetStringValue(Column.Text).Length;
            sum += paser.GetIntValue(Column.Flag);
        }

        return sum;
    }

    private static long ReadCsvHelper(string csv)
    {
        using var reader = CsvReader.FromText(csv, null);
        reader.ReadHeader();
        long sum = 0;
        while (reader.Read())
        {
            reader.TryParse<int>(0, out var key);
            reader.TryParse<float>(2, out var value);
            reader.TryParse<int>(4, out var flag);
            sum += key;
            sum += reader.GetString(1).Length;
            sum += (long)value;
            sum += reader.GetString(3).Length;
            sum += flag;
        }

        return sum;
    }
}
