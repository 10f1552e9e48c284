namespace Plankwalk.Game.Services;

/// <summary>
/// The advertising identifiers: the application's id at the platform, the three ad units and the test device.
/// The built-in values are placeholders that name nothing real; a release sets the real ones through the
/// environment (<c>PLANKWALK_AD_APP_ID</c>, <c>PLANKWALK_AD_BANNER_ID</c>, <c>PLANKWALK_AD_INTERSTITIAL_ID</c>,
/// <c>PLANKWALK_AD_REWARDED_ID</c>, <c>PLANKWALK_AD_TEST_DEVICE</c>), so no account's ids live in the code.
/// </summary>
public sealed class AdSettings
{
    public const string PlaceholderAppId = "ca-app-pub-0000000000000000~0000000000";
    public const string PlaceholderBannerId = "ca-app-pub-0000000000000000/0000000001";
    public const string PlaceholderInterstitialId = "ca-app-pub-0000000000000000/0000000002";
    public const string PlaceholderRewardedVideoId = "ca-app-pub-0000000000000000/0000000003";
    public const string PlaceholderTestDeviceId = "00000000000000000000000000000000";

    public string AppId { get; init; } = PlaceholderAppId;

    public string BannerId { get; init; } = PlaceholderBannerId;

    public string InterstitialId { get; init; } = PlaceholderInterstitialId;

    public string RewardedVideoId { get; init; } = PlaceholderRewardedVideoId;

    public string TestDeviceId { get; init; } = PlaceholderTestDeviceId;

    /// <summary>The placeholders, each replaced by its environment variable when that is set and not blank.</summary>
    public static AdSettings FromEnvironment(Func<string, string?>? _read = null)
    {
        var read = _read ?? Environment.GetEnvironmentVariable;
        return new AdSettings
        {
            AppId = Pick(read("PLANKWALK_AD_APP_ID"), PlaceholderAppId),
            BannerId = Pick(read("PLANKWALK_AD_BANNER_ID"), PlaceholderBannerId),
            InterstitialId = Pick(read("PLANKWALK_AD_INTERSTITIAL_ID"), PlaceholderInterstitialId),
            RewardedVideoId = Pick(read("PLANKWALK_AD_REWARDED_ID"), PlaceholderRewardedVideoId),
            TestDeviceId = Pick(read("PLANKWALK_AD_TEST_DEVICE"), PlaceholderTestDeviceId),
        };
    }

    private static string Pick(string? value, string fallback) => string.IsNullOrWhiteSpace(value) ? fallback : value.Trim();
}
