/*
 * Builds each result as one space-separated text line and writes it to the given writer, which the
 * caller owns: nothing here closes it.
 */
using System.Globalization;
using System.Text;

namespace Plankwalk.Bench;

/// <summary>Writes figures as <c>BENCH name key=value ...</c> lines, numbers in the invariant culture.</summary>
public sealed class BenchReport
{
    private readonly TextWriter output;

    public BenchReport(TextWriter output)
    {
        this.output = output;
    }

    public void Line(string name, params (string Key, object Value)[] values)
    {
        var sb = new StringBuilder("BENCH ").Append(name);
        foreach (var (key, value) in values)
        {
            sb.Append(' ').Append(key).Append('=');
            // Fractions keep at most three decimals, so 2.0 prints as 2 and 0.0004 as 0; a bool is
            // not IFormattable and prints as True or False.
            sb.Append(value switch
            {
                double d => d.ToString("0.###", CultureInfo.InvariantCulture),
                float f => f.ToString("0.###", CultureInfo.InvariantCulture),
                IFormattable x => x.ToString(null, CultureInfo.InvariantCulture),
                _ => value.ToString(),
            });
        }

        output.WriteLine(sb.ToString());
        output.Flush();
    }
}
