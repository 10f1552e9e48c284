/*
 * Turns the argument list into launch options through one table of flags, which also supplies the
 * usage text. Parse walks the arguments from left to right, looks each name up in the table, works
 * out its value and hands it to that entry's Apply, which checks it and sets the option. The first
 * problem ends the parse with an error and no options. The Switch, Text and Int helpers build the
 * common kinds of entry, while flags with their own set of accepted values are written out in the
 * table. When a flag is repeated, the later value replaces the earlier one.
 */
using System.Globalization;
using System.Text;

namespace Plankwalk.Game.Platform;

/// <summary>
/// Reads the command line into <see cref="LaunchOptions"/>. Every flag is one entry of <see cref="Flags"/>;
/// a new flag is a new entry (and a property on the options). Values come as <c>--flag value</c> or <c>--flag=value</c>.
/// </summary>
public static class LaunchOptionsParser
{
    public const string ProgramName = "Plankwalk";

    /// <summary>The flags, in the order the usage lists them.</summary>
    public static IReadOnlyList<FlagDefinition> Flags { get; } = new[]
    {
        Text("--data-dir", "DIR", "keep saves (prefs.json, window.json) in DIR", static (o, v) => o.DataDir = v),
        new FlagDefinition("--lang", "CODE", "play in this language instead of the system's (en, ko, ja, zh-CN, zh-TW, fr, de, th, ...)", static (o, v) =>
        {
            // The lookup treats blank text as English and succeeds, so blank values have to be
            // refused separately.
            if (!LocaleLanguage.TryFromLocale(v, out _) || v.Trim().Length == 0)
            {
                return $"'{v}' is not a language code this game knows (try en, ko, ja, zh-CN, zh-TW, de, fr, es, th, vi)";
            }

            o.Language = v.Trim();
            return null;
        }),
        Switch("--offline", "behave as if there were no network", static o => o.Offline = true),
        Int("--seed", "N", "seed the random numbers, so a run can be repeated", int.MinValue, int.MaxValue, static (o, n) => o.Seed = n),
        Switch("--headless", "no window and no GPU; the game loop runs at 60 steps per second of game time, as fast as it can", static o => o.Headless = true),
        Int("--frames", "N", "quit after N frames", 1, int.MaxValue, static (o, n) => o.Frames = n),
        Text("--screenshot", "PATH", "save the last frame as a PNG at PATH, then quit", static (o, v) => o.ScreenshotPath = v),
        Int("--screenshot-every", "K", "save every K-th frame as a PNG (into --screenshot-dir, default out/frames)", 1, int.MaxValue, static (o, n) => o.ScreenshotEvery = n),
        Text("--screenshot-dir", "DIR", "the folder --screenshot-every writes its frames into", static (o, v) => o.ScreenshotDir = v),
        Switch("--fullscreen", "start full screen (borderless, at the desktop's resolution)", static o => o.FullScreen = true),
        Switch("--windowed", "start in a window", static o => o.FullScreen = false),
        Switch("--mute", "no sound: the audio device is not opened", static o => o.Mute = true),
        Int("--autoplay", "N", "let the bot play N plays as a player would, in the window (or headless with --headless), 30 steps per second of game time; then print a JSON summary line and quit", 1, 1_000_000, static (o, n) => o.AutoPlay = n),
        Text("--trace", "FILE", "write one JSON line per landing test and per villager joined to FILE", static (o, v) => o.TracePath = v),
        Switch("--gallery", "show the widget gallery (every interface widget, a line in each language) instead of the game", static o => o.Gallery = true),
        Text("--tour", "DIR", "open every panel of the game in turn over the live stage and save DIR/<PanelName>.png of each, then quit", static (o, v) => o.TourDir = v),
        new FlagDefinition("--ads", "ok|fail|slow|none", "how the simulated advertisements answer: ok (load in a moment), fail (every load fails), slow (load after a long wait), none (nothing ever answers)", static (o, v) =>
        {
            // Case and surrounding blanks are ignored, so " Slow " is read as slow.
            switch (v.Trim().ToLowerInvariant())
            {
                case "ok":
                    o.Ads = Plankwalk.Game.Services.eSimulatedAdBehaviour.Ok;
                    return null;
                case "fail":
                    o.Ads = Plankwalk.Game.Services.eSimulatedAdBehaviour.Fail;
                    return null;
                case "slow":
                    o.Ads = Plankwalk.Game.Services.eSimulatedAdBehaviour.Slow;
                    return null;
                case "none":
                    o.Ads = Plankwalk.Game.Services.eSimulatedAdBehaviour.None;
                    return null;
                default:
                    return $"'{v}' is not one of ok, fail, slow, none";
            }
        }),
        Switch("--no-analytics", "log no analytics events (nothing is appended to analytics.jsonl)", static o => o.NoAnalytics = true),
        Switch("--bot-continue", "the autoplay bot accepts the first continue offer of each play and watches the rewarded video to its end", static o => o.BotContinue = true),
        Switch("--help", "show this help and exit", static o => o.ShowHelp = true),
        Switch("--version", "show the version and exit", static o => o.ShowVersion = true),
    };

    public static LaunchParseResult Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name;
            string? inlineValue = null;
            var eq = arg.IndexOf('=');
            // Splits at the first equals sign only: "--data-dir=a=b" gives the name "--data-dir"
            // and the value "a=b". The position must be above 2 so that at least one character
            // follows the dashes; "--=x" stays whole and is reported as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }
            else
            {
                name = arg;
            }

            // The table holds long names only, so the short form is translated before the lookup.
            if (name == "-h")
            {
                name = "--help";
            }

            var flag = Find(name);
            if (flag is null)
            {
                // The inline value is left out of the unknown-flag message: "--foo=1" reports
                // '--foo'. An argument without a leading dash is reported whole, since no
                // positional arguments are accepted.
                return LaunchParseResult.Fail(arg.StartsWith('-') ? $"unknown flag '{name}'" : $"unexpected argument '{arg}'");
            }

            string value;
            if (!flag.TakesValue)
            {
                // Tested against null, not for emptiness, so "--mute=" is refused as well.
                if (inlineValue is not null)
                {
                    return LaunchParseResult.Fail($"{flag.Name} takes no value (got '{inlineValue}')");
                }

                value = string.Empty;
            }
            else if (inlineValue is not null)
            {
                value = inlineValue;
            }
            else if (i + 1 < args.Count && !IsFlagLike(args[i + 1]))
            {
                // Moves the index past the value so the loop does not read it again as a flag. A
                // value that itself starts with "--" can only be given in the form "--flag=value".
                value = args[++i];
            }
            else
            {
                return LaunchParseResult.Fail($"{flag.Name} needs a value ({flag.ValueName})");
            }

            // Apply writes into the shared options at once, but a failure discards the whole
            // object, so callers never see half-read options.
            var problem = flag.Apply(options, value);
            if (problem is not null)
            {
                return LaunchParseResult.Fail($"{flag.Name}: {problem}");
            }
        }

        return LaunchParseResult.Ok(options);
    }

    public static string Usage()
    {
        var sb = new StringBuilder();
        sb.Append("Usage: ").Append(ProgramName).AppendLine(" [flags]");
        sb.AppendLine();
        sb.AppendLine("Flags:");
        // A first pass finds the longest left column; the second pads each entry to that width
        // plus two, so the help texts line up.
        var width = 0;
        foreach (var f in Flags)
        {
            width = Math.Max(width, Left(f).Length);
        }

        foreach (var f in Flags)
        {
            sb.Append("  ").Append(Left(f).PadRight(width + 2)).AppendLine(f.Help);
        }

        return sb.ToString();
    }

    private static string Left(FlagDefinition f) => f.TakesValue ? f.Name + " " + f.ValueName : f.Name;

    /// <summary>
    /// Names match exactly, including case, so "--Mute" is not found.
    /// </summary>
    private static FlagDefinition? Find(string name)
    {
        foreach (var f in Flags)
        {
            if (f.Name == name)
            {
                return f;
            }
        }

        return null;
    }

    // A negative number is a value ("--seed -5"), anything else starting with "--" is the next flag.
    private static bool IsFlagLike(string arg) => arg.StartsWith("--", StringComparison.Ordinal);

    /// <summary>
    /// A null value name is what marks the entry as a switch; the value passed to Apply is ignored.
    /// </summary>
    private static FlagDefinition Switch(string name, string help, Action<LaunchOptions> set) =>
        new(name, null, help, (o, _) =>
        {
            set(o);
            return null;
        });

    /// <summary>
    /// Refuses blank values but stores others as typed, without trimming, so blanks around a path
    /// are kept.
    /// </summary>
    private static FlagDefinition Text(string name, string valueName, string help, Action<LaunchOptions, string> set) =>
        new(name, valueName, help, (o, v) =>
        {
            if (string.IsNullOrWhiteSpace(v))
            {
                return $"{valueName} must not be empty";
            }

            set(o, v);
            return null;
        });

    /// <summary>
    /// Both bounds are inclusive, and the option is set only after the number passes them.
    /// </summary>
    private static FlagDefinition Int(string name, string valueName, string help, int min, int max, Action<LaunchOptions, int> set) =>
        new(name, valueName, help, (o, v) =>
        {
            // Only digits with an optional leading sign parse, whatever the system's culture.
            // "1.5", "1,000" and numbers too large for an int, such as 3000000000, all get this
            // message.
            if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            {
                return $"'{v}' is not a whole number";
            }

            if (n < min || n > max)
            {
                // With no real upper bound the message names just the minimum: "--frames 0" gives
                // "N must be at least 1 (got 0)", while "--autoplay 0" gives "N must be between 1
                // and 1000000 (got 0)". Parse puts the flag's name in front.
                return min == 1 && max == int.MaxValue ? $"{valueName} must be at least 1 (got {n})" : $"{valueName} must be between {min} and {max} (got {n})";
            }

            set(o, n);
            return null;
        });
}
