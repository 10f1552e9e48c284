/*
 * Checks that the baker, which turns CSV sources into binary table assets, rejects bad input with
 * an exact position. Most cases pass CSV text straight to Bake with a schema and a file name, so
 * they need neither files nor game singletons. The last test runs BakeAll on a temporary folder to
 * show that one bad source keeps every asset from being written.
 */
using Plankwalk.TableBaker;

namespace Plankwalk.Tests.Data;

/// <summary>The baker refuses sources the game would misread, pointing at the file, line and column.</summary>
public sealed class TableBakerTests
{
    [Theory]
    [InlineData("TableStage", "Key,Point\n1,100\n2,150,9\n", 3, 3, "3 cells")]
    [InlineData("TableStage", "Key,Point\n1,100\n2\n", 3, 2, "1 cells")]
    [InlineData("TableStage", "Key,Point\n1,100\n2,lots\n", 3, 2, "not an integer")]
    [InlineData("TableStage", "Key,Point\n1,100\n1,150\n", 3, 1, "already used on line 2")]
    [InlineData("TableStage", "Key,Point\nEnumEnd,100\n", 2, 1, "neither an integer nor a member")]
    [InlineData("TableStage", "Point,Key\n1,100\n", 1, 1, "in this order")]
    [InlineData("TableStage", "Key,Points\n1,100\n", 1, 1, "Points")]
    [InlineData("TableRes", "Key,Type,ResID,Path,File,Pane,ExtendType,Caching\n1,Flor,1,0,f,0,1,0\n", 2, 2, "Flor")]
    [InlineData("TableRes", "Key,Type,ResID,Path,File,Pane,ExtendType,Caching\n1,Floor,1,0,f,yes,1,0\n", 2, 6, "no flag")]
    [InlineData("TableRes", "Key,Type,ResID,Path,File,Pane,ExtendType,Caching\n1,Floor,1,0,f,0,1,0\n2,Floor,1,0,g,0,1,0\n", 3, 3, "already used on line 2")]
    [InlineData("TableDialogue", "Key,FaceDir,Speaker,SpeakerAni,DialogueFile,DialogueID,Continue\n100,L,1,\"TALK\nING\",Dialogue,1,O\n101,Q,1,TALK,Dialogue,1,O\n", 2, 4, "TALK")]
    [InlineData("TableDialogue", "Key,FaceDir,Speaker,SpeakerAni,DialogueFile,DialogueID,Continue\n100,L,1,TALK,\"Dia\nlogue\",1,O\n101,Q,1,TALK,Dialogue,1,O\n", 4, 2, "Q")]
    [InlineData("TableEvent", "Key,Use,Type,SaveIndex,Trigger0,Trigger1,RepeatType,PrecedeEvent,PlayPriority,Checks,OutputCommands,LinkEvent\n1,O,Common,0,3,0,1,0,0,\"IsFirst\nSomeday\",WAIT[1],0\n", 2, 10, "condition line 2")]
    public void Bad_rows_fail_with_file_line_and_column(string asset, string csv, int line, int column, string problem)
    {
        // The full name is needed because inside the Plankwalk namespaces a plain TableBaker means
        // the namespace, not the class of the same name.
        var e = Assert.Throws<TableBakeException>(() => Plankwalk.TableBaker.TableBaker.Bake(TableSchema.Get(asset), csv, asset + ".csv"));

        Assert.Equal((asset + ".csv", line, column), (e.File, e.Line, e.Column));
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
        Assert.StartsWith($"{asset}.csv({line},{column}): error", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_empty_last_text_is_a_cell_not_a_missing_column()
    {
        var cells = string.Join(",", Enumerable.Repeat("x", 18));
        // The trailing comma opens a 19th text cell that is empty. Dropping it would leave the row
        // one cell short.
        var csv = DataTestHost.Header("TableText") + $"\n1,Common,1,{cells},\n";

        var bytes = Plankwalk.TableBaker.TableBaker.Bake(TableSchema.Get("TableText"), csv, "TableText.csv");

        // count, key, group, id, 18 one-letter texts, one empty text
        Assert.Equal(4 + 12 + (18 * 2) + 1, bytes.Length);
        Assert.Equal(0, bytes[^1]);
    }

    [Fact]
    public void Bake_all_writes_nothing_when_one_source_is_bad()
    {
        var dir = Directory.CreateTempSubdirectory("bake");
        try
        {
            var src = Directory.CreateDirectory(Path.Combine(dir.FullName, "in"));
            var output = Path.Combine(dir.FullName, "out");
            // A valid source beside the bad one: its asset would appear in the output if files
            // were written as each table was baked.
            File.WriteAllText(Path.Combine(src.FullName, "TableEnemy.csv"), "Key,ResID\n1,1\n");
            File.WriteAllText(Path.Combine(src.FullName, "TableStage.csv"), "Key,Point\n1,x\n");

            var e = Assert.Throws<TableBakeException>(() => Plankwalk.TableBaker.TableBaker.BakeAll(src.FullName, output));

            Assert.EndsWith("TableStage.csv", e.File, StringComparison.Ordinal);
            // GetFiles throws if the folder does not exist, so this also relies on BakeAll having
            // created the output folder before it failed.
            Assert.Empty(Directory.GetFiles(output));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
