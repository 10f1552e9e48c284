using System.Globalization;
using System.Text;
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

    public PlayTraceWriter(TextWriter output)
    {
        this.output = output;
    }

    public static PlayTraceWriter ToFile(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        return new PlayTraceWriter(new StreamWriter(full, append: false, new UTF8Encoding(false)));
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
        output.WriteLine(line.ToString());
    }

    public void OnFriendJoined(int play, int turn, DataFriend.eKey key)
    {
        output.WriteLine("{\"play\":" + play.ToString(CultureInfo.InvariantCulture) + ",\"turn\":" + turn.ToString(CultureInfo.InvariantCulture)
            + ",\"joined\":" + ((int)key).ToString(CultureInfo.InvariantCulture) + "}");
    }

    public void Flush() => output.Flush();

    public void Dispose() => output.Dispose();

    // Round-trip form, so a reader checking the landing rules sees exactly the floats the test compared.
    private static string Num(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
