using System.Globalization;

namespace Plankwalk.Engine.Storage;

/// <summary>
/// Replaces a file in one step: the bytes go to a temporary file beside it, are forced to disk and the
/// temporary file is renamed over the old one, so a kill at any moment leaves the old file or the new one.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>Writes <paramref name="bytes"/> as the new content of <paramref name="path"/>; failures propagate as IO errors.</summary>
    /// <param name="beforeReplace">Runs once the new bytes are on disk and before they replace the old file; tests interrupt writes there.</param>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, Action? beforeReplace = null)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        var temp = path + TempSuffix;
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(true);
            }

            beforeReplace?.Invoke();

            // rename(2) replaces the old file in one step.
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Marks the name of the copy a damaged file is set aside as: <c>file.corrupt-&lt;UTC time&gt;</c>.</summary>
    public const string CorruptInfix = ".corrupt-";

    /// <summary>
    /// A name not yet taken for setting <paramref name="path"/> aside as damaged: <c>path.corrupt-yyyyMMddTHHmmssZ</c>,
    /// with "-2", "-3" ... when copies of the same second exist.
    /// </summary>
    public static string FreeCorruptPath(string path, DateTime utcNow)
    {
        var stamp = utcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = path + CorruptInfix + stamp;
        for (var n = 2; File.Exists(target); n++)
        {
            target = path + CorruptInfix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        return target;
    }

    /// <summary>Drops a temporary file a write that never reached its rename left behind; the old file is still the truth.</summary>
    public static void DiscardUnfinished(string path) => TryDelete(path + TempSuffix);

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
