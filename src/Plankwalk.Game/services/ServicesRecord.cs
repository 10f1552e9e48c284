/*
 * Holds a player's progress in two dictionaries keyed by id and turns it into JSON bytes and back.
 * ToJson walks the live dictionaries, while Parse builds a fresh record and returns it only once
 * the whole document has passed its checks, so a caller gets no half-read record. Section checks
 * the shape of each group and Time reads the optional stamps; their complaints, like those of
 * Parse, come out as FormatException. Nothing here touches a disk or takes a lock.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Plankwalk.Game.Services;

/// <summary>
/// What the local game-services platform keeps: the profile's name, the best score of each leaderboard and the
/// progress of each achievement with the time it was unlocked. Read from and written to one JSON document.
/// </summary>
public sealed class ServicesRecord
{
    /// <summary>
    /// Parse accepts this number alone, so raising it makes documents written earlier unreadable
    /// unless Parse learns to read them too.
    /// </summary>
    public const int Version = 1;

    public string PlayerName { get; set; } = string.Empty;

    /// <summary>
    /// Ids compare ordinally, so "Main" and "main" are two boards.
    /// </summary>
    public Dictionary<string, LeaderboardEntry> Leaderboards { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, AchievementEntry> Achievements { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// An unknown board gives 0, the same answer as a stored best of 0.
    /// </summary>
    public long BestScore(string _leaderboardId) => Leaderboards.TryGetValue(_leaderboardId, out var e) ? e.Best : 0;

    public double Progress(string _achievementId) => Achievements.TryGetValue(_achievementId, out var e) ? e.Progress : 0;

    /// <summary>
    /// The unlock time decides, not the progress: an entry at 100 without a time still counts as
    /// locked.
    /// </summary>
    public bool IsUnlocked(string _achievementId) => Achievements.TryGetValue(_achievementId, out var e) && e.UnlockedUtc is not null;

    public byte[] ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        // Disposing the writer flushes its last bytes into the buffer, so the buffer is read only
        // after this block.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteString("player", PlayerName);
            w.WriteStartObject("leaderboards");
            foreach (var (id, entry) in Leaderboards)
            {
                w.WriteStartObject(id);
                w.WriteNumber("best", entry.Best);
                w.WriteString("time", Stamp(entry.TimeUtc));
                w.WriteEndObject();
            }

            w.WriteEndObject();
            w.WriteStartObject("achievements");
            foreach (var (id, entry) in Achievements)
            {
                w.WriteStartObject(id);
                w.WriteNumber("progress", entry.Progress);
                // A locked achievement gets no "unlocked" property at all; Parse reads the absence
                // back as null, whereas a JSON null would be refused by Time.
                if (entry.UnlockedUtc is { } unlocked)
                {
                    w.WriteString("unlocked", Stamp(unlocked));
                }

                w.WriteEndObject();
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads a record; the message says what is wrong when the bytes are not a sound record.</summary>
    public static ServicesRecord Parse(byte[] _json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(_json);
        }
        catch (JsonException e)
        {
            throw new FormatException("not valid JSON: " + e.Message, e);
        }

        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("the top level is not an object");
            }

            // A number that does not fit an int, such as 1.5, makes GetInt32 throw a
            // FormatException of its own.
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || version.GetInt32() != Version)
            {
                throw new FormatException("no version " + Version.ToString(CultureInfo.InvariantCulture));
            }

            var record = new ServicesRecord();
            // The name is optional: when missing or not a string it stays empty and the scores are
            // still read.
            if (root.TryGetProperty("player", out var player) && player.ValueKind == JsonValueKind.String)
            {
                record.PlayerName = player.GetString()!;
            }

            foreach (var board in Section(root, "leaderboards"))
            {
                // The score must be a whole number within long; 12.5 fails TryGetInt64 and rejects
                // the whole document.
                var best = board.Value.TryGetProperty("best", out var b) && b.ValueKind == JsonValueKind.Number && b.TryGetInt64(out var n)
                    ? n
                    : throw new FormatException($"leaderboard \"{board.Name}\" has no best score");
                // Assigning through the indexer lets a repeated id overwrite the earlier one,
                // where Add would throw.
                record.Leaderboards[board.Name] = new LeaderboardEntry(best, Time(board.Value, "time") ?? DateTime.MinValue);
            }

            foreach (var achievement in Section(root, "achievements"))
            {
                var progress = achievement.Value.TryGetProperty("progress", out var p) && p.ValueKind == JsonValueKind.Number
                    ? p.GetDouble()
                    : throw new FormatException($"achievement \"{achievement.Name}\" has no progress");
                // Both ends are allowed: 0 and 100 pass, 100.5 throws.
                if (!double.IsFinite(progress) || progress < 0 || progress > 100)
                {
                    throw new FormatException($"achievement \"{achievement.Name}\" has progress {progress} outside 0..100");
                }

                record.Achievements[achievement.Name] = new AchievementEntry(progress, Time(achievement.Value, "unlocked"));
            }

            return record;
        }
    }

    /// <summary>
    /// Gives an empty list when the section is absent. The properties still point into the
    /// JsonDocument, so they must be used before it is disposed.
    /// </summary>
    private static List<JsonProperty> Section(JsonElement root, string name)
    {
        var list = new List<JsonProperty>();
        if (!root.TryGetProperty(name, out var section))
        {
            return list;
        }

        if (section.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"\"{name}\" is not an object");
        }

        foreach (var p in section.EnumerateObject())
        {
            // Parse calls TryGetProperty on these values, which throws InvalidOperationException
            // on anything but an object.
            if (p.Value.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException($"\"{name}.{p.Name}\" is not an object");
            }

            list.Add(p);
        }

        return list;
    }

    /// <summary>
    /// Null means the property is absent; one that is present but unreadable throws. Text without
    /// an offset is taken as UTC, and text with one is converted to it.
    /// </summary>
    private static DateTime? Time(JsonElement e, string name)
    {
        if (!e.TryGetProperty(name, out var t))
        {
            return null;
        }

        if (t.ValueKind == JsonValueKind.String && DateTime.TryParse(t.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var when))
        {
            return when;
        }

        throw new FormatException($"\"{name}\" is not a time");
    }

    /// <summary>
    /// A DateTime of unspecified kind is treated as local time and shifted. Fractions below a
    /// millisecond are cut off, so 10:00:00.1239 UTC becomes 10:00:00.123Z.
    /// </summary>
    internal static string Stamp(DateTime utc) => utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    public readonly record struct LeaderboardEntry(long Best, DateTime TimeUtc);

    public readonly record struct AchievementEntry(double Progress, DateTime? UnlockedUtc);
}
