namespace Plankwalk.Game.Services;

/// <summary>
/// The game-services identifiers of the leaderboard and the six achievements. On the desktop's local service
/// they are the names the records are kept under; a phone build puts its account's ids here.
/// </summary>
public static class GPGSIds
{
    public const string leaderboard_ranking = "leaderboard_ranking";
    public const string achievement_first_bridge = "achievement_first_bridge";
    public const string achievement_bridge_builder = "achievement_bridge_builder";
    public const string achievement_first_costume = "achievement_first_costume";
    public const string achievement_fashionist = "achievement_fashionist";
    public const string achievement_first_villager = "achievement_first_villager";
    public const string achievement_hero = "achievement_hero";

    /// <summary>The six achievements, in the order the achievement screen lists them.</summary>
    public static readonly string[] Achievements =
    {
        achievement_first_bridge,
        achievement_bridge_builder,
        achievement_first_costume,
        achievement_fashionist,
        achievement_first_villager,
        achievement_hero,
    };
}
