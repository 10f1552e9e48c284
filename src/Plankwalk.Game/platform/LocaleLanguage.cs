namespace Plankwalk.Game.Platform;

/// <summary>
/// Turns POSIX locale names (<c>ko_KR.UTF-8</c>, <c>zh_TW</c>, <c>C</c>) and short language codes (<c>ko</c>,
/// <c>zh-Hant</c>) into the device-language names the game matches against its languages ("Korean",
/// "ChineseTraditional", ...).
/// </summary>
public static class LocaleLanguage
{
    public const string English = "English";
    public const string Unknown = "Unknown";

    // The order POSIX gives them precedence for messages.
    private static readonly string[] LocaleVariables = { "LC_ALL", "LC_MESSAGES", "LANG" };

    private static readonly Dictionary<string, string> ByCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans",
        ["ar"] = "Arabic",
        ["eu"] = "Basque",
        ["be"] = "Belarusian",
        ["bg"] = "Bulgarian",
        ["ca"] = "Catalan",
        ["cs"] = "Czech",
        ["da"] = "Danish",
        ["nl"] = "Dutch",
        ["en"] = "English",
        ["et"] = "Estonian",
        ["fo"] = "Faroese",
        ["fi"] = "Finnish",
        ["fr"] = "French",
        ["de"] = "German",
        ["el"] = "Greek",
        ["he"] = "Hebrew",
        ["iw"] = "Hebrew",
        ["hi"] = "Hindi",
        ["hu"] = "Hungarian",
        ["is"] = "Icelandic",
        ["id"] = "Indonesian",
        ["in"] = "Indonesian",
        ["it"] = "Italian",
        ["ja"] = "Japanese",
        ["ko"] = "Korean",
        ["lv"] = "Latvian",
        ["lt"] = "Lithuanian",
        ["ms"] = "Malay",
        ["nb"] = "Norwegian",
        ["nn"] = "Norwegian",
        ["no"] = "Norwegian",
        ["pl"] = "Polish",
        ["pt"] = "Portuguese",
        ["ro"] = "Romanian",
        ["ru"] = "Russian",
        ["sr"] = "SerboCroatian",
        ["hr"] = "SerboCroatian",
        ["bs"] = "SerboCroatian",
        ["sk"] = "Slovak",
        ["sl"] = "Slovenian",
        ["es"] = "Spanish",
        ["sv"] = "Swedish",
        ["th"] = "Thai",
        ["tr"] = "Turkish",
        ["uk"] = "Ukrainian",
        ["vi"] = "Vietnamese",
    };

    /// <summary>The language of the first non-empty locale variable; English when none is set.</summary>
    public static string FromEnvironment(Func<string, string?> environment)
    {
        foreach (var name in LocaleVariables)
        {
            var value = environment(name);
            if (!string.IsNullOrWhiteSpace(value))
            {
                return FromLocale(value);
            }
        }

        return English;
    }

    /// <summary>The language of a locale name or code: English for C, POSIX and empty; Unknown for a language the table lacks.</summary>
    public static string FromLocale(string? locale) => TryFromLocale(locale, out var name) ? name : Unknown;

    /// <summary>Like <see cref="FromLocale"/>, but false for a language the table lacks; also accepts the language names themselves.</summary>
    public static bool TryFromLocale(string? locale, out string name)
    {
        var text = (locale ?? string.Empty).Trim();

        // language[_territory][.codeset][@modifier]
        var cut = text.IndexOfAny(new[] { '.', '@' });
        var modifier = string.Empty;
        var at = text.IndexOf('@');
        if (at >= 0)
        {
            modifier = text[(at + 1)..];
        }

        if (cut >= 0)
        {
            text = text[..cut];
        }

        if (text.Length == 0 || text.Equals("C", StringComparison.OrdinalIgnoreCase) || text.Equals("POSIX", StringComparison.OrdinalIgnoreCase))
        {
            name = English;
            return true;
        }

        var sep = text.IndexOfAny(new[] { '_', '-' });
        var language = sep < 0 ? text : text[..sep];
        var region = sep < 0 ? string.Empty : text[(sep + 1)..];

        if (language.Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            name = IsTraditionalChinese(region, modifier) ? "ChineseTraditional" : "ChineseSimplified";
            return true;
        }

        if (ByCode.TryGetValue(language, out var found))
        {
            name = found;
            return true;
        }

        // A name given as such ("Korean", "chinesetraditional").
        foreach (var known in ByCode.Values)
        {
            if (known.Equals(text, StringComparison.OrdinalIgnoreCase))
            {
                name = known;
                return true;
            }
        }

        if (text.Equals("ChineseSimplified", StringComparison.OrdinalIgnoreCase) || text.Equals("ChineseTraditional", StringComparison.OrdinalIgnoreCase))
        {
            name = text.EndsWith("Traditional", StringComparison.OrdinalIgnoreCase) ? "ChineseTraditional" : "ChineseSimplified";
            return true;
        }

        name = Unknown;
        return false;
    }

    private static bool IsTraditionalChinese(string region, string modifier)
    {
        // "zh-Hant-TW" and "zh_TW" alike: any part naming Hant or a traditional-script region.
        foreach (var part in region.Split('_', '-'))
        {
            if (part.Equals("Hant", StringComparison.OrdinalIgnoreCase) || part.Equals("TW", StringComparison.OrdinalIgnoreCase)
                || part.Equals("HK", StringComparison.OrdinalIgnoreCase) || part.Equals("MO", StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }

            if (part.Equals("Hans", StringComparison.OrdinalIgnoreCase))
            {
                return false;
            }
        }

        return modifier.Equals("Hant", StringComparison.OrdinalIgnoreCase);
    }
}
