using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Plankwalk.Game.Events;

/// <summary>
/// Which scripted events have played, and when last: what makes a <c>Once</c> event play once, <c>IsFirst</c>
/// hold only until the event has played, and an event wait for the one it names as coming first.
/// Kept as a small JSON object: <c>{"version":1,"played":{"100":"2026-12-23T08:00:00Z",...}}</c>.
/// </summary>
public sealed class PlayedEventRecord
{
    public const int CurrentVersion = 1;

    private readonly SortedDictionary<int, DateTime> played = new();

    public int Count => played.Count;

    public IEnumerable<int> Keys => played.Keys;

    public bool IsPlayed(int key) => played.ContainsKey(key);

    /// <summary>When the event was last marked (UTC), or null when it never played.</summary>
    public DateTime? LastPlayed(int key) => played.TryGetValue(key, out var t) ? t : null;

    public void Mark(int key, DateTime utc) => played[key] = DateTime.SpecifyKind(utc.ToUniversalTime(), DateTimeKind.Utc);

    public void Clear() => played.Clear();

    public PlayedEventRecord Clone()
    {
        var copy = new PlayedEventRecord();
        foreach (var pair in played)
        {
            copy.played[pair.Key] = pair.Value;
        }

        return copy;
    }

    public byte[] ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", CurrentVersion);
            writer.WriteStartObject("played");
            foreach (var pair in played)
            {
                writer.WriteString(pair.Key.ToString(CultureInfo.InvariantCulture), pair.Value.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads a record; returns what is wrong with the bytes (and an empty record), or null when they are sound.</summary>
    public static string? TryParse(byte[] bytes, out PlayedEventRecord record)
    {
        record = new PlayedEventRecord();
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return "the top level is not an object";
            }

            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || version.GetInt32() != CurrentVersion)
            {
                return "the version is missing or unknown";
            }

            if (!root.TryGetProperty("played", out var list) || list.ValueKind != JsonValueKind.Object)
            {
                return "the list of played events is missing";
            }

            foreach (var entry in list.EnumerateObject())
            {
                if (!int.TryParse(entry.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var key))
                {
                    return $"\"{entry.Name}\" is not an event key";
                }

                if (entry.Value.ValueKind != JsonValueKind.String
                    || !DateTime.TryParse(entry.Value.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var when))
                {
                    return $"event {key} has no readable time";
                }

                record.Mark(key, when);
            }

            return null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            record = new PlayedEventRecord();
            return "not valid JSON: " + e.Message;
        }
    }
}
