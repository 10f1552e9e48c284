namespace Plankwalk.TableBaker;

/// <summary>One column of a table source: its name, how it is stored, and the enumeration whose names it accepts.</summary>
public sealed record ColumnSpec(CsvColumn Column, ColumnKind Kind, Type? EnumType = null)
{
    public static ColumnSpec Int(CsvColumn column) => new(column, ColumnKind.Int);

    public static ColumnSpec Enum<TEnum>(CsvColumn column)
        where TEnum : struct, System.Enum
        => new(column, ColumnKind.Int, typeof(TEnum));

    public static ColumnSpec Flag(CsvColumn column) => new(column, ColumnKind.Flag);

    public static ColumnSpec Text(CsvColumn column) => new(column, ColumnKind.Text);
}
