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
            var bytes = File.ReadAllBytes(path);
            if (TryReadAsSaved(bytes, settings))
            {
                return settings;
            }

            using var doc = JsonDocument.Parse(bytes);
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

    // The file as Save writes it (the three values in that order, any spacing), read without the JSON library: this
    // runs before the window can start opening, and the library's first use costs about 10 ms there. Anything else
    // goes through the full reader and its checks.
    private static bool TryReadAsSaved(ReadOnlySpan<byte> text, WindowSettings settings)
    {
        var at = 0;
        if (!Expect(text, ref at, "{"u8)
            || !Expect(text, ref at, "\"width\""u8) || !Expect(text, ref at, ":"u8) || !Integer(text, ref at, out var width)
            || !Expect(text, ref at, ","u8)
            || !Expect(text, ref at, "\"height\""u8) || !Expect(text, ref at, ":"u8) || !Integer(text, ref at, out var height)
            || !Expect(text, ref at, ","u8)
            || !Expect(text, ref at, "\"fullScreen\""u8) || !Expect(text, ref at, ":"u8))
        {
            return false;
        }

        bool fullScreen;
        if (Expect(text, ref at, "true"u8))
        {
            fullScreen = true;
        }
        else if (Expect(text, ref at, "false"u8))
        {
            fullScreen = false;
        }
        else
        {
            return false;
        }

        if (!Expect(text, ref at, "}"u8))
        {
            return false;
        }

        SkipSpace(text, ref at);
        if (at != text.Length)
        {
            return false;
        }

        settings.Width = Math.Clamp(width, MinimumWidth, MaximumSide);
        settings.Height = Math.Clamp(height, MinimumHeight, MaximumSide);
        settings.FullScreen = fullScreen;
        return true;
    }

    private static bool Expect(ReadOnlySpan<byte> text, ref int at, ReadOnlySpan<byte> token)
    {
        SkipSpace(text, ref at);
        if (!text[at..].StartsWith(token))
        {
            return false;
        }

        at += token.Length;
        return true;
    }

    private static void SkipSpace(ReadOnlySpan<byte> text, ref int at)
    {
        while (at < text.Length && text[at] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')
        {
            at++;
        }
    }

    // A JSON integer that fits in nine digits (so in an int): an optional minus, then 0 or digits not led by 0.
    private static bool Integer(ReadOnlySpan<byte> text, ref int at, out int value)
    {
        value = 0;
        SkipSpace(text, ref at);
        var negative = at < text.Length && text[at] == (byte)'-';
        var start = negative ? at + 1 : at;
        var end = start;
        while (end < text.Length && text[end] >= (byte)'0' && text[end] <= (byte)'9')
        {
            end++;
        }

        var digits = end - start;
        if (digits == 0 || digits > 9 || (digits > 1 && text[start] == (byte)'0'))
        {
            return false;
        }

        // A fraction or an exponent makes it a number the full reader judges.
        if (end < text.Length && text[end] is (byte)'.' or (byte)'e' or (byte)'E')
        {
            return false;
        }

        for (var i = start; i < end; i++)
        {
            value = (value * 10) + (text[i] - (byte)'0');
        }

        value = negative ? -value : value;
        at = end;
        return true;
    }
}
