/*
 * Builds CSV lines for the stage, friend, costume and text tables and hands them to a
 * DataTestHost, which bakes and registers them. The extension methods return the host so that
 * calls can be chained, and WithProgressTables ends by adding the default text table through
 * WithTexts.
 */
namespace Plankwalk.Tests.Data;

/// <summary>Small table sets shared by the progress, options and localization tests.</summary>
internal static class DataFixtures
{
    /// <summary>
    /// The order fixes the order of the text cells in TextRow, and English must stay at index 0
    /// because that cell gets no suffix.
    /// </summary>
    public static readonly string[] LanguageNames =
    {
        "English", "Korean", "Japan", "France", "ChineseSimplified", "ChinaTraditional", "German", "Russian", "Spanish",
        "Italian", "Thai", "Finnish", "Vietnamese", "Danish", "Turkish", "Dutch", "Portuguese", "Indonesian", "Melayu",
    };

    /// <summary>Levels 1 to 3 needing 100, 150 and 200 points; twelve villagers; twelve costumes beside the default.</summary>
    public static DataTestHost WithProgressTables(this DataTestHost host, params int[] points)
    {
        // Without arguments the params array is empty, and the three default levels are used.
        if (points.Length == 0)
        {
            points = new[] { 100, 150, 200 };
        }

        var stage = new List<string> { "Key,Point" };
        for (var i = 0; i < points.Length; i++)
        {
            stage.Add($"{i + 1},{points[i]}");
        }

        var friends = new List<string> { "Key,CategoryID,SuceessCount" };
        for (var i = 0; i < 12; i++)
        {
            // The needed count grows by 5 per villager, from 5 for key 0 to 60 for key 11.
            friends.Add($"{i},{i},{(i + 1) * 5}");
        }

        var costumes = new List<string> { "Key,ResID,IconID" };
        // The bound is inclusive: key 0 is the default costume, and keys 1 to 12 are the others.
        for (var i = 0; i <= 12; i++)
        {
            costumes.Add($"{i},{i},{i}");
        }

        return host.With("TableStage", stage.ToArray())
            .With("TableFriend", friends.ToArray())
            .With("TableCostume", costumes.ToArray())
            .WithTexts();
    }

    /// <summary>A text table; every row's language i reads "&lt;english&gt;@&lt;language name&gt;" except English itself.</summary>
    public static DataTestHost WithTexts(this DataTestHost host, params string[] rows)
    {
        var lines = new List<string> { DataTestHost.Header("TableText") };
        lines.AddRange(rows.Length > 0 ? rows : new[] { TextRow("SubTitle", "Pane", 1, "English") });
        return host.With("TableText", lines.ToArray());
    }

    /// <summary>One text row whose translations are derived from the English text.</summary>
    public static string TextRow(string key, string group, int groupKey, string english)
    {
        var cells = new List<string> { key, group, groupKey.ToString(System.Globalization.CultureInfo.InvariantCulture), Quote(english) };
        for (var i = 1; i < LanguageNames.Length; i++)
        {
            // For "Pane" the cell at index 1 reads "Pane@Korean", so a test can tell from the text
            // which language was picked.
            cells.Add(Quote(english + "@" + LanguageNames[i]));
        }

        return string.Join(",", cells);
    }

    /// <summary>
    /// Inner quotes are doubled and the whole is wrapped, so commas, quotes and line breaks stay
    /// within one CSV cell.
    /// </summary>
    public static string Quote(string text) => "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
