using System.Buffers;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Table;

/// <summary>
/// Reads a CSV text whose first line names the columns (members of <typeparamref name="T"/>), one row at a
/// time, with typed access to the cells of the current row. Logical lines (a line break inside quotes does
/// not end one) are split off as the rows are read; a row's cells are kept as ranges of the text and become
/// strings only when asked for as text, so numeric cells are read without allocating.
/// </summary>
public sealed class DataPaser<T>
    where T : struct, Enum
{
    private static readonly SearchValues<char> FloatChars = SearchValues.Create("0123456789+-.eE \t\r\n\v\f");

    private readonly TextReader textReader;
    private readonly string text;
    private readonly Dictionary<T, int> headerTable = new();
    private int[] columnIndex = Array.Empty<int>();

    // Text that is not regular is walked over its structural characters (see CsvScan.WalkLine).
    private CsvScanner scanner;
    private int nextLineStart;
    private int sourceLine = 1;
    private int currentLine;
    private int lineStart;
    private int lineEnd;

    // Regular text is split by boundaries indexed a chunk ahead; the source line of a row is counted when asked.
    private readonly CsvFastSplitter? splitter;
    private bool fast;
    private int pieceSourceLine = 1;
    private int countedTo;
    private int countedLines = 1;

    // The header line's cells.
    private CellBuffer headerCells = new();

    // The cells of the row read last, as ranges of the text.
    private CellBuffer values = new();
    private int valuesSourceLine;

    public DataPaser(TextReader textReader)
        : this(textReader, allowFastSplit: true)
    {
    }

    /// <summary>With <paramref name="allowFastSplit"/> false, every text is walked character by character (tests compare the two).</summary>
    internal DataPaser(TextReader textReader, bool allowFastSplit, int chunkBlocks = 512)
    {
        this.textReader = textReader;
        text = textReader.ReadToEnd();
        scanner = new CsvScanner(text, 0, text.Length);
        if (allowFastSplit)
        {
            splitter = new CsvFastSplitter(text, chunkBlocks);
            fast = true;
        }

        if (text.Length > 0)
        {
            NextPiece(ref headerCells);
        }

        currentLine = 1;
    }

    /// <summary>True while the text has been regular so far and is split by its indexed boundaries.</summary>
    internal bool UsesFastSplit => fast;

    /// <summary>The index, in the logical lines, of the next line to read (the header is line 0).</summary>
    public int CurrentLine => currentLine;

    /// <summary>The 1-based line of the source text on which the row read last begins (for error reports).</summary>
    public int CurrentSourceLine => fast ? SourceLineAt(lineStart) : valuesSourceLine;

    /// <summary>The logical line of the row read last, as written.</summary>
    public string CurrentLineText => text.Substring(lineStart, lineEnd - lineStart);

    /// <summary>The number of cells of the row read last.</summary>
    public int CellCount => values.Count;

    /// <summary>The cells of the row read last, as texts.</summary>
    public IReadOnlyList<string> Values
    {
        get
        {
            var result = new string[values.Count];
            for (var i = 0; i < result.Length; i++)
            {
                result[i] = CellString(i);
            }

            return result;
        }
    }

    /// <summary>The column's position in a row, or -1 when the header does not name it.</summary>
    public int ColumnIndex(T column) => headerTable.TryGetValue(column, out var i) ? i : -1;

    /// <summary>
    /// Reads the column names from the first line. The position argument is not used: the header is always
    /// the first line. A name that is no column, or a column named twice, is a failure.
    /// </summary>
    public bool ReadHeader(int pos)
    {
        headerTable.Clear();
        columnIndex = Array.Empty<int>();
        for (var i = 0; i < headerCells.Count; i++)
        {
            var name = CsvScan.Materialize(text, headerCells.Cells[i]);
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

        BuildColumnIndex();
        return true;
    }

    /// <summary>Moves to the next non-empty line and splits it into cells; false when no line is left.</summary>
    public bool ReadLine()
    {
        while (nextLineStart < text.Length)
        {
            values.Clear();
            var start = NextPiece(ref values);
            currentLine++;
            if (lineEnd == start)
            {
                continue;
            }

            lineStart = start;
            valuesSourceLine = pieceSourceLine;
            return true;
        }

        return false;
    }

    public string GetStringValue(T column)
    {
        var index = IndexOf(column);
        return index < values.Count ? CellString(index) : string.Empty;
    }

    /// <summary>The cell as a decimal integer; not a number gives 0, a number beyond 32 bits is a failure.</summary>
    public int GetIntValue(T column)
    {
        var index = IndexOf(column);

        // Plain digits are the cell as written, whatever escapes other cells hold.
        return CsvScan.TryParseSimpleInt(RawSpan(index), out var simple) ? simple : GeneralInt(index, column);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private int GeneralInt(int index, T column)
    {
        var cell = CellSpan(index);

        if (int.TryParse(cell, NumberStyles.Integer, NumberFormatInfo.InvariantInfo, out var value))
        {
            return value;
        }

        if (LooksLikeInteger(cell))
        {
            throw new OverflowException($"The cell \"{cell.ToString()}\" of column {Enum.GetName(column)} is beyond the 32-bit range.");
        }

        return 0;
    }

    /// <summary>The cell as a number with "." as decimal mark; not a number gives 0.</summary>
    public float GetFloatValue(T column)
    {
        var index = IndexOf(column);
        return CsvScan.TryParseSimpleFloat(RawSpan(index), out var simple) ? simple : GeneralFloat(index);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private float GeneralFloat(int index)
    {
        var cell = CellSpan(index);

        if (!float.TryParse(cell, NumberStyles.Float, NumberFormatInfo.InvariantInfo, out var value))
        {
            return 0f;
        }

        // "NaN" and "Infinity" parse, but they are words, not numbers.
        return float.IsFinite(value) || !cell.ContainsAnyExcept(FloatChars) ? value : 0f;
    }

    /// <summary>The index of the first entry equal to the cell (exact), or -1.</summary>
    public int GetIndexValue(T column, string[] strings)
    {
        var cell = CellSpan(IndexOf(column));
        for (var i = 0; i < strings.Length; i++)
        {
            if (cell.SequenceEqual(strings[i]))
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

        var scanner = new CsvScanner(line, 0, line.Length);
        var found = new CellBuffer();
        var lines = 1;
        CsvScan.WalkLine(line, ref scanner, 0, line.Length, stopAtLineBreak: false, ref lines, ref found);
        if (found.Count == 0)
        {
            return null;
        }

        var result = new string[found.Count];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = CsvScan.Materialize(line, found.Cells[i]);
        }

        return result;
    }

    private static bool LooksLikeInteger(ReadOnlySpan<char> cell)
    {
        var span = cell.Trim();
        if (span.Length > 0 && span[0] is '+' or '-')
        {
            span = span[1..];
        }

        return span.Length > 0 && !span.ContainsAnyExceptInRange('0', '9');
    }

    private static bool TryParseName(string name, out T column)
    {
        column = default;
        return (char.IsLetter(name[0]) || name[0] == '_')
            && Enum.TryParse(name, ignoreCase: false, out column) && Enum.IsDefined(column);
    }

    // Made anew on every call: keeping the strings in the reader's long-lived buffer would cost every store
    // a trip through the collector's write barrier, more than making a short string twice.
    private string CellString(int index) => CsvScan.Materialize(text, in values.Cells[index]);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ReadOnlySpan<char> RawSpan(int index)
    {
        if (index >= values.Count)
        {
            return ReadOnlySpan<char>.Empty;
        }

        ref readonly var cell = ref values.Cells[index];
        return text.AsSpan(cell.Start, cell.Length);
    }

    // A cell past the end of a short row reads as the empty text.
    private ReadOnlySpan<char> CellSpan(int index)
    {
        if (index >= values.Count)
        {
            return ReadOnlySpan<char>.Empty;
        }

        var cell = values.Cells[index];
        if (cell.Escapes < 0 || cell.Pairs < 0)
        {
            cell = values.Cells[index] = CsvScan.Counted(text, cell);
        }

        return cell.Pairs == 0 && cell.Escapes == 0 ? text.AsSpan(cell.Start, cell.Length) : CellString(index).AsSpan();
    }

    private int IndexOf(T column)
    {
        var key = Unsafe.SizeOf<T>() == sizeof(int) ? Unsafe.As<T, int>(ref column) : -1;
        if ((uint)key < (uint)columnIndex.Length)
        {
            var index = columnIndex[key];
            if (index >= 0)
            {
                return index;
            }
        }
        else if (headerTable.TryGetValue(column, out var found))
        {
            return found;
        }

        throw InvalidKey(column);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private KeyNotFoundException InvalidKey(T column) =>
        new("Invalid CSV Key " + Enum.GetName(column) + " line: " + currentLine.ToString(CultureInfo.InvariantCulture));

    // A flat lookup from the column's number to its position, for enumerations of small non-negative numbers.
    private void BuildColumnIndex()
    {
        if (Unsafe.SizeOf<T>() != sizeof(int))
        {
            return;
        }

        var max = -1;
        foreach (var value in Enum.GetValues<T>())
        {
            var v = value;
            var key = Unsafe.As<T, int>(ref v);
            if (key < 0 || key > 4096)
            {
                return;
            }

            max = Math.Max(max, key);
        }

        var map = new int[max + 1];
        Array.Fill(map, -1);
        foreach (var (column, index) in headerTable)
        {
            var value = column;
            map[Unsafe.As<T, int>(ref value)] = index;
        }

        columnIndex = map;
    }

    // Reads the next logical line (the text up to a carriage return or line feed outside quotes) into the
    // cells; returns its start and leaves its end in lineEnd.
    private int NextPiece(ref CellBuffer cells)
    {
        var start = nextLineStart;
        if (fast)
        {
            lineEnd = FastLine(start, ref cells);
        }
        else
        {
            pieceSourceLine = sourceLine;
            lineEnd = CsvScan.WalkLine(text, ref scanner, start, text.Length, stopAtLineBreak: true, ref sourceLine, ref cells);
        }

        nextLineStart = lineEnd + 1;
        return start;
    }

    // The cells of a line of regular text: the cuts between boundaries; a cell that starts with a quote
    // holds the text between its quotes.
    private int FastLine(int start, ref CellBuffer cells)
    {
        var splitter = this.splitter!;
        var fieldStart = start;
        var end = text.Length;
        var first = cells.Count;

        // What the text held so far decides whether a cell must be looked at before use; a chunk indexed
        // while this line is read can only add to it, and then the line's cells are marked again below.
        var escapes = splitter.SawBackslash ? -1 : 0;
        var pairs = splitter.SawPairs ? -1 : 0;

        // The cells are added through locals: through the buffer's fields each store is written back at once.
        var buffer = cells.Cells;
        var count = cells.Count;
        while (true)
        {
            var p = splitter.Next();
            if (p == CsvFastSplitter.Irregular)
            {
                return ExactFrom(start, ref cells);
            }

            if (p < 0)
            {
                break;
            }

            if (text[p] is '\r' or '\n')
            {
                end = p;
                break;
            }

            if ((uint)count < (uint)buffer.Length)
            {
                buffer[count++] = FastCell(fieldStart, p, pairs, escapes);
            }
            else
            {
                cells.Count = count;
                cells.Add(FastCell(fieldStart, p, pairs, escapes));
                buffer = cells.Cells;
                count = cells.Count;
            }

            fieldStart = p + 1;
        }

        cells.Count = count;

        if (fieldStart < end)
        {
            cells.Add(FastCell(fieldStart, end, pairs, escapes));
        }

        if ((escapes == 0 && splitter.SawBackslash) || (pairs == 0 && splitter.SawPairs))
        {
            for (var i = first; i < cells.Count; i++)
            {
                ref var cell = ref cells.Cells[i];
                cell = cell with { Escapes = -1, Pairs = cell.Quoted ? -1 : 0 };
            }
        }

        return end;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private CsvCell FastCell(int start, int end, int pairs, int escapes) =>
        end > start && text[start] == '"'
            ? new CsvCell(start + 1, end - start - 2, true, pairs, escapes)
            : new CsvCell(start, end - start, false, 0, escapes);

    // The text stopped being regular: this line and all after it are walked character by character.
    private int ExactFrom(int start, ref CellBuffer cells)
    {
        fast = false;
        cells.Clear();
        sourceLine = SourceLineAt(start);
        pieceSourceLine = sourceLine;
        scanner = new CsvScanner(text, start, text.Length);
        return CsvScan.WalkLine(text, ref scanner, start, text.Length, stopAtLineBreak: true, ref sourceLine, ref cells);
    }

    // 1 + the line breaks before the position (a carriage return followed by a line feed is one break).
    private int SourceLineAt(int position)
    {
        if (position < countedTo)
        {
            countedTo = 0;
            countedLines = 1;
        }

        var span = text.AsSpan(countedTo, position - countedTo);
        countedLines += span.Count('\n');
        var at = countedTo;
        var cr = span.IndexOf('\r');
        while (cr >= 0)
        {
            at += cr;
            if (at + 1 >= text.Length || text[at + 1] != '\n')
            {
                countedLines++;
            }

            at++;
            span = span[(cr + 1)..];
            cr = span.IndexOf('\r');
        }

        countedTo = position;
        return countedLines;
    }

    /// <summary>The cells of one row, reused from row to row.</summary>
    private struct CellBuffer : CsvScan.ICellSink
    {
        public CsvCell[] Cells;
        public int Count;

        public CellBuffer()
        {
            Cells = new CsvCell[16];
            Count = 0;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Add(CsvCell cell)
        {
            if (Count == Cells.Length)
            {
                Array.Resize(ref Cells, Cells.Length * 2);
            }

            Cells[Count++] = cell;
        }

        public void Clear() => Count = 0;
    }
}
