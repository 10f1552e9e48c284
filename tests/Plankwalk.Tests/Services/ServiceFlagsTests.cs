/*
 * Checks how LaunchOptionsParser turns the service flags into options, what an empty command line
 * gives, and how a bad value is refused. Each test parses its own arguments, so none depends on
 * another.
 */
using Plankwalk.Game.Platform;
using Plankwalk.Game.Services;

namespace Plankwalk.Tests.Services;

public sealed class ServiceFlagsTests
{
    /// <summary>
    /// The SLOW row holds the parser to ignoring case.
    /// </summary>
    [Theory]
    [InlineData("ok", eSimulatedAdBehaviour.Ok)]
    [InlineData("fail", eSimulatedAdBehaviour.Fail)]
    [InlineData("SLOW", eSimulatedAdBehaviour.Slow)]
    [InlineData("none", eSimulatedAdBehaviour.None)]
    public void TheAdsFlag_ChoosesTheSimulatedBehaviour(string value, eSimulatedAdBehaviour expected)
    {
        // Here the value is an argument of its own; the refusal test joins it with an equals sign,
        // so both spellings are covered.
        var parsed = LaunchOptionsParser.Parse(new[] { "--ads", value, "--no-analytics", "--bot-continue" });
        Assert.True(parsed.IsSuccess, parsed.Error);
        Assert.Equal((expected, true, true), (parsed.Options!.Ads, parsed.Options.NoAnalytics, parsed.Options.BotContinue));
    }

    [Fact]
    public void WithoutFlags_AdsLoad_AnalyticsAreOn_AndTheBotDeclines()
    {
        var options = LaunchOptionsParser.Parse(Array.Empty<string>()).Options!;
        Assert.Equal((eSimulatedAdBehaviour.Ok, false, false), (options.Ads, options.NoAnalytics, options.BotContinue));
    }

    [Fact]
    public void AnUnknownAdsBehaviour_IsRefused()
    {
        var parsed = LaunchOptionsParser.Parse(new[] { "--ads=sometimes" });
        Assert.False(parsed.IsSuccess);
        Assert.Contains("ok, fail, slow, none", parsed.Error);
    }
}
