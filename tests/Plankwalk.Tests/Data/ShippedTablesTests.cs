/*
 * Compares the baked table files beside the test program with their CSV sources in the repository,
 * then loads them through the game's own table classes. Asset names come from the baker's schema
 * list, so a new schema is tested without touching the theory, though LoadedRowCount needs an
 * entry for it. Two further tests read the text table and compare its languages. The constructor
 * and Dispose surround each test with fresh singletons and a platform that serves the shipped
 * resources.
 */
using System.Text.RegularExpressions;
using Plankwalk.Content;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.Storage;
using Plankwalk.Game.Common;
using Plankwalk.Game.Platform;
using Plankwalk.TableBaker;
using Table;

namespace Plankwalk.Tests.Data;

/// <summary>The tables the build baked beside this test program, read as the game reads them.</summary>
[Collection("Singletons")]
public sealed class ShippedTablesTests : IDisposable
{
    public ShippedTablesTests()
    {
        SingletonRegistry.ResetAll();
        GamePlatform.Install(new PlatformServices(new World(), new MemoryKeyValueStore(), GameContent.CreateResourceStore(), new HeadlessDevice()));
    }

    /// <summary>
    /// xUnit calls this before it builds the test instance, so no platform is installed yet. It
    /// therefore uses the schemas alone and must not touch a table singleton.
    /// </summary>
    public static TheoryData<string> AssetNames()
    {
        var data = new TheoryData<string>();
        foreach (var schema in TableSchema.All)
        {
            data.Add(schema.AssetName);
        }

        return data;
    }

    public void Dispose()
    {
        SingletonRegistry.ResetAll();
        GamePlatform.Uninstall();
    }

    [Theory]
    [MemberData(nameof(AssetNames))]
    public void Shipped_asset_matches_its_source_and_loads(string asset)
    {
        // The sources are not copied beside the program, so the test has to run from inside a
        // repository checkout.
        var root = RepositoryRoot.Find();
        Assert.NotNull(root);
        var source = Path.Combine(root!, "src", "Plankwalk.Content", "tables", asset + ".csv");
        var shipped = Path.Combine(GameContent.TablesFolder, asset + ".bytes");
        Assert.True(File.Exists(source), $"{asset}.csv is missing from the content tables");
        Assert.True(File.Exists(shipped), $"{asset}.bytes was not baked beside the program");

        // The build's asset is the current source baked, and the game reads every row of it.
        Assert.Equal(Plankwalk.TableBaker.TableBaker.BakeFile(TableSchema.Get(asset), source), File.ReadAllBytes(shipped));
        // A baked asset starts with its row count as a 32-bit integer. Matching it with the loaded
        // table shows that the game's reader accepts all the rows the baker wrote.
        var count = BitConverter.ToInt32(File.ReadAllBytes(shipped), 0);
        Assert.Equal(count, LoadedRowCount(asset));
    }

    [Fact]
    public void Every_translation_keeps_the_placeholders_and_markup_of_the_english_text()
    {
        var faults = new List<string>();
        foreach (var row in TableText.Instance.Datas.Values)
        {
            // Index 0 is English and the rest follow the numbering of eTextLanguage, so the loop
            // starts at 1 and its index can be cast for the message.
            var english = Tokens(row.Values[0]);
            for (var language = 1; language < row.Values.Length; language++)
            {
                var tokens = Tokens(row.Values[language]);
                if (!english.SequenceEqual(tokens))
                {
                    faults.Add($"{row.Key} ({row.Group} {row.GroupKey}) in {(eTextLanguage)language}: [{string.Join(" ", tokens)}] where English has [{string.Join(" ", english)}]");
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Every_text_is_written_in_every_language()
    {
        // Covers English as well. A text of spaces alone counts as unwritten.
        var empty = TableText.Instance.Datas.Values
            .SelectMany(row => row.Values.Select((text, i) => (row, text, i)))
            .Where(x => string.IsNullOrWhiteSpace(x.text))
            .Select(x => $"{x.row.Key} ({x.row.Group} {x.row.GroupKey}) in {(eTextLanguage)x.i}")
            .ToList();

        Assert.True(empty.Count == 0, string.Join("\n", empty));
    }

    /// <summary>
    /// Finds numbered placeholders such as {0} or {0:N0} and bracketed markup such as [b]. Sorting
    /// lets a translation change the word order: "{0} of {1}" and "{1}: {0}" give the same list.
    /// Repeats are kept, so using {0} once where English has it twice is a fault.
    /// </summary>
    private static List<string> Tokens(string text) =>
        Regex.Matches(text, @"\{\d+(?:[,:][^}]*)?\}|\[[^\[\]]*\]")
            .Select(m => m.Value)
            .OrderBy(t => t, StringComparer.Ordinal)
            .ToList();

    /// <summary>
    /// Touching Instance is what loads the table from its asset. An asset name without an entry
    /// here throws, so a new schema fails its test until it is added.
    /// </summary>
    private static int LoadedRowCount(string asset) => asset switch
    {
        "TableCostume" => TableCostume.Instance.Datas.Count,
        "TableDialogue" => TableDialogue.Instance.Datas.Count,
        "TableDialogueSpeaker" => TableDialogueSpeaker.Instance.Datas.Count,
        "TableEnemy" => TableEnemy.Instance.Datas.Count,
        "TableEvent" => TableEvent.Instance.Datas.Count,
        "TableFriend" => TableFriend.Instance.Datas.Count,
        "TableRes" => TableRes.Instance.Datas.Count,
        "TableResPath" => TableResPath.Instance.Datas.Count,
        "TableScreenAspect" => TableScreenAspect.Instance.Datas.Count,
        "TableStage" => TableStage.Instance.Datas.Count,
        "TableText" => TableText.Instance.Datas.Count,
        _ => throw new ArgumentException(asset),
    };
}
