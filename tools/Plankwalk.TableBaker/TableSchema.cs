/*
 * Describes, for each table, which columns its CSV source has, in which order, and how each is
 * stored. Build creates the list once, when the type is first initialised; BakeAll walks it
 * through All, and Get finds a single schema by name. The order of the columns is a contract:
 * TableBaker compares the CSV header with it and writes the cells of each row in the same order.
 * Moving a column here therefore means changing the source's header and whatever reads the asset.
 */
using Table;

namespace Plankwalk.TableBaker;

/// <summary>The columns of one table source in the order the game's row reads them.</summary>
public sealed class TableSchema
{
    public TableSchema(string assetName, params ColumnSpec[] columns)
    {
        AssetName = assetName;
        Columns = columns;
    }

    /// <summary>
    /// Names the source and the asset alike, as in TableRes.csv and TableRes.bytes. TableBaker also
    /// compares it with "TableRes" and "TableEvent" to switch on extra checks, so a rename must be
    /// made there too.
    /// </summary>
    public string AssetName { get; }

    public IReadOnlyList<ColumnSpec> Columns { get; }

    /// <summary>The eleven tables of the game.</summary>
    public static IReadOnlyList<TableSchema> All { get; } = Build();

    /// <summary>
    /// Compares names exactly, including letter case, and throws for an unknown name instead of
    /// returning null.
    /// </summary>
    public static TableSchema Get(string assetName)
    {
        foreach (var schema in All)
        {
            if (schema.AssetName == assetName)
            {
                return schema;
            }
        }

        throw new ArgumentException($"There is no table named {assetName}.", nameof(assetName));
    }

    /// <summary>
    /// Lists the key first in every table, because TableBaker takes position 0 as the unique key.
    /// TableRes must also keep Type and ResID at positions 1 and 2 for its second uniqueness check.
    /// Columns given with an enumeration accept its member names as well as plain numbers; those
    /// given as Int accept numbers only.
    /// </summary>
    private static TableSchema[] Build()
    {
        // Only the three leading columns of the text table are written out; the language columns
        // follow from the loop.
        var text = new List<ColumnSpec>
        {
            ColumnSpec.Enum<DataText.eKey>(CsvColumn.Key),
            ColumnSpec.Enum<eTextGroup>(CsvColumn.Group),
            ColumnSpec.Int(CsvColumn.GroupKey),
        };
        // Steps through the values of CsvColumn from English to Melayu, both included, and adds
        // one text column for each. The languages must therefore stay an unbroken run in that
        // enumeration. A value inserted between the two becomes a required column of
        // TableText.csv, at the place its number gives it.
        for (var language = CsvColumn.English; language <= CsvColumn.Melayu; language++)
        {
            text.Add(ColumnSpec.Text(language));
        }

        // The order of this array is the order in which BakeAll bakes, so it also decides which
        // table's error is reported first.
        return new[]
        {
            new TableSchema("TableCostume",
                ColumnSpec.Enum<DataCostume.eKey>(CsvColumn.Key), ColumnSpec.Int(CsvColumn.ResID), ColumnSpec.Int(CsvColumn.IconID)),
            new TableSchema("TableDialogue",
                ColumnSpec.Enum<DataDialogue.eKey>(CsvColumn.Key),
                ColumnSpec.Enum<DataDialogue.eFaceDir>(CsvColumn.FaceDir),
                ColumnSpec.Enum<DataDialogueSpeaker.eKey>(CsvColumn.Speaker),
                ColumnSpec.Enum<DataDialogue.eSpeakerAni>(CsvColumn.SpeakerAni),
                ColumnSpec.Text(CsvColumn.DialogueFile),
                ColumnSpec.Int(CsvColumn.DialogueID),
                ColumnSpec.Enum<DataDialogue.eContinue>(CsvColumn.Continue)),
            new TableSchema("TableDialogueSpeaker",
                ColumnSpec.Enum<DataDialogueSpeaker.eKey>(CsvColumn.Key), ColumnSpec.Int(CsvColumn.ResID)),
            new TableSchema("TableEnemy",
                ColumnSpec.Enum<DataEnemy.eKey>(CsvColumn.Key), ColumnSpec.Int(CsvColumn.ResID)),
            new TableSchema("TableEvent",
                ColumnSpec.Enum<DataEvent.eKey>(CsvColumn.Key),
                ColumnSpec.Enum<DataEvent.eUse>(CsvColumn.Use),
                ColumnSpec.Enum<DataEvent.eType>(CsvColumn.Type),
                ColumnSpec.Int(CsvColumn.SaveIndex),
                ColumnSpec.Enum<DataEvent.eTrigger>(CsvColumn.Trigger0),
                ColumnSpec.Enum<DataEvent.eTrigger>(CsvColumn.Trigger1),
                ColumnSpec.Enum<DataEvent.eRepeatType>(CsvColumn.RepeatType),
                ColumnSpec.Int(CsvColumn.PrecedeEvent),
                ColumnSpec.Enum<DataEvent.ePlayPriority>(CsvColumn.PlayPriority),
                ColumnSpec.Text(CsvColumn.Checks),
                ColumnSpec.Text(CsvColumn.OutputCommands),
                ColumnSpec.Int(CsvColumn.LinkEvent)),
            new TableSchema("TableFriend",
                ColumnSpec.Enum<DataFriend.eKey>(CsvColumn.Key), ColumnSpec.Int(CsvColumn.CategoryID), ColumnSpec.Int(CsvColumn.SuceessCount)),
            new TableSchema("TableRes",
                ColumnSpec.Enum<DataRes.eKey>(CsvColumn.Key),
                ColumnSpec.Enum<eResType>(CsvColumn.Type),
                ColumnSpec.Int(CsvColumn.ResID),
                ColumnSpec.Enum<DataResPath.eKey>(CsvColumn.Path),
                ColumnSpec.Text(CsvColumn.File),
                ColumnSpec.Flag(CsvColumn.Pane),
                ColumnSpec.Enum<DataRes.eExtendType>(CsvColumn.ExtendType),
                ColumnSpec.Flag(CsvColumn.Caching)),
            new TableSchema("TableResPath",
                ColumnSpec.Enum<DataResPath.eKey>(CsvColumn.Key), ColumnSpec.Text(CsvColumn.Path)),
            new TableSchema("TableScreenAspect",
                ColumnSpec.Enum<DataScreenAspect.eKey>(CsvColumn.Key),
                ColumnSpec.Int(CsvColumn.RatioX),
                ColumnSpec.Int(CsvColumn.RatioY),
                ColumnSpec.Int(CsvColumn.Width),
                ColumnSpec.Int(CsvColumn.Height),
                ColumnSpec.Int(CsvColumn.TransformY),
                ColumnSpec.Int(CsvColumn.ContentWidth),
                ColumnSpec.Int(CsvColumn.ContentHeight),
                ColumnSpec.Enum<DataScreenAspect.eContentWidthFit>(CsvColumn.ContentWidthFit),
                ColumnSpec.Enum<DataScreenAspect.eContentHeightFit>(CsvColumn.ContentHeightFit)),
            new TableSchema("TableStage",
                ColumnSpec.Enum<DataStage.eKey>(CsvColumn.Key), ColumnSpec.Int(CsvColumn.Point)),
            new TableSchema("TableText", text.ToArray()),
        };
    }
}
