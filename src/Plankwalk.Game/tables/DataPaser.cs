using System.Globalization;
using System.Text;

namespace Table;

/// <summary>
/// Reads a CSV text whose first line names the columns (members of <typeparamref name="T"/>), one row at a
/// time, with typed access to the cells of the current row.
/// </summary>
public sealed class DataPaser<T>
    where T : struct, Enum
{
    private readonly TextReader textReader;
    private readonly Dictionary<T, int> headerTable = new();
    private readonly string[] totalLines;
    private readonly int[] sourceLines;
    private int currentLine;
    private string[] values = Array.Empty<string>();
    private int valuesSourceLine;

    public DataPaser(TextReader textReader)
    {
        this.textReader = textReader;
        var text = textReader.ReadToEnd();
        (totalLines, sourceLines) = SplitLogicalLines(text);
        currentLine = 1;
    }

    /// <summary>The index, in the logical lines, of the next line to read (the header is line 0).</summary>
    public int CurrentLine => currentLine;

    /// <summary>The 1-based line of the source text on which the row read last begins (for error reports).</summary>
    public int CurrentSourceLine => valuesSourceLine;

    /// <summary>The logical line of the row read last, as written.</summary>
    public string CurrentLineText => currentLine > 0 && currentLine <= totalLines.Length ? totalLines[currentLine - 1] : string.Empty;

    /// <summary>The cells of the row read last.</summary>
    public IReadOnlyList<string> Values => values;

    /// <summary>The number of logical lines, the header included.</summary>
    public int LineCount => totalLines.Length;

    /// <summary>The column's position in a row, or -1 when the header does not name it.</summary>
    public int ColumnIndex(T column) => headerTable.TryGetValue(column, out var i) ? i : -1;

    /// <summary>
    /// Reads the column names from the first line. The position argument is not used: the header is always
    /// the first line. A name that is no column, or a column named twice, is a failure.
    /// </summary>
    public bool ReadHeader(int pos)
    {
        headerTable.Clear();
        if (totalLines.Length == 0)
        {
            return true;
        }

        var cells = SplitCsvLine(totalLines[0]);
        if (cells is null)
        {
            return true;
        }

        for (var i = 0; i < cells.Length; i++)
        {
            var name = cells[i];
            if (name.Length == 0)
            {
                continue;
            }

            if (!TryParseName(name, out var column))
            {
                throw new FormatException($"The CSV header names the column \"{name}\", which is not a column of {typeof(T).Name}.");
            }

            if (!headerTable.TryAdd(column, i))
            {
                throw new FormatException($"The CSV header names the column \"{name}\" twice.");
            }
        }

        return true;
    }

    /// <summary>Moves to the next non-empty line and splits it into cells; false when no line is left.</summary>
    public bool ReadLine()
    {
        while (currentLine < totalLines.Length)
        {
            var line = totalLines[currentLine];
            if (line.Length == 0)
            {
                currentLine++;
                continue;
            }

            values = SplitCsvLine(line) ?? Array.Empty<string>();
            valuesSourceLine = sourceLines[currentLine];
            currentLine++;
            return true;
        }

        return false;
    }

    public string GetStringValue(T column)
    {
        if (!headerTable.TryGetValue(column, out var index))
        {
            throw new KeyNotFoundException("Invalid CSV Key " + Enum.GetName(column) + " line: " + currentLine.ToString(CultureInfo.InvariantCulture));
        }

        return index < values.Length ? values[index] : string.Empty;
    }

    /// <summary>The cell as a decimal integer; not a number gives 0, a number beyond 32 bits is a failure.</summary>
    public int GetIntValue(T column)
    {
        var cell = GetStringValue(column);
        if (int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        if (LooksLikeInteger(cell))
        {
            throw new OverflowException($"The cell \"{cell}\" of column {Enum.GetName(column)} is beyond the 32-bit range.");
        }

        return 0;
    }

    /// <summary>The cell as a number with "." as decimal mark; not a number gives 0.</summary>
    public float GetFloatValue(T column)
    {
        var cell = GetStringValue(column);
        foreach (var ch in cell)
        {
            // Only digits, signs, the point, exponents and blanks: no "NaN", "Infinity" or group separators.
            if (!(char.IsAsciiDigit(ch) || ch is '+' or '-' or '.' or 'e' or 'E' || char.IsWhiteSpace(ch)))
            {
                return 0f;
            }
        }

        return float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0f;
    }

    /// <summary>The index of the first entry equal to the cell (exact), or -1.</summary>
    public int GetIndexValue(T column, string[] strings)
    {
        var cell = GetStringValue(column);
        for (var i = 0; i < strings.Length; i++)
        {
            if (string.Equals(strings[i], cell, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Quote-aware split at any of the separators; see <see cref="Plankwalk.Game.Common.Utils.Split"/>.</summary>
    public static string[]? Split(string? text, params char[] separators) => Plankwalk.Game.Common.Utils.Split(text, separators);

    /// <summary>
    /// Splits one CSV line into cells at commas and tabs outside quotes. "\n" written as two characters
    /// becomes a line feed; doubled quotes inside a quoted cell become one. A separator at the very end adds
    /// no empty last cell. None for a missing line or a line without cells.
    /// </summary>
    public static string[]? SplitCsvLine(string? line)
    {
        if (line is null)
        {
            return null;
        }

        if (line.Contains('\\'))
        {
            line = line.Replace("\\n", "\n", StringComparison.Ordinal);
        }

        var fields = new List<string>();
        var inQuotes = false;
        var start = 0;
        var length = line.Length;
        var i = 0;
        while (i < length)
        {
            var ch = line[i];
            if (ch == '"')
            {
                if (!inQuotes)
                {
                    inQuotes = true;
                    start = i + 1;
                    i++;
                    continue;
                }

                if (i == length - 1)
                {
                    fields.Add(Unquote(line, start, i - start));
                    return fields.ToArray();
                }

                if (line[i + 1] == '"')
                {
                    i += 2;
                    continue;
                }

                fields.Add(Unquote(line, start, i - start));
                inQuotes = false;
                if (line[i + 1] is ',' or '\t')
                {
                    i += 2;
                    start = i;
                    continue;
                }

                i++;
                continue;
            }

            if (!inQuotes && ch is ',' or '\t')
            {
                fields.Add(line.Substring(start, i - start));
                start = i + 1;
            }

            i++;
        }

        if (start < length && !inQuotes)
        {
            fields.Add(line.Substring(start));
        }

        return fields.Count == 0 ? null : fields.ToArray();
    }

    private static string Unquote(string line, int start, int count)
    {
        var span = line.AsSpan(start, count);
        return span.Contains("\"\"", StringComparison.Ordinal)
            ? span.ToString().Replace("\"\"", "\"", StringComparison.Ordinal)
            : span.ToString();
    }

    private static bool TryParseName(string name, out T column)
    {
        column = default;
        return char.IsLetter(name[0]) || name[0] == '_'
            ? Enum.TryParse(name, ignoreCase: false, out column) && Enum.IsDefined(column)
            : false;
    }

    private static bool LooksLikeInteger(string cell)
    {
        var span = cell.AsSpan().Trim();
        if (span.Length > 0 && span[0] is '+' or '-')
        {
            span = span[1..];
        }

        if (span.Length == 0)
        {
            return false;
        }

        foreach (var ch in span)
        {
            if (!char.IsAsciiDigit(ch))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Splits the text at carriage returns and line feeds outside quotes, keeping empty pieces between two
    /// separators, and records the source line on which each piece begins.
    /// </summary>
    private static (string[] Lines, int[] SourceLines) SplitLogicalLines(string text)
    {
        var lines = new List<string>();
        var starts = new List<int>();
        var inQuotes = false;
        var start = 0;
        var sourceLine = 1;
        var pieceLine = 1;
        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (ch == '"')
            {
                inQuotes = !inQuotes;
            }

            var isBreak = ch == '\n' || (ch == '\r' && (i + 1 >= text.Length || text[i + 1] != '\n'));
            if (ch is '\r' or '\n' && !inQuotes)
            {
                lines.Add(text.Substring(start, i - start));
                starts.Add(pieceLine);
                start = i + 1;
                if (isBreak)
                {
                    sourceLine++;
                }

                pieceLine = sourceLine;
                continue;
            }

            if (isBreak)
            {
                sourceLine++;
            }
        }

        if (start < text.Length)
        {
            lines.Add(text.Substring(start));
            starts.Add(pieceLine);
        }

        return (lines.ToArray(), starts.ToArray());
    }
}
