namespace Plankwalk.TableBaker;

/// <summary>How a column is stored in the asset.</summary>
public enum ColumnKind
{
    /// <summary>A 32-bit integer: a decimal number or a member name of the column's enumeration.</summary>
    Int,

    /// <summary>A flag, written 1 or 0.</summary>
    Flag,

    /// <summary>A length-prefixed UTF-8 text, as written.</summary>
    Text,
}
