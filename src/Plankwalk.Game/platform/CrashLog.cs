using System.Globalization;
using System.Text;
using Plankwalk.Engine.Diagnostics;

namespace Plankwalk.Game.Platform;

/// <summary>
/// What a player is left with when the game stops on an error nobody handled: the store is flushed first, so the
/// progress made so far is kept, and the error with the last lines of the log goes to
/// <c>crash-&lt;UTC timestamp&gt;.log</c> in the data folder; the message for the player says where that file is.
/// Attach <see cref="Remember"/> to the log so the file shows what led up to the error.
/// </summary>
public sealed class CrashLog
{
    public const string FilePrefix = "crash-";
    public const string FileSuffix = ".log";

    private readonly object gate = new();
    private readonly string[] recent;
    private int next;
    private int count;

    public CrashLog(string dataDirectory, string version, int keepLines = 50)
    {
        DataDirectory = dataDirectory;
        Version = version;
        recent = new string[Math.Max(1, keepLines)];
    }

    public string DataDirectory { get; }

    public string Version { get; }

    /// <summary>A log sink: keeps the last lines for the crash file.</summary>
    public void Remember(LogLevel level, string message)
    {
        var line = level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => string.Empty } + message;
        lock (gate)
        {
            recent[next] = line;
            next = (next + 1) % recent.Length;
            count = Math.Min(count + 1, recent.Length);
        }
    }

    /// <summary>
    /// Flushes the store (a failure to do so is noted in the file), then writes the crash file and returns its
    /// path. When the data folder cannot take it, the file goes to the system's temporary folder; null only
    /// when neither can.
    /// </summary>
    public string? Write(Exception error, Action? flushStore, DateTime utcNow)
    {
        string? flushProblem = null;
        try
        {
            flushStore?.Invoke();
        }
        catch (Exception e)
        {
            flushProblem = e.GetType().Name + ": " + e.Message;
        }

        var text = Compose(error, utcNow, flushProblem);
        foreach (var folder in new[] { DataDirectory, Path.GetTempPath() })
        {
            try
            {
                Directory.CreateDirectory(folder);
                var path = FreePath(folder, utcNow);
                using var fs = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                var bytes = Encoding.UTF8.GetBytes(text);
                fs.Write(bytes);
                fs.Flush(true);
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
            }
        }

        return null;
    }

    /// <summary>What the player is told: what happened in one line and where the details are.</summary>
    public static string Message(Exception error, string? path) =>
        path is null
            ? $"Plankwalk stopped because of an unexpected error ({error.GetType().Name}: {error.Message}). Your progress up to now was saved. No crash log could be written; the details follow.\n{error}"
            : $"Plankwalk stopped because of an unexpected error ({error.GetType().Name}: {error.Message}). Your progress up to now was saved. The details are in {path} — please attach that file when you report the problem.";

    /// <summary>The crash file name for a moment: <c>crash-20261223T093000Z.log</c>.</summary>
    public static string FileName(DateTime utcNow) =>
        FilePrefix + utcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture) + FileSuffix;

    private static string FreePath(string folder, DateTime utcNow)
    {
        var name = FileName(utcNow);
        var path = Path.Combine(folder, name);
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder, Path.GetFileNameWithoutExtension(name) + "-" + n.ToString(CultureInfo.InvariantCulture) + FileSuffix);
        }

        return path;
    }

    private string Compose(Exception error, DateTime utcNow, string? flushProblem)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder(4096);
        sb.Append("Plankwalk ").Append(Version).Append(" crashed at ").Append(utcNow.ToUniversalTime().ToString("yyyy-MM-dd HH:mm:ss'Z'", inv)).Append('\n');
        sb.Append(".NET ").Append(Environment.Version.ToString()).Append(", ").Append(System.Runtime.InteropServices.RuntimeInformation.OSDescription).Append('\n');
        sb.Append("Data folder: ").Append(DataDirectory).Append('\n');
        sb.Append(flushProblem is null ? "The store was flushed before this file was written.\n" : "The store could not be flushed: " + flushProblem + "\n");
        sb.Append("\nError:\n").Append(error).Append('\n');
        lock (gate)
        {
            sb.Append("\nLast ").Append(count.ToString(inv)).Append(" log lines:\n");
            for (var i = 0; i < count; i++)
            {
                sb.Append(recent[(next - count + i + recent.Length) % recent.Length]).Append('\n');
            }
        }

        return sb.ToString();
    }
}
