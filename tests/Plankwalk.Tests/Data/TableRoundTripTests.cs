/*
 * Writes rows as CSV text, lets DataTestHost turn them into assets, and compares what the table
 * singletons read back with the cells that went in. Rows mix enum names with plain numbers,
 * negative keys, quoted cells, line breaks and long texts, so that both the CSV parsing and the
 * binary format are exercised. The host has to exist before the first use of an Instance and lives
 * until the end of the test.
 */
using Table;

namespace Plankwalk.Tests.Data;

/// <summary>CSV source → baked asset → rows read by the game, for every table, long texts included.</summary>
[Collection("Singletons")]
public sealed class TableRoundTripTests
{
    // 3 bytes per character in UTF-8, so 150 bytes: past the one-byte length prefix.
    private static readonly string LongText = string.Concat(Enumerable.Repeat("가", 50));

    [Fact]
    public void Stage_rows_read_back_with_running_totals()
    {
        // DEFAULT is the name of key 1 in the stage enum, so a named key and plain numbers can
        // stand side by side in one column.
        using var host = new DataTestHost().With("TableStage", "Key,Point", "DEFAULT,100", "2,150", "3,200");

        var table = TableStage.Instance;

        Assert.Equal(new[] { 1, 2, 3 }, table.Datas.Keys.Select(k => (int)k));
        Assert.Equal(new[] { 100, 150, 200 }, table.Datas.Values.Select(r => r.Point));
        // A total holds the points of the levels before the row: 0, 100, 100 + 150 = 250. The 200
        // of level 3 is not in it.
        Assert.Equal(new[] { 0, 100, 250 }, table.Datas.Values.Select(r => r.totalPoint));
        Assert.Equal(3, table.MaxLevel);
    }

    [Fact]
    public void Friend_costume_enemy_and_speaker_rows_read_back()
    {
        // Four tables with named and numeric keys go into one host. The enemy key -3 shows that
        // keys are read back as signed numbers.
        using var host = new DataTestHost()
            .With("TableFriend", "Key,CategoryID,SuceessCount", "DEFAULT,7,3", "5,8,40")
            .With("TableCostume", "Key,ResID,IconID", "DEFAULT,0,10", "4,14,24")
            .With("TableEnemy", "Key,ResID", "DEFAULT,1", "-3,2")
            .With("TableDialogueSpeaker", "Key,ResID", "NONE,0", "9,19");

        var friend = TableFriend.Instance.Find((DataFriend.eKey)5)!;
        Assert.Equal((8, 40), (friend.CategoryID, friend.SuceessCount));
        Assert.Equal(7, TableFriend.Instance.Find(DataFriend.eKey.DEFAULT)!.CategoryID);

        var costume = TableCostume.Instance.Find((DataCostume.eKey)4)!;
        Assert.Equal((14, 24), (costume.ResID, costume.IconID));

        Assert.Equal(2, TableEnemy.Instance.Find((DataEnemy.eKey)(-3))!.ResID);
        Assert.Equal(1, TableEnemy.Instance.Find(DataEnemy.eKey.DEFAULT)!.ResID);
        Assert.Equal(19, TableDialogueSpeaker.Instance.Find((DataDialogueSpeaker.eKey)9)!.ResID);
    }

    [Fact]
    public void Resource_and_folder_rows_read_back_and_index_by_type()
    {
        // Folder 7 is written as a number here and referred to by name in row 20002, so the path
        // found below proves that both spellings give the same key. ExtendType is likewise given
        // once as the number 1 and twice by name.
        using var host = new DataTestHost()
            .With("TableResPath", "Key,Path", "PATH_GUIWINDOW,UI/Window", "7,UI/Portrait")
            .With("TableRes", "Key,Type,ResID,Path,File,Pane,ExtendType,Caching",
                "SFX_BUTTONCLICK01,SFX,4001,0,ButtonClick01,0,Sound,1",
                $"20001,Floor,1,PATH_GUIWINDOW,\"{LongText}\",1,1,0",
                "20002,DialoguePortrait,3,PATH_DIALOGUEPORTRAIT,Headman,0,Texture,0");

        var click = TableRes.Instance.Find(DataRes.eKey.SFX_BUTTONCLICK01)!;
        Assert.Equal((eResType.SFX, 4001, (DataResPath.eKey)0, "ButtonClick01"), (click.Type, click.ResID, click.Path, click.File));
        Assert.Equal((false, DataRes.eExtendType.Sound, true), (click.Pane, click.ExtendType, click.Caching));
        // Path 0 has no row in the folder table, which yields an empty path and not null.
        Assert.Equal(string.Empty, click.GetStrPath());

        // This lookup goes by type and id, whereas the one for the click sound goes by the row's
        // key. The file name of 150 bytes also checks the longer length prefix.
        var floor = TableRes.Instance.Find(eResType.Floor, 1)!;
        Assert.Equal(LongText, floor.File);
        Assert.True(floor.Pane);
        Assert.Equal("UI/Window", floor.GetStrPath());
        Assert.Equal("UI/Portrait", TableRes.Instance.Find(eResType.DialoguePortrait, 3)!.GetStrPath());
        // Two ways to miss: Floor has rows but none with id 2, and Enemy has no rows at all. Both
        // give null.
        Assert.Null(TableRes.Instance.Find(eResType.Floor, 2));
        Assert.Null(TableRes.Instance.Find(eResType.Enemy, 1));
    }

    [Fact]
    public void Screen_aspect_rows_read_back_in_asset_order()
    {
        // Key 2 is deliberately placed before key 1, so sorting by key anywhere on the way would
        // show up in the order check.
        using var host = new DataTestHost().With("TableScreenAspect",
            "Key,RatioX,RatioY,Width,Height,TransformY,ContentWidth,ContentHeight,ContentWidthFit,ContentHeightFit",
            "2,16,9,1280,720,0,1280,720,Yes,No",
            "1,4,3,1280,960,-40,1280,960,0,Yes");

        var rows = TableScreenAspect.Instance.Datas.Values;

        Assert.Equal(new[] { 2, 1 }, rows.Select(r => (int)r.Key));
        // Rows are reached by position here, not by key: position 0 is key 2 and position 1 is key
        // 1.
        var first = rows[0];
        Assert.Equal((16, 9, 1280, 720, 0, 1280, 720), (first.RatioX, first.RatioY, first.Width, first.Height, first.TransformY, first.ContentWidth, first.ContentHeight));
        Assert.Equal((DataScreenAspect.eContentWidthFit.Yes, DataScreenAspect.eContentHeightFit.No), (first.ContentWidthFit, first.ContentHeightFit));
        Assert.Equal(-40, rows[1].TransformY);
    }

    [Fact]
    public void Dialogue_rows_read_back_and_chain_pages()
    {
        // The two rows differ in Continue: O leads on to another page and X ends the chain.
        using var host = new DataTestHost().With("TableDialogue",
            "Key,FaceDir,Speaker,SpeakerAni,DialogueFile,DialogueID,Continue",
            "FIRSTLOBBY,L,1,TALK,Dialogue,100,O",
            "101,R,NONE,ANGRY,NotAGroup,101,X");

        var first = TableDialogue.Instance.Find(DataDialogue.eKey.FIRSTLOBBY)!;
        Assert.Equal((DataDialogue.eFaceDir.L, (DataDialogueSpeaker.eKey)1, DataDialogue.eSpeakerAni.TALK), (first.FaceDir, first.Speaker, first.SpeakerAni));
        Assert.Equal(("Dialogue", 100), (first.DialogueFile, first.DialogueID));
        // The O row leads to 101, the page that follows it, while the X row below gives NONE as
        // its next event.
        Assert.Equal((DataDialogue.eKey)101, first.GetNextEventID());
        Assert.False(first.IsEmptySpeaker());

        var last = TableDialogue.Instance.Find((DataDialogue.eKey)101)!;
        Assert.Equal(DataDialogue.eKey.NONE, last.GetNextEventID());
        // A speaker cell of NONE makes the speaker empty; speaker 1 does not, even though this
        // host has no speaker table to look it up in.
        Assert.True(last.IsEmptySpeaker());
        // A file name that is no text group still loads and is kept as written.
        Assert.Equal("NotAGroup", last.DialogueFile);
    }

    [Fact]
    public void Event_rows_read_back_with_multi_line_commands()
    {
        // Ten repeated lines bring the text to 21 + 10 + 170 + 10 = 211 bytes, more than a length
        // prefix of one byte with 7 usable bits can state.
        var commands = "DIALOGUE[FIRSTLOBBY]\nWAIT[0.5]\n" + string.Concat(Enumerable.Repeat("FIND[uiBtnStart]\n", 10)) + "SAVE_EVENT";
        // Both multi-line cells must be quoted, or their line breaks would end the CSV row. The
        // second row uses numbers and X where the first uses names.
        using var host = new DataTestHost().With("TableEvent",
            "Key,Use,Type,SaveIndex,Trigger0,Trigger1,RepeatType,PrecedeEvent,PlayPriority,Checks,OutputCommands,LinkEvent",
            $"100,O,Common,4,PlayCountIncrease,EnterLobby,Once,-1,Solo,\"IsFirst\nCheckPlayCount[5]\",{DataFixtures.Quote(commands)},101",
            "101,X,X,0,3,X,Always,100,EmptySolo,None,WAIT[1],0");

        var row = TableEvent.Instance.Find((DataEvent.eKey)100)!;
        Assert.Equal((DataEvent.eUse.O, DataEvent.eType.Common, 4), (row.Use, row.Type, row.SaveIndex));
        // The columns Trigger0 and Trigger1 come back as one array, in column order.
        Assert.Equal(new[] { DataEvent.eTrigger.PlayCountIncrease, DataEvent.eTrigger.EnterLobby }, row.Trigger);
        Assert.Equal((DataEvent.eRepeatType.Once, -1, DataEvent.ePlayPriority.Solo, 101), (row.RepeatType, row.PrecedeEvent, row.PlayPriority, row.LinkEvent));
        Assert.Equal(commands, row.OutputCommands);
        Assert.True(System.Text.Encoding.UTF8.GetByteCount(row.OutputCommands) > 127);
        // The Checks cell is split at its line break into two checks, and the number in the
        // brackets of the second becomes its ValueOne.
        Assert.Equal(new[] { DataEvent.Check.eType.IsFirst, DataEvent.Check.eType.CheckPlayCount }, row.CheckList.Select(c => c.Type));
        Assert.Equal(5, row.CheckList[1].ValueOne);

        var second = TableEvent.Instance.Find((DataEvent.eKey)101)!;
        Assert.Equal((DataEvent.eUse.X, DataEvent.ePlayPriority.EmptySolo), (second.Use, second.PlayPriority));
        // The cell held the number 3, so enum columns accept a value's number as well as its name.
        Assert.Equal(DataEvent.eTrigger.PlayCountIncrease, second.Trigger[0]);
    }

    [Fact]
    public void Text_rows_read_back_in_every_language()
    {
        // The first three cells are key, group and id within the group; one cell per language
        // follows, in the order of LanguageNames.
        var cells = new List<string> { "Perpect", "Common", "7" };
        // The ordinary texts contain a comma, quotes and a placeholder, the characters most likely
        // to be damaged by CSV parsing. Position 10 gets the long text instead.
        cells.AddRange(DataFixtures.LanguageNames.Select((name, i) => DataFixtures.Quote(i == 10 ? LongText : $"{name}, \"{i}\" {{0}}")));
        // Joining with bare commas works only because the texts were quoted beforehand.
        using var host = new DataTestHost().With("TableText", DataTestHost.Header("TableText"), string.Join(",", cells));

        var row = TableText.Instance.Find(DataText.eKey.Perpect)!;

        Assert.Equal((eTextGroup.Common, 7), (row.Group, row.GroupKey));
        // The languages fill positions 0 to 18, so the two checks below cover both ends of the
        // array.
        Assert.Equal(19, row.Values.Length);
        Assert.Equal("English, \"0\" {0}", row.Values[0]);
        Assert.Equal("Melayu, \"18\" {0}", row.Values[18]);
        // The long text was put at position 10 and is found under Thai, which ties the column
        // order to the enum's numbers. A language inserted in only one of the two would shift the
        // texts.
        Assert.Equal(LongText, row.Values[(int)eTextLanguage.Thai]);
    }
}
