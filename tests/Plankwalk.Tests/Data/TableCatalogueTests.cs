/*
 * Feeds small CSV tables, and one asset written by hand, to a DataTestHost and checks what the
 * tables work out beyond the raw cells: running totals, the highest level, the index by type and
 * id, folder paths, and names and pictures joined from other tables. A test sets up its host
 * before it touches a table, because the table is read through its static Instance and loads from
 * what the host holds. Those instances are shared state, so the class sits in the "Singletons"
 * collection, whose tests xUnit does not run in parallel with one another.
 */
using Table;

namespace Plankwalk.Tests.Data;

/// <summary>What the tables derive when complete and their lookups.</summary>
[Collection("Singletons")]
public sealed class TableCatalogueTests
{
    [Fact]
    public void Stage_rows_out_of_level_order_keep_asset_order_for_totals()
    {
        using var host = new DataTestHost().With("TableStage", "Key,Point", "2,150", "5,300", "1,100");

        var table = TableStage.Instance;

        // A row's total is the sum of the points in the rows before it in the asset: 0, then 150,
        // then 150 + 300 = 450. The last row's own 100 is in none of them.
        Assert.Equal(new[] { 0, 150, 450 }, table.Datas.Values.Select(r => r.totalPoint));
        // The highest key counts here, not the number of rows (3) or the key of the last row (1).
        Assert.Equal(5, table.MaxLevel);
        Assert.Null(table.Find(3));
    }

    [Fact]
    public void Two_resources_of_one_type_and_id_fail_the_resource_table()
    {
        using var host = new DataTestHost();
        // The asset is built by hand in the order the rows are read: the row count, then key,
        // type, id, path, file, pane, extend type and caching.
        var writer = new TableWriter();
        writer.WriteInt32(2);
        // The keys differ while type and id repeat, so the failure can come only from the index by
        // type and id.
        foreach (var key in new[] { 20001, 20002 })
        {
            writer.WriteInt32(key);
            writer.WriteInt32((int)eResType.Floor);
            writer.WriteInt32(1);
            writer.WriteInt32(0);
            writer.WriteString("Floor");
            writer.WriteFlag(false);
            writer.WriteInt32(1);
            writer.WriteFlag(false);
        }

        host.Resources.AddAsset("TableRes", writer.ToArray());

        // The table loads inside the Instance getter, so the access itself has to stand in the
        // lambda for the exception to be caught.
        var e = Assert.Throws<TableAssetException>(() => TableRes.Instance);
        Assert.Contains("resource id 1", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Missing_folder_gives_the_empty_path()
    {
        using var host = new DataTestHost().With("TableResPath", "Key,Path", "PATH_GUIPOPUP,UI/Popup");

        Assert.Equal("UI/Popup", TableResPath.Instance.FindPath(DataResPath.eKey.PATH_GUIPOPUP));
        // A folder without a row gives an empty string from FindPath but null from Find, so only
        // callers of Find have to check for null.
        Assert.Equal(string.Empty, TableResPath.Instance.FindPath(DataResPath.eKey.PATH_WORDBALLOON));
        Assert.Null(TableResPath.Instance.Find(DataResPath.eKey.PATH_GUITRAY));
    }

    [Fact]
    public void Villager_costume_and_speaker_rows_find_their_names_and_pictures()
    {
        // Names are joined on the row's key. Pictures use different columns: the villager's icon
        // has id 3, its key, while the costume's has id 22, its IconID and not its ResID of 12.
        using var host = new DataTestHost()
            .With("TableFriend", "Key,CategoryID,SuceessCount", "3,30,10")
            .With("TableCostume", "Key,ResID,IconID", "2,12,22")
            .With("TableDialogueSpeaker", "Key,ResID", "4,0")
            .With("TableDialogue", "Key,FaceDir,Speaker,SpeakerAni,DialogueFile,DialogueID,Continue", "FIRSTLOBBY,L,4,TALK,Dialogue,100,X", "101,L,8,TALK,Dialogue,101,X")
            .With("TableResPath", "Key,Path", "PATH_DIALOGUEPORTRAIT,Portrait")
            .With("TableRes", "Key,Type,ResID,Path,File,Pane,ExtendType,Caching",
                "1,FriendIcon,3,0,Icon3,0,Texture,0",
                "2,CostumeIcon,22,0,CIcon22,0,Texture,0",
                "3,DialoguePortrait,4,PATH_DIALOGUEPORTRAIT,Face4,0,Texture,0")
            .WithTexts(
                DataFixtures.TextRow("10", "FriendName", 3, "Mira"),
                DataFixtures.TextRow("11", "CostumeName", 2, "Straw hat"),
                DataFixtures.TextRow("12", "DialogueSpeakerName", 4, "Headman"));

        var friend = TableFriend.Instance.Find((DataFriend.eKey)3)!;
        Assert.Equal("Mira", friend.GetName());
        Assert.Equal("Icon3", friend.GetIcon()!.File);

        var costume = TableCostume.Instance.Find((DataCostume.eKey)2)!;
        Assert.Equal("Straw hat", costume.GetName());
        Assert.Equal("CIcon22", costume.GetIcon()!.File);

        var speaker = TableDialogueSpeaker.Instance.Find((DataDialogueSpeaker.eKey)4)!;
        Assert.Equal("Headman", speaker.strName);
        Assert.Equal("Face4", speaker.GetPortraitRes()!.File);
        Assert.Equal("Headman", TableDialogue.Instance.Find(DataDialogue.eKey.FIRSTLOBBY)!.SpeakerNameDesc());
        // Row 101 names speaker 8, which has no speaker row, and the name comes back empty instead
        // of failing.
        Assert.Equal(string.Empty, TableDialogue.Instance.Find((DataDialogue.eKey)101)!.SpeakerNameDesc());
    }
}
