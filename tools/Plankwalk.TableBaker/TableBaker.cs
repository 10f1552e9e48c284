/*
 * Bakes CSV table sources into binary assets, checking each cell against the table's schema on the
 * way. BakeAll goes through the schemas and calls BakeFile, which decodes the file and hands the
 * text to Bake; Bake checks the header, then checks and writes row after row. An asset is a 32-bit
 * row count followed by the cells of each row in schema order. The first problem found stops the
 * whole run with a TableBakeException that names the file, line and column.
 */
using System.Globalization;
using System.Text;
using Table;

namespace Plankwalk.TableBaker;

/// <summary>
/// Turns a table's CSV source into its binary asset, reading the CSV with the game's own reader and
/// refusing anything the game would misread: a wrong number of cells, a text where a number belongs, an
/// unknown enumeration name, a flag other than 1 or 0, a repeated key.
/// </summary>
public static class TableBaker
{
    /// <summary>
    /// Throws on invalid bytes, where the default decoder would put replacement characters into the
    /// text unnoticed.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Bakes the CSV file of the schema's table; <paramref name="file"/> names it in error reports.</summary>
    public static byte[] BakeFile(TableSchema schema, string file)
    {
        string text;
        try
        {
            text = StrictUtf8.GetString(File.ReadAllBytes(file));
        }
        catch (DecoderFallbackException)
        {
            throw new TableBakeException(file, 1, 1, "the file is not valid UTF-8");
        }

        return Bake(schema, text, file);
    }

    /// <summary>Bakes CSV text (a leading byte-order mark is skipped).</summary>
    public static byte[] Bake(TableSchema schema, string csv, string file)
    {
        // GetString keeps a byte-order mark as a character; left in, it would become part of the
        // first header name and fail the header check.
        if (csv.Length > 0 && csv[0] == '\uFEFF')
        {
            csv = csv[1..];
        }

        var paser = new DataPaser<CsvColumn>(new StringReader(csv));
        CheckHeader(schema, paser, csv, file);

        var columns = schema.Columns;
        var writer = new TableWriter();
        // Holds the place of the row count, which is known only after the last row and is patched
        // in at offset 0.
        writer.WriteInt32(0);
        // Maps each key to the source line that used it first, so that the error for a repeat can
        // name that line.
        var keys = new Dictionary<int, int>();
        var typeAndId = new Dictionary<(int, int), int>();
        var rows = 0;
        while (paser.ReadLine())
        {
            var line = paser.CurrentSourceLine;
            CheckCellCount(schema, paser, file, line);
            // Keeps the numbers of the row for the uniqueness checks below; the slots of text
            // columns stay 0.
            var rowValues = new int[columns.Count];
            for (var c = 0; c < columns.Count; c++)
            {
                var columnDef = columns[c];
                var cell = paser.GetStringValue(columnDef.Column);
                switch (columnDef.Kind)
                {
                    case ColumnKind.Int:
                        rowValues[c] = ParseInt(columnDef, cell, file, line, c + 1);
                        writer.WriteInt32(rowValues[c]);
                        break;
                    case ColumnKind.Flag:
                        rowValues[c] = cell switch
                        {
                            "1" => 1,
                            "0" => 0,
                            _ => throw new TableBakeException(file, line, c + 1, $"column {columnDef.Column}: \"{cell}\" is no flag (write 1 or 0)"),
                        };
                        writer.WriteFlag(rowValues[c] == 1);
                        break;
                    default:
                        CheckText(schema, columnDef, cell, file, line, c + 1);
                        writer.WriteString(cell);
                        break;
                }
            }

            // The key must be an Int column at position 0 of the schema. Keys are compared as
            // numbers, so a member name and its plain number count as the same key.
            if (!keys.TryAdd(rowValues[0], line))
            {
                throw new TableBakeException(file, line, 1, $"the key {paser.GetStringValue(columns[0].Column)} is already used on line {keys[rowValues[0]]}");
            }

            // Resource rows must also be unique by type and resource id. The indexes 1 and 2 rely
            // on TableRes listing Type and ResID right after Key.
            if (schema.AssetName == "TableRes" && !typeAndId.TryAdd((rowValues[1], rowValues[2]), line))
            {
                throw new TableBakeException(file, line, 3,
                    $"type {paser.GetStringValue(CsvColumn.Type)} with resource id {rowValues[2]} is already used on line {typeAndId[(rowValues[1], rowValues[2])]}");
            }

            rows++;
        }

        writer.PatchInt32(0, rows);
        return writer.ToArray();
    }

    /// <summary>Bakes every table whose source is in the folder; returns the assets written and the sources missing.</summary>
    public static (List<string> Written, List<string> Missing) BakeAll(string inDir, string outDir)
    {
        Directory.CreateDirectory(outDir);
        var baked = new List<(string Name, byte[] Bytes)>();
        var missing = new List<string>();
        foreach (var schema in TableSchema.All)
        {
            var csv = Path.Combine(inDir, schema.AssetName + ".csv");
            if (!File.Exists(csv))
            {
                missing.Add(schema.AssetName);
                continue;
            }

            baked.Add((schema.AssetName, BakeFile(schema, csv)));
        }

        // Only written once every source baked, so a bad row never leaves a mix of old and new assets.
        var written = new List<string>();
        foreach (var (name, bytes) in baked)
        {
            var target = Path.Combine(outDir, name + ".bytes");
            // Writing to a temporary file and moving it over the target means a failed write
            // leaves the earlier asset untouched.
            var temp = target + ".tmp";
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, target, overwrite: true);
            written.Add(target);
        }

        return (written, missing);
    }

    /// <summary>
    /// Reads the header through the reader, which must happen before the first row is read, then
    /// splits the raw first line again to compare names, order and count exactly.
    /// </summary>
    private static void CheckHeader(TableSchema schema, DataPaser<CsvColumn> paser, string csv, string file)
    {
        try
        {
            paser.ReadHeader(0);
        }
        catch (FormatException e)
        {
            throw new TableBakeException(file, 1, 1, e.Message);
        }

        var firstBreak = csv.IndexOfAny(new[] { '\r', '\n' });
        var header = DataPaser<CsvColumn>.SplitCsvLine(firstBreak < 0 ? csv : csv[..firstBreak]) ?? Array.Empty<string>();
        var columns = schema.Columns;
        // Runs to the longer of the two lists, so both missing and extra columns are reported.
        // With three columns expected and two found, column 3 is reported as "(nothing)".
        for (var c = 0; c < Math.Max(header.Length, columns.Count); c++)
        {
            var expected = c < columns.Count ? columns[c].Column.ToString() : "(nothing)";
            var found = c < header.Length ? header[c] : "(nothing)";
            if (expected != found)
            {
                throw new TableBakeException(file, 1, c + 1,
                    $"the header must name the columns {string.Join(",", columns.Select(s => s.Column))} in this order; column {c + 1} is \"{found}\" where \"{expected}\" belongs");
            }
        }
    }

    /// <summary>
    /// Accepts a row that is one cell short only if the last column is text and the line ends in a
    /// separator. For the two columns of TableResPath, the line "5," reads as one cell and passes,
    /// while "5" is refused.
    /// </summary>
    private static void CheckCellCount(TableSchema schema, DataPaser<CsvColumn> paser, string file, int line)
    {
        var expected = schema.Columns.Count;
        var count = paser.Values.Count;

        // The reader adds no cell after a separator that ends the line, so an empty last text reads one short.
        var emptyLastText = count == expected - 1 && schema.Columns[^1].Kind == ColumnKind.Text
            && paser.CurrentLineText.Length > 0 && paser.CurrentLineText[^1] is ',' or '\t';
        if (count != expected && !emptyLastText)
        {
            // Points at the first missing or surplus cell: 2 cells for 3 columns gives column 3,
            // and 5 cells for 3 columns gives column 4.
            throw new TableBakeException(file, line, Math.Min(count, expected) + 1, $"the row has {count} cells, the table has {expected} columns");
        }
    }

    /// <summary>
    /// Tries the cell as a number first, so an enumeration column also takes a number that no
    /// member has. A leading sign is allowed, but spaces and thousands separators are not, and a
    /// number beyond 32 bits is refused.
    /// </summary>
    private static int ParseInt(ColumnSpec columnDef, string cell, string file, int line, int column)
    {
        if (int.TryParse(cell, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        if (columnDef.EnumType is { } enumType)
        {
            // Names must match in letter case. Checking the list of names first also keeps out
            // comma-separated names, which Enum.Parse alone would accept. EnumEnd is refused as a
            // name and left out of the error's list.
            if (cell != "EnumEnd" && Enum.GetNames(enumType).Contains(cell, StringComparer.Ordinal))
            {
                return Convert.ToInt32(Enum.Parse(enumType, cell), CultureInfo.InvariantCulture);
            }

            throw new TableBakeException(file, line, column,
                $"column {columnDef.Column}: \"{cell}\" is neither an integer nor a member of {enumType.Name} ({string.Join(", ", Enum.GetNames(enumType).Where(n => n != "EnumEnd"))})");
        }

        throw new TableBakeException(file, line, column, $"column {columnDef.Column}: \"{cell}\" is not an integer");
    }

    /// <summary>
    /// Checks only the Checks column of TableEvent; other text passes as written. Quotes are
    /// removed for the check alone, so the asset still gets the cell unchanged.
    /// </summary>
    private static void CheckText(TableSchema schema, ColumnSpec columnDef, string cell, string file, int line, int column)
    {
        if (schema.AssetName != "TableEvent" || columnDef.Column != CsvColumn.Checks)
        {
            return;
        }

        // The event table refuses a condition line without a check type when it loads; catch it here instead.
        var lines = cell.Replace("\"", string.Empty, StringComparison.Ordinal).Split('\n');
        // Split returns at least one line, so an empty cell is checked too. Only the first token
        // of each line, the check type, is tested.
        for (var i = 0; i < lines.Length; i++)
        {
            var tokens = DataEvent.ParseCommand(lines[i]);
            try
            {
                DataEvent.Check.ParseType(tokens[0]);
            }
            catch (FormatException e)
            {
                throw new TableBakeException(file, line, column, $"column Checks, condition line {i + 1}: {e.Message}");
            }
        }
    }
}
