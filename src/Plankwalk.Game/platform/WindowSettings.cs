using System.Text.Json;

namespace Plankwalk.Game.Platform;

/// <summary>
/// The window the player left: its size and whether it was full screen, kept in <c>window.json</c> in the data
/// folder (apart from the key-value store, which holds exactly the game's records). Unreadable or absurd
/// values fall back to the 1280×720 window.
/// </summary>
public sealed class WindowSettings
{
    public const string FileName = "window.json";
    public const int DesignWidth = 1280;
    public const int DesignHeight = 720;
    public const int MinimumWidth = 320;
    public const int MinimumHeight = 180;
    public const int MaximumSide = 16384;

    public int Width { get; set; } = DesignWidth;

    public int Height { get; set; } = DesignHeight;

    public bool FullScreen { get; set; }

    public static string PathIn(string dataDirectory) => Path.Combine(dataDirectory, FileName);

    /// <summary>The remembered settings, or the defaults when the file is missing or unreadable (<paramref name="problem"/> says why).</summary>
    public static WindowSettings Load(string dataDirectory, out string? problem)
    {
        problem = null;
        var path = PathIn(dataDirectory);
        var settings = new WindowSettings();
        if (!File.Exists(path))
        {
            return settings;
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"{path} is not a JSON object";
                return settings;
            }

            if (root.TryGetProperty("width", out var w) && w.TryGetInt32(out var width)
                && root.TryGetProperty("height", out var h) && h.TryGetInt32(out var height))
            {
                settings.Width = Math.Clamp(width, MinimumWidth, MaximumSide);
                settings.Height = Math.Clamp(height, MinimumHeight, MaximumSide);
            }

            if (root.TryGetProperty("fullScreen", out var f) && (f.ValueKind == JsonValueKind.True || f.ValueKind == JsonValueKind.False))
            {
                settings.FullScreen = f.GetBoolean();
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            problem = $"{path} could not be read ({e.Message})";
            return new WindowSettings();
        }

        return settings;
    }

    /// <summary>Writes the file through a temporary one and a rename, so a kill never leaves half a file. Returns what went wrong, or null.</summary>
    public string? Save(string dataDirectory)
    {
        var path = PathIn(dataDirectory);
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(dataDirectory);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                writer.WriteNumber("width", Width);
                writer.WriteNumber("height", Height);
                writer.WriteBoolean("fullScreen", FullScreen);
                writer.WriteEndObject();
                writer.Flush();
                fs.Flush(true);
            }

            File.Move(temp, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{path} could not be written ({e.Message})";
        }
    }
}
