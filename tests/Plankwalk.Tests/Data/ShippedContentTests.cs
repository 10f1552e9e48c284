/*
 * Reads the content that ships with the game and checks that its tables fit together. The
 * constructor installs a platform with the real resource store, an empty in-memory save store and
 * a headless device, and each table then loads on first use of its Instance. Most checks gather
 * their faults in a list and assert once at the end, so a single run reports every bad row of that
 * check.
 */
using Plankwalk.Content;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.Storage;
using Plankwalk.Game.Common;
using Plankwalk.Game.Platform;
using Table;

namespace Plankwalk.Tests.Data;

/// <summary>The shipped tables agree with each other and hold what the game needs.</summary>
[Collection("Singletons")]
public sealed class ShippedContentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this runs before each one. The reset comes
    /// first so that no table loaded from another test's resources is reused.
    /// </summary>
    public ShippedContentTests()
    {
        SingletonRegistry.ResetAll();
        GamePlatform.Install(new PlatformServices(new World(), new MemoryKeyValueStore(), GameContent.CreateResourceStore(), new HeadlessDevice()));
    }

    /// <summary>
    /// Clears the singletons before the platform they were loaded through is removed, leaving
    /// nothing behind for the next test in the collection.
    /// </summary>
    public void Dispose()
    {
        SingletonRegistry.ResetAll();
        GamePlatform.Uninstall();
    }

    /// <summary>
    /// Goes from enum member to row: a member without a row is a fault, a row without a member is
    /// not. EnumEnd marks the end of the enum and is left out.
    /// </summary>
    [Fact]
    public void Every_named_resource_and_text_key_has_a_row()
    {
        var missing = Enum.GetValues<DataRes.eKey>().Where(k => k != DataRes.eKey.EnumEnd && TableRes.Instance.Find(k) is null).Select(k => k.ToString())
            .Concat(Enum.GetValues<DataText.eKey>().Where(k => k != DataText.eKey.EnumEnd && TableText.Instance.Find(k) is null).Select(k => "text " + k))
            .ToList();

        Assert.True(missing.Count == 0, string.Join(", ", missing));
    }

    [Fact]
    public void Every_resource_a_table_refers_to_exists()
    {
        var res = TableRes.Instance;
        var missing = new List<string>();
        // Records a missing resource with its user and carries on. Resources are found by type and
        // ID together, so the same ID may be used under several types.
        void Need(eResType type, int id, string who)
        {
            if (res.Find(type, id) is null)
            {
                missing.Add($"{type} {id} ({who})");
            }
        }

        foreach (var c in TableCostume.Instance.Datas.Values)
        {
            Need(eResType.Costume, c.ResID, $"costume {(int)c.Key}");
            Need(eResType.CostumeIcon, c.IconID, $"costume {(int)c.Key}");
        }

        foreach (var f in TableFriend.Instance.Datas.Values)
        {
            // A villager's own key serves as the resource ID for both figure and icon, so
            // renumbering a villager means renumbering those resources. CategoryID names a further
            // resource of the Friend type.
            Need(eResType.Friend, (int)f.Key, $"villager {(int)f.Key}");
            Need(eResType.FriendIcon, (int)f.Key, $"villager {(int)f.Key}");
            Need(eResType.Friend, f.CategoryID, $"villager {(int)f.Key} joining");
        }

        foreach (var s in TableDialogueSpeaker.Instance.Datas.Values)
        {
            Need(eResType.DialoguePortrait, (int)s.Key, $"speaker {(int)s.Key}");
        }

        foreach (var e in TableEnemy.Instance.Datas.Values)
        {
            Need(eResType.Enemy, e.ResID, $"enemy {(int)e.Key}");
        }

        // These three are asked for by fixed IDs instead of through a row of another table, so the
        // loops above would not cover them.
        Need(eResType.Enemy, (int)DataEnemy.eKey.DEFAULT, "the stage's enemy");
        Need(eResType.Floor, 1, "the stage's floor");
        Need(eResType.Plank, 1, "the stage's plank");

        foreach (var r in res.Datas.Values)
        {
            // A resource row holds a folder key and a file name. Without the folder's row there is
            // no path to load the file from.
            if (TableResPath.Instance.Find(r.Path) is null)
            {
                missing.Add($"folder {(int)r.Path} of {r.Key} ({r.File})");
            }
        }

        Assert.True(missing.Count == 0, string.Join(", ", missing));
    }

    [Fact]
    public void Levels_villagers_costumes_and_enemies_are_enough_and_named()
    {
        var stages = TableStage.Instance.Datas.Values;
        Assert.True(stages.Count >= 30, $"{stages.Count} levels");
        // Keys must run 1, 2, 3 and so on in table order with no gap, which lets the highest level
        // equal the row count checked next.
        Assert.Equal(Enumerable.Range(1, stages.Count), stages.Select(s => (int)s.Key));
        Assert.Equal(stages.Count, TableStage.Instance.MaxLevel);
        // Pairs each row with the one after it. Points of 100 then 150 pass; 100 then 100 fail,
        // because the rise must be strict.
        Assert.True(stages.Zip(stages.Skip(1)).All(p => p.Second.Point > p.First.Point), "level points must rise");

        var friends = TableFriend.Instance.Datas.Values;
        Assert.True(friends.Count >= 12, $"{friends.Count} villagers");
        Assert.True(friends.Zip(friends.Skip(1)).All(p => p.Second.SuceessCount > p.First.SuceessCount), "villager success counts must rise");
        Assert.True(friends[0].SuceessCount <= 10, "the first villager comes within the first few plays");

        Assert.True(TableCostume.Instance.Datas.Count >= 13, "12 costumes beside the default");
        Assert.NotNull(TableCostume.Instance.Find(DataCostume.eKey.DEFAULT));
        Assert.True(TableEnemy.Instance.Datas.Count >= 4);

        // A text lookup that finds nothing shows up as a string starting with "Empty String!!!",
        // so that prefix is what marks a name as missing.
        var unnamed = friends.Where(f => f.GetName().StartsWith("Empty String!!!", StringComparison.Ordinal)).Select(f => "villager " + (int)f.Key)
            .Concat(TableCostume.Instance.Datas.Values.Where(c => c.GetName().StartsWith("Empty String!!!", StringComparison.Ordinal)).Select(c => "costume " + (int)c.Key))
            .Concat(TableDialogueSpeaker.Instance.Datas.Values.Where(s => s.strName.StartsWith("Empty String!!!", StringComparison.Ordinal)).Select(s => "speaker " + (int)s.Key))
            .ToList();
        Assert.True(unnamed.Count == 0, string.Join(", ", unnamed));
    }

    [Fact]
    public void Dialogue_pages_have_speakers_texts_and_following_pages()
    {
        var faults = new List<string>();
        foreach (var page in TableDialogue.Instance.Datas.Values)
        {
            // A page may have no speaker, but one that names a speaker needs a matching row.
            if (!page.IsEmptySpeaker() && TableDialogueSpeaker.Instance.Find(page.Speaker) is null)
            {
                faults.Add($"page {(int)page.Key}: no speaker {(int)page.Speaker}");
            }

            // DialogueFile holds the name of a text group and must match an enum member, including
            // case. The text is looked up only if the name parses, because the group comes from
            // that parse.
            if (!Enum.TryParse<eTextGroup>(page.DialogueFile, out var group) || TextLocalization.Get(group, page.DialogueID).StartsWith("Empty String!!!", StringComparison.Ordinal))
            {
                faults.Add($"page {(int)page.Key}: no text {page.DialogueFile} {page.DialogueID}");
            }

            // Only pages marked O lead on to another page; for others the next page is not looked
            // up.
            if (page.Continue == DataDialogue.eContinue.O && TableDialogue.Instance.Find(page.GetNextEventID()) is null)
            {
                faults.Add($"page {(int)page.Key}: continues to a missing page");
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData(4, 3)]
    [InlineData(16, 10)]
    [InlineData(16, 9)]
    [InlineData(18, 9)]
    [InlineData(19.5, 9)]
    [InlineData(21, 9)]
    public void Screen_aspects_cover_the_common_ratios(double x, double y)
    {
        // Compares quotients, not the pair of numbers, so 19.5 by 9 is met by any row with a ratio
        // near 2.167, such as 13 by 6. The cast keeps the division from dropping the fraction.
        Assert.Contains(TableScreenAspect.Instance.Datas.Values, a => Math.Abs(((double)a.RatioX / a.RatioY) - (x / y)) < 0.01);
    }

    [Fact]
    public void Events_offer_the_introduction_the_advertisement_and_the_rating()
    {
        var onReturn = TableEvent.Instance.GetEvents(DataEvent.eTrigger.PlayCountIncrease);
        Assert.NotNull(onReturn);
        // Command and condition must belong to the same event; an introduction without the
        // first-time condition would not satisfy this.
        Assert.Contains(onReturn!, e => e.OutputCommands.Contains("DIALOGUE", StringComparison.Ordinal) && e.CheckList.Any(c => c.Type == DataEvent.Check.eType.IsFirst));
        Assert.Contains(onReturn!, e => e.OutputCommands.Contains("SHOWFULLSCREENAD", StringComparison.Ordinal) && e.CheckList.Any(c => c.Type == DataEvent.Check.eType.CheckPlayCount));
        Assert.Contains(onReturn!, e => e.OutputCommands.Contains("SHOW_RATEPOPUP", StringComparison.Ordinal));
        // A link of zero or less means no following event; any other number must be the key of an
        // existing row.
        Assert.All(TableEvent.Instance.Datas.Values, e => Assert.True(e.LinkEvent <= 0 || TableEvent.Instance.Find((DataEvent.eKey)e.LinkEvent) is not null, $"event {(int)e.Key} links to a missing event"));
    }
}
