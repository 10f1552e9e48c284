/*
 * Reads the baked tables and the CSV sources into dictionaries keyed by file name without
 * extension, each set once, on first use. The byte arrays are shared by all callers, so edit a
 * copy, as Mutation.Apply does.
 */
using Plankwalk.TableBaker;

namespace Plankwalk.Tests.Fuzz;

/// <summary>The real inputs the fuzzers start from: the baked tables beside the test binary and the CSV sources.</summary>
internal static class ShippedAssets
{
    private static readonly Lazy<Dictionary<string, byte[]>> tables = new(() =>
        Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "tables"), "*.bytes")
            .ToDictionary(f => Path.GetFileNameWithoutExtension(f), File.ReadAllBytes));

    private static readonly Lazy<Dictionary<string, string>> csv = new(() =>
    {
        // Lazy keeps an exception thrown here, so later reads of CsvSources fail the same way.
        var root = RepositoryRoot.Find() ?? throw new InvalidOperationException("The repository root (Plankwalk.sln) was not found from the test folder.");
        return Directory.GetFiles(Path.Combine(root, "src", "Plankwalk.Content", "tables"), "*.csv")
            .ToDictionary(f => Path.GetFileNameWithoutExtension(f), File.ReadAllText);
    });

    public static IReadOnlyDictionary<string, byte[]> Tables => tables.Value;

    public static IReadOnlyDictionary<string, string> CsvSources => csv.Value;
}
