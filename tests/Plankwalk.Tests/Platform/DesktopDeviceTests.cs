/*
 * Checks DesktopDevice without touching the real machine: the environment lookup and the process
 * starter are passed in as delegates, so tests choose the locale and capture what would be
 * launched. The language tests cover the locale variables and the flag that overrides them. The
 * address tests follow OpenUrl from accepting or refusing an address to its return value and log
 * lines. The rest cover the offline switch, the package data and the quit flag.
 */
using System.Diagnostics;
using Plankwalk.Engine.Diagnostics;
using Plankwalk.Game.Platform;

namespace Plankwalk.Tests.Platform;

public sealed class DesktopDeviceTests
{
    /// <summary>
    /// The order is LC_ALL, LC_MESSAGES, LANG, and an empty or blank value counts as unset. "C"
    /// does count as set, so it gives English even with Korean in the other two. Nothing set also
    /// gives English, while an unrecognised language gives Unknown. For Chinese the region decides:
    /// TW and HK are traditional; CN, SG or no region are simplified.
    /// </summary>
    [Theory]
    [InlineData("ko_KR.UTF-8", null, null, "Korean")]
    [InlineData(null, null, "zh_CN.UTF-8", "ChineseSimplified")]
    [InlineData(null, null, "zh_TW.UTF-8", "ChineseTraditional")]
    [InlineData(null, null, "zh_HK", "ChineseTraditional")]
    [InlineData(null, null, "zh_SG.GB2312", "ChineseSimplified")]
    [InlineData(null, null, "zh", "ChineseSimplified")]
    [InlineData(null, "ja_JP.eucJP", "en_US.UTF-8", "Japanese")]
    [InlineData("", "fr_FR@euro", "en_US.UTF-8", "French")]
    [InlineData(null, null, "ms_MY", "Malay")]
    [InlineData(null, null, "de_DE.UTF-8", "German")]
    [InlineData(null, null, "pt_BR", "Portuguese")]
    [InlineData(null, null, "th_TH.UTF-8", "Thai")]
    [InlineData(null, null, "vi_VN", "Vietnamese")]
    [InlineData(null, null, "id_ID", "Indonesian")]
    [InlineData(null, null, "sr_RS@latin", "SerboCroatian")]
    [InlineData("C", "ko_KR.UTF-8", "ko_KR.UTF-8", "English")]
    [InlineData(null, null, "POSIX", "English")]
    [InlineData(null, null, "C.UTF-8", "English")]
    [InlineData(null, null, null, "English")]
    [InlineData("  ", "", "", "English")]
    [InlineData(null, null, "xx_YY", "Unknown")]
    public void The_system_language_comes_from_the_first_set_locale_variable(string? lcAll, string? lcMessages, string? lang, string expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };

        // Names missing from the dictionary come back as null, the same as an unset variable.
        var device = new DesktopDevice(new EngineLog(), environment: name => env.GetValueOrDefault(name));

        Assert.Equal(expected, device.SystemLanguage);
    }

    /// <summary>
    /// The flag takes hyphens or underscores, and full language names in any case. A script tag
    /// outranks the region: zh-Hans-HK is simplified, although the locale zh_HK is traditional.
    /// </summary>
    [Theory]
    [InlineData("ko", "Korean")]
    [InlineData("zh-TW", "ChineseTraditional")]
    [InlineData("zh-Hant", "ChineseTraditional")]
    [InlineData("zh-Hans-HK", "ChineseSimplified")]
    [InlineData("zh_CN", "ChineseSimplified")]
    [InlineData("en", "English")]
    [InlineData("Russian", "Russian")]
    [InlineData("chinesetraditional", "ChineseTraditional")]
    public void The_language_flag_overrides_the_locale(string code, string expected)
    {
        // Every variable answers Japanese, which no row expects, so an ignored flag would show at
        // once.
        var device = new DesktopDevice(new EngineLog(), languageOverride: code, environment: _ => "ja_JP.UTF-8");
        Assert.Equal(expected, device.SystemLanguage);
    }

    [Fact]
    public void Offline_makes_the_network_unreachable_and_the_package_is_fixed()
    {
        Assert.True(new DesktopDevice(new EngineLog(), environment: _ => null).IsNetworkReachable);
        var offline = new DesktopDevice(new EngineLog(), offline: true, environment: _ => null);
        Assert.False(offline.IsNetworkReachable);
        Assert.Equal("com.plankwalk.game", offline.PackageIdentifier);
        Assert.Matches(@"^\d+\.\d+", offline.ApplicationVersion);
    }

    /// <summary>
    /// The first address is full of characters a shell would act on, so it would arrive changed or
    /// split if a shell ever parsed it.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/a?b=c&d=$(id);x|y'z\"")]
    [InlineData("market://details?id=com.plankwalk.game")]
    public void An_allowed_address_goes_to_the_opener_as_one_argument_without_a_shell(string url)
    {
        ProcessStartInfo? started = null;
        // Records the start request and reports success, so no program is launched.
        var device = new DesktopDevice(new EngineLog(), environment: _ => null, startProcess: info =>
        {
            started = info;
            return true;
        });

        Assert.True(device.OpenUrl(url));

        Assert.NotNull(started);
        Assert.Equal("xdg-open", started!.FileName);
        Assert.False(started.UseShellExecute);
        Assert.Equal(new[] { url }, started.ArgumentList);
        // ProcessStartInfo accepts either Arguments or ArgumentList; with both filled, starting
        // the process throws.
        Assert.Equal(string.Empty, started.Arguments);
    }

    /// <summary>
    /// The scheme alone does not decide: the https address with a space in it is refused as well.
    /// </summary>
    [Theory]
    [InlineData("http://example.com")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://example.com/ space")]
    [InlineData("")]
    public void A_refused_address_never_reaches_the_opener(string url)
    {
        var starts = 0;
        var lines = new List<string>();
        var log = new EngineLog();
        log.AddSink((_, m) => lines.Add(m));
        var device = new DesktopDevice(log, environment: _ => null, startProcess: _ =>
        {
            starts++;
            return true;
        });

        Assert.False(device.OpenUrl(url));
        Assert.Equal(0, starts);
        // A refusal writes exactly one log line, so the sink must be added before the call.
        Assert.Single(lines);
    }

    [Fact]
    public void An_opener_that_fails_to_start_is_logged_not_thrown()
    {
        var lines = new List<string>();
        var log = new EngineLog();
        log.AddSink((_, m) => lines.Add(m));
        // Process.Start throws this exception type when the program cannot be found, so this plays
        // a system without xdg-open. OpenUrl has to turn it into false and a log line carrying the
        // message.
        var device = new DesktopDevice(log, environment: _ => null, startProcess: _ => throw new System.ComponentModel.Win32Exception(2, "No such file or directory"));

        Assert.False(device.OpenUrl("https://example.com"));
        Assert.Contains(lines, l => l.Contains("No such file", StringComparison.Ordinal));
    }

    [Fact]
    public void Quit_is_a_request_the_host_reads()
    {
        var device = new DesktopDevice(new EngineLog(), environment: _ => null);
        Assert.False(device.QuitRequested);
        // Quit only raises the flag and returns; ending the program is left to whoever reads it.
        device.Quit();
        Assert.True(device.QuitRequested);
    }
}
