namespace Table;

/// <summary>One cell of a CSV line: its range in the text, whether it was quoted, and how many doubled quotes and "\n" escapes it holds.</summary>
internal readonly record struct CsvCell(int Start, int Length, bool Quoted, int Pairs, int Escapes);
