namespace Plankwalk.TableBaker;

/// <summary>A table source with a bad row; carries the file, the 1-based line and the 1-based column (field).</summary>
public sealed class TableBakeException : Exception
{
    public TableBakeException(string file, int line, int column, string problem)
        : base($"{file}({line},{column}): error TB001: {problem}")
    {
        File = file;
        Line = line;
        Column = column;
        Problem = problem;
    }

    public string File { get; }

    public int Line { get; }

    public int Column { get; }

    public string Problem { get; }
}
