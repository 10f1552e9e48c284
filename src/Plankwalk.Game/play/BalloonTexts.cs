using System.Globalization;

namespace Plankwalk.Game.Play;

/// <summary>The "+N" texts a counting balloon shows, made once so counting up allocates nothing.</summary>
internal static class BalloonTexts
{
    private const int Cached = 1000;

    private static readonly string[] Plus = Build();

    /// <summary>"+{0}" with the value.</summary>
    public static string PlusOf(int value) =>
        value >= 0 && value < Cached ? Plus[value] : string.Format(CultureInfo.InvariantCulture, "+{0}", value);

    private static string[] Build()
    {
        var texts = new string[Cached];
        for (var i = 0; i < Cached; i++)
        {
            texts[i] = string.Format(CultureInfo.InvariantCulture, "+{0}", i);
        }

        return texts;
    }
}
