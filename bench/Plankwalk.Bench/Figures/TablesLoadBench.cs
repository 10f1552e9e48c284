/*
 * Measures how long a full load of the game's tables takes and sets it against parsing the same
 * rows from JSON. Run installs a headless platform with the shipped assets, loads the tables once,
 * and has ToJson turn those loaded rows into one JSON array per table. Time then drives LoadOurs
 * and LoadJson in turn over the same list of names. The tables are singletons, so the code depends
 * on resets: LoadOurs clears them before each load, and ToJson may run only while they can be read
 * through the installed platform.
 */
using System.Diagnostics;
using System.Text.Json;
using Plankwalk.Content;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.Storage;
using Plankwalk.Game.Common;
using Plankwalk.Game.Platform;
using Table;

namespace Plankwalk.Bench.Figures;

/// <summary>
/// Loads the shipped table assets into the game's tables, against deserializing the same rows from JSON
/// with System.Text.Json's source generator, side by side in one run. Asset bytes are in memory for both.
/// </summary>
public sealed class TablesLoadBench : IBenchFigure
{
    /// <summary>
    /// Each name is both the asset to look up and the key of the switches in LoadOurs, LoadJson and
    /// ToJson. TableText has no arm of its own there and is taken by the default arm, so a name
    /// added here without an arm in all three would be counted as the text table.
    /// </summary>
    private static readonly string[] Names =
    {
        "TableCostume", "TableDialogue", "TableDialogueSpeaker", "TableEnemy", "TableEvent", "TableFriend",
        "TableRes", "TableResPath", "TableScreenAspect", "TableStage", "TableText",
    };

    public string Name => "tables.load";

    public void Run(BenchReport report)
    {
        // Clears singletons left by a figure that ran earlier in the process, before the platform
        // that the tables will read from is installed.
        SingletonRegistry.ResetAll();
        var resources = GameContent.CreateResourceStore();
        GamePlatform.Install(new PlatformServices(new World(), new MemoryKeyValueStore(), resources, new HeadlessDevice()));
        try
        {
            // Names without an asset are dropped here, once, so both sides work on the same tables
            // and the loads below never ask for a missing one.
            var present = Names.Where(n => resources.LoadBytes(n) is not null).ToArray();
            var bytes = present.Sum(n => resources.LoadBytes(n)!.Length);
            // This untimed load gives the row count for the report, and it leaves the tables
            // filled for ToJson on the next line.
            var rows = LoadOurs(present);
            // Keeps the order of the names: json[i] holds the rows of present[i], which LoadJson
            // relies on.
            var json = present.Select(ToJson).ToArray();

            const int Warmup = 200;
            const int Runs = 1000;
            // Runs both loaders untimed first, so that one-time costs such as JIT compilation and
            // type initialization stay out of the rounds.
            for (var i = 0; i < Warmup; i++)
            {
                LoadOurs(present);
                LoadJson(present, json);
            }

            // Starts at the largest double so that the first round always replaces it.
            var ours = double.MaxValue;
            var fromJson = double.MaxValue;

            // Interleaved rounds; the best round of each side stands for it, so a stray pause hurts neither.
            for (var round = 0; round < 5; round++)
            {
                // Each round yields the mean of 1000 loads, and the smallest of the five means is
                // kept.
                ours = Math.Min(ours, Time(() => LoadOurs(present), Runs));
                fromJson = Math.Min(fromJson, Time(() => LoadJson(present, json), Runs));
            }

            // The speedup is JSON time over table time, so a value above 1 means the tables load
            // faster: 0.6 ms against 0.2 ms gives 3.
            report.Line(Name,
                ("tables", present.Length),
                ("rows", rows),
                ("asset_bytes", bytes),
                ("json_bytes", json.Sum(j => j.Length)),
                ("ours_ms", ours),
                ("json_ms", fromJson),
                ("speedup", fromJson / ours));
        }
        finally
        {
            // Drops the tables filled from this platform before taking the platform away, so the
            // next figure starts without them, even after an exception.
            SingletonRegistry.ResetAll();
            GamePlatform.Uninstall();
        }
    }

    /// <summary>
    /// Returns the mean milliseconds per call, with the loop and the delegate call included for
    /// both sides alike. A total of 250 ms over 1000 runs gives 0.25. The number of runs must be
    /// above zero for the mean to make sense.
    /// </summary>
    private static double Time(Action action, int runs)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < runs; i++)
        {
            action();
        }

        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / runs;
    }

    /// <summary>
    /// Loads the named tables from their assets and returns their total row count. The reset comes
    /// first because a table that is already loaded would only hand back its count, and the timing
    /// would then show no loading at all. The cost of the reset is part of the measured time.
    /// </summary>
    private static int LoadOurs(string[] present)
    {
        SingletonRegistry.ResetAll();
        var rows = 0;
        foreach (var name in present)
        {
            // Touching Instance after the reset is what brings the table in; reading Count also
            // gives the load a result that is used.
            rows += name switch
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
                _ => TableText.Instance.Datas.Count,
            };
        }

        return rows;
    }

    /// <summary>
    /// Parses each table's JSON into a fresh list and returns the total row count, the counterpart
    /// of LoadOurs. The two arrays run in parallel, so json[i] must have been made from present[i];
    /// a mismatched pair would be parsed as the wrong row type.
    /// </summary>
    private static int LoadJson(string[] present, byte[][] json)
    {
        var ctx = BenchJsonContext.Default;
        var rows = 0;
        for (var i = 0; i < present.Length; i++)
        {
            // The speaker and enemy tables share one row type, since ToJson writes only a key and
            // a resource ID for both.
            rows += present[i] switch
            {
                "TableCostume" => JsonSerializer.Deserialize(json[i], ctx.ListCostume)!.Count,
                "TableDialogue" => JsonSerializer.Deserialize(json[i], ctx.ListDialogue)!.Count,
                "TableDialogueSpeaker" or "TableEnemy" => JsonSerializer.Deserialize(json[i], ctx.ListKeyAndRes)!.Count,
                "TableEvent" => JsonSerializer.Deserialize(json[i], ctx.ListEvent)!.Count,
                "TableFriend" => JsonSerializer.Deserialize(json[i], ctx.ListFriend)!.Count,
                "TableRes" => JsonSerializer.Deserialize(json[i], ctx.ListRes)!.Count,
                "TableResPath" => JsonSerializer.Deserialize(json[i], ctx.ListResPath)!.Count,
                "TableScreenAspect" => JsonSerializer.Deserialize(json[i], ctx.ListScreenAspect)!.Count,
                "TableStage" => JsonSerializer.Deserialize(json[i], ctx.ListStage)!.Count,
                _ => JsonSerializer.Deserialize(json[i], ctx.ListText)!.Count,
            };
        }

        return rows;
    }

    /// <summary>
    /// Builds the JSON input from the rows the table singleton holds, so both sides carry the same
    /// data. Enum values are written as integers, which spares the JSON side from parsing names.
    /// Event rows copy exactly the first two triggers, so a row with fewer would throw.
    /// </summary>
    private static byte[] ToJson(string name)
    {
        var ctx = BenchJsonContext.Default;
        // Each arm must use the same list type from the context as the matching arm in LoadJson,
        // or the bytes would not read back into the expected rows.
        return name switch
        {
            "TableCostume" => JsonSerializer.SerializeToUtf8Bytes(
                TableCostume.Instance.Datas.Values.Select(r => new JsonRows.Costume { Key = (int)r.Key, ResID = r.ResID, IconID = r.IconID }).ToList(), ctx.ListCostume),
            "TableDialogue" => JsonSerializer.SerializeToUtf8Bytes(
                TableDialogue.Instance.Datas.Values.Select(r => new JsonRows.Dialogue
                {
                    Key = (int)r.Key, FaceDir = (int)r.FaceDir, Speaker = (int)r.Speaker, SpeakerAni = (int)r.SpeakerAni,
                    DialogueFile = r.DialogueFile, DialogueID = r.DialogueID, Continue = (int)r.Continue,
                }).ToList(), ctx.ListDialogue),
            "TableDialogueSpeaker" => JsonSerializer.SerializeToUtf8Bytes(
                TableDialogueSpeaker.Instance.Datas.Values.Select(r => new JsonRows.KeyAndRes { Key = (int)r.Key, ResID = r.ResID }).ToList(), ctx.ListKeyAndRes),
            "TableEnemy" => JsonSerializer.SerializeToUtf8Bytes(
                TableEnemy.Instance.Datas.Values.Select(r => new JsonRows.KeyAndRes { Key = (int)r.Key, ResID = r.ResID }).ToList(), ctx.ListKeyAndRes),
            "TableEvent" => JsonSerializer.SerializeToUtf8Bytes(
                TableEvent.Instance.Datas.Values.Select(r => new JsonRows.Event
                {
                    Key = (int)r.Key, Use = (int)r.Use, Type = (int)r.Type, SaveIndex = r.SaveIndex,
                    Trigger = new[] { (int)r.Trigger[0], (int)r.Trigger[1] }, RepeatType = (int)r.RepeatType,
                    PrecedeEvent = r.PrecedeEvent, PlayPriority = (int)r.PlayPriority, Checks = r.Checks,
                    OutputCommands = r.OutputCommands, LinkEvent = r.LinkEvent,
                }).ToList(), ctx.ListEvent),
            "TableFriend" => JsonSerializer.SerializeToUtf8Bytes(
                TableFriend.Instance.Datas.Values.Select(r => new JsonRows.Friend { Key = (int)r.Key, CategoryID = r.CategoryID, SuceessCount = r.SuceessCount }).ToList(), ctx.ListFriend),
            "TableRes" => JsonSerializer.SerializeToUtf8Bytes(
                TableRes.Instance.Datas.Values.Select(r => new JsonRows.Res
                {
                    Key = (int)r.Key, Type = (int)r.Type, ResID = r.ResID, Path = (int)r.Path, File = r.File,
                    Pane = r.Pane, ExtendType = (int)r.ExtendType, Caching = r.Caching,
                }).ToList(), ctx.ListRes),
            "TableResPath" => JsonSerializer.SerializeToUtf8Bytes(
                TableResPath.Instance.Datas.Values.Select(r => new JsonRows.ResPath { Key = (int)r.Key, Path = r.Path }).ToList(), ctx.ListResPath),
            "TableScreenAspect" => JsonSerializer.SerializeToUtf8Bytes(
                TableScreenAspect.Instance.Datas.Values.Select(r => new JsonRows.ScreenAspect
                {
                    Key = (int)r.Key, RatioX = r.RatioX, RatioY = r.RatioY, Width = r.Width, Height = r.Height,
                    TransformY = r.TransformY, ContentWidth = r.ContentWidth, ContentHeight = r.ContentHeight,
                    ContentWidthFit = (int)r.ContentWidthFit, ContentHeightFit = (int)r.ContentHeightFit,
                }).ToList(), ctx.ListScreenAspect),
            "TableStage" => JsonSerializer.SerializeToUtf8Bytes(
                TableStage.Instance.Datas.Values.Select(r => new JsonRows.Stage { Key = (int)r.Key, Point = r.Point }).ToList(), ctx.ListStage),
            _ => JsonSerializer.SerializeToUtf8Bytes(
                TableText.Instance.Datas.Values.Select(r => new JsonRows.Text { Key = (int)r.Key, Group = (int)r.Group, GroupKey = r.GroupKey, Values = r.Values }).ToList(), ctx.ListText),
        };
    }
}
