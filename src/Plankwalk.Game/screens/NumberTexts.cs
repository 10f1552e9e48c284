using System.Globalization;
using Plankwalk.Game.Common;

namespace Plankwalk.Game.Screens;

/// <summary>
/// The texts of the numbers the screens show every frame (a rolling score, a multiplier), made once per value
/// and kept, so a steady frame builds no strings. Grouped numbers follow the player's formatting culture.
/// </summary>
public sealed class NumberTexts : Singleton<NumberTexts>
{
    // Scores of long plays with a full chain of villagers run into the tens of thousands.
    private const int CachedCount = 1 << 17;

    private readonly string?[] plain = new string?[CachedCount];
    private readonly string?[] times = new string?[CachedCount];

    /// <summary>The number in plain decimal digits, "1234".</summary>
    public static string Plain(int value)
    {
        if ((uint)value >= CachedCount)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        var cache = Instance.plain;
        return cache[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The multiplier form, "x3".</summary>
    public static string Times(int value)
    {
        if ((uint)value >= CachedCount)
        {
            return "x" + value.ToString(CultureInfo.InvariantCulture);
        }

        var cache = Instance.times;
        return cache[value] ??= "x" + value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A whole number with the group separators of the current formatting culture ("N0": 1,234 or 1.234).</summary>
    public static string Grouped(int value) => value.ToString("N0", CultureInfo.CurrentCulture);
}
