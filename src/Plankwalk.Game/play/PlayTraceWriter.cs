using System.Globalization;
using System.Text;
using Plankwalk.Game.Platform;
using Table;

namespace Plankwalk.Game.Play;

/// <summary>
/// Writes one JSON line per landing test and per villager joined, with the values the test used, so a play
/// can be followed after the fact. Attached only when asked for; the play pays nothing otherwise.
/// </summary>
public sealed class PlayTraceWriter : IPlayObserver, IDisposable
{
    private readonly TextWriter output;
    private readonly StringBuilder line = new(256);
    private bool broken;

    public PlayTraceWriter(TextWriter output)
    {
        this.output = output;
    }

    /// <summary>True once a write failed (a full disk, a vanished folder); nothing more is written after that.</summary>
    public bool Broken => broken;

    /// <summary>
    /// Opens (and empties) the trace file, making its folder, so a path that cannot take it is told before the
    /// game runs; null with the reason in the player's words when it cannot be written.
    /// </summary>
    public static PlayTraceWriter? TryOpen(string path, out string? problem)
    {
        problem = null;
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full))
            {
                problem = $"'{path}' is a folder; the trace needs a file name";
                return null;
            }

            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                if (FileInTheWay(dir) is { } file)
                {
                    problem = $"cannot make the folder for '{path}': '{file}' is a file";
                    return null;
                }

                Directory.CreateDirectory(dir);
            }

            return new PlayTraceWriter(new StreamWriter(full, append: false, new UTF8Encoding(false)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"cannot write the trace file '{path}': {e.Message}";
            return null;
        }
    }

    public void OnPlayStarted(int play)
    {
    }

    public void OnLandingTested(in LandingReport r)
    {
        line.Clear();
        line.Append("{\"play\":").Append(r.Play.ToString(CultureInfo.InvariantCulture))
            .Append(",\"turn\":").Append(r.Turn.ToString(CultureInfo.InvariantCulture))
            .Append(",\"D\":").Append(Num(r.D))
            .Append(",\"L\":").Append(Num(r.L))
            .Append(",\"H\":").Append(Num(r.H))
            .Append(",\"B\":").Append(Num(r.B))
            .Append(",\"scale\":").Append(Num(r.Scale))
            .Append(",\"landed\":").Append(r.Landed ? "true" : "false")
            .Append(",\"under\":").Append(r.Under ? "true" : "false")
            .Append(",\"judge\":\"").Append(r.Landed ? r.Judge.ToString() : "None").Append('"')
            .Append(",\"points\":").Append(r.Points.ToString(CultureInfo.InvariantCulture))
            .Append(",\"friends\":").Append(r.Friends.ToString(CultureInfo.InvariantCulture))
            .Append(",\"combo\":").Append(r.Combo.ToString(CultureInfo.InvariantCulture))
            .Append(",\"stands\":\"").Append(r.StandsVillager ? "villager" : "enemy").Append("\"}");
        Write(line.ToString());
    }

    public void OnFriendJoined(int play, int turn, DataFriend.eKey key)
    {
        Write("{\"play\":" + play.ToString(CultureInfo.InvariantCulture) + ",\"turn\":" + turn.ToString(CultureInfo.InvariantCulture)
            + ",\"joined\":" + ((int)key).ToString(CultureInfo.InvariantCulture) + "}");
    }

    public void Flush()
    {
        if (broken)
        {
            return;
        }

        try
        {
            output.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Fail(e);
        }
    }

    public void Dispose()
    {
        try
        {
            output.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The last buffered lines could not go out.
            Fail(e);
        }
    }

    // The trace is a side record: once the file stops taking lines, tracing stops and the play goes on untouched
    // (a failing write must not break the landing that reported it).
    private void Write(string text)
    {
        if (broken)
        {
            return;
        }

        try
        {
            output.WriteLine(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Fail(e);
        }
    }

    private void Fail(Exception e)
    {
        if (broken)
        {
            return;
        }

        broken = true;
        if (GamePlatform.IsInstalled)
        {
            GamePlatform.Log.Warning($"The trace file could not be written ({e.Message}); tracing stops, the game goes on.");
        }
    }

    // Round-trip form, so a reader checking the landing rules sees exactly the floats the test compared.
    private static string Num(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    // The nearest existing step of the folder's path when it is a file, so no folder can be made under it.
    private static string? FileInTheWay(string dir)
    {
        for (var d = dir; !string.IsNullOrEmpty(d); d = Path.GetDirectoryName(d))
        {
            if (File.Exists(d))
            {
                return d;
            }

            if (Directory.Exists(d))
            {
                return null;
            }
        }

        return null;
    }
}
