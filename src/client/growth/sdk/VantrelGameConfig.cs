/*
 * Holds the game configuration as a set of named values that does not change once it is made.
 * FileGameConfigSource lays the packaged file over BuiltIn, then the optional file of the data
 * folder over the result, each time through With. Vantrel.gameConfig returns the snapshot in
 * force, or BuiltIn while no source is set. Whoever keeps a snapshot goes on seeing its old values
 * after an update and has to fetch the current one.
 */
namespace Toravel.Pelorus;

/// <summary>A snapshot of the remote configuration. A member holds a bool, a double, a text, or nothing.</summary>
internal sealed class VantrelGameConfig
{
    /// <summary>
    /// Numbers are held as double even when whole, because FileGameConfigSource turns a JSON 6 into
    /// 6.0. A built-in value written as 6 would be boxed as an int, and its type would change as
    /// soon as a file set the same name. Names are compared by case, so a file that spells one
    /// differently adds a second member instead of replacing the first.
    /// </summary>
    private readonly OrderedDictionary<string, object?> members;

    /// <summary>
    /// Keeps the dictionary without copying it, so the caller must hand over one that nobody else
    /// will change, as BuiltIn and With do.
    /// </summary>
    private VantrelGameConfig(OrderedDictionary<string, object?> members) => this.members = members;

    /// <summary>
    /// What is in force until another value is delivered. The values that the server pays by (the free coins' delay and
    /// the friends' gifts) are only in the packaged file, which the server reads as well.
    /// </summary>
    public static VantrelGameConfig BuiltIn { get; } =
        new(
            new()
            {
                // Ads, promotions and free coins.
                ["ads_preload_enabled"] = false,
                ["ads_wait_loading"] = true,
                ["banner_config"] = """{"minSession":1,"minAttempt":1}""",
                [RemoteConfigKeys.EndgameInterstitialPlace] = "AfterGame",
                ["interstitial_finishgame_config"] = """{"minSession":1,"minAttempt":1}""",
                ["interstitial_finishpuzzle_config"] =
                    """{"minSession":1,"minAttempt":1,"attemptFrequency":2,"minAttemptPerSession":2}""",
                ["interstitial_finishstorm_config"] = """{"minSession":1,"minAttempt":1}""",
                ["interstitial_quitpuzzle_config"] = """{"enabled":true,"minSession":2,"minAttempt":1}""",
                ["interstitial_quit_config"] = """{"minSession":1,"minAttempt":1}""",
                ["interstitial_startgame_config"] = """{"minSession":1,"minAttempt":1}""",
                ["interstitial_startstorm_config"] = """{"minSession":1,"minAttempt":1}""",
                ["interstitial_startwithfriends_config"] = """{"minAttempt":1}""",
                [RemoteConfigKeys.DelayWheelConfig] =
                    """{"delayAfterInstallMin":0,"delayAfterLaunchMin":0,"delayAfterShownInMin":0}""",
                [RemoteConfigKeys.LaunchWheelConfig] =
                    """{"maxAttemptPerSession":1,"maxShowsPerSession":1,"minSession":2}""",
                [RemoteConfigKeys.FlowLostGames] = true,
                [RemoteConfigKeys.ForceContinueFlowShowingStartPopups] = false,
                [RemoteConfigKeys.FreeCoinsPopup] = true,
                [RemoteConfigKeys.LessonsForAds] = false,
                [RemoteConfigKeys.NextLessonAdsInterval] = "12:00:00",

                // Rewards, resources and boosters.
                [RemoteConfigKeys.AdRewardEnergyRegenTime] = "-2:00:00",
                [RemoteConfigKeys.AdRewardSequence] = "[2]",
                [RemoteConfigKeys.AdRewardSequencePuzzles] = "[2]",
                [RemoteConfigKeys.AdRewardSequenceStorm] = "[2]",
                [RemoteConfigKeys.EnergyRegenTime] = "02:00:00",
                [RemoteConfigKeys.MultiplierMinGamesCount] = 1.0,
                [RemoteConfigKeys.MultiplierMinPuzzlesCount] = 1.0,
                [RemoteConfigKeys.MultiplierMinStormCount] = 1.0,
                [RemoteConfigKeys.PlayDoubleRewardEnabled] = true,
                [RemoteConfigKeys.PuzzleDoubleRewardEnabled] = true,
                [RemoteConfigKeys.StormDoubleRewardEnabled] = true,
                [RemoteConfigKeys.OneStepAheadInterval] = 2.0,
                [RemoteConfigKeys.CostProgressionInsights] = false,

                // Play, bots and matchmaking.
                [RemoteConfigKeys.BotLevel] = 6.0,
                [RemoteConfigKeys.BotMoveStrategy] = 3.0,
                [RemoteConfigKeys.BotStrivesGivenAdvantage] = true,
                [RemoteConfigKeys.BotConfigPreset] = "adaptive",
                [RemoteConfigKeys.BotTimeConfigPreset] = "v2",
                [RemoteConfigKeys.BotGameHint] = true,
                [RemoteConfigKeys.AsyncBotGames] = false,
                [RemoteConfigKeys.BotGamesBeforeClubs] = 0.0,
                [RemoteConfigKeys.GameMode] = null,
                [RemoteConfigKeys.FirstGameMode] = "blitz",
                [RemoteConfigKeys.GameModesPreset] = "many",
                [RemoteConfigKeys.MatchmakingStrategy] = "smart",
                [RemoteConfigKeys.OfflineGamesCount] = 1.0,
                [RemoteConfigKeys.LatencyBadConnectionMs] = "2000",
                [RemoteConfigKeys.HighlightValidMoves] = false,
                [RemoteConfigKeys.ChooseModePopup] = "modern",
                [RemoteConfigKeys.BoardDefaultName] = "defaultC",
                [RemoteConfigKeys.StormChancesConfigName] = "default",

                // Onboarding, clubs, consent and server settings.
                [RemoteConfigKeys.FirstGameWithExplanations] = true,
                ["onboarding_design"] = null,
                [RemoteConfigKeys.OnboardingLeaveMovesLimit] = 5.0,
                [RemoteConfigKeys.OnboardingPuzzlesMode] = "soft",
                [RemoteConfigKeys.OnboardingSettingsScreen] = false,
                [RemoteConfigKeys.ShouldShowClubs] = false,
                [RemoteConfigKeys.AllClubsOpen] = false,
                [RemoteConfigKeys.GdprMode] = "PrivacyPolicyOnly",
                [RemoteConfigKeys.SkipShowGdpr] = false,
                [RemoteConfigKeys.AttEnabled] = true,
                [RemoteConfigKeys.AttMode] = "hard",
                [RemoteConfigKeys.AttPrepromptEnabled] = false,
                [RemoteConfigKeys.ServerSettingsGroup] = null,
            }
        );

    /// <summary>
    /// The built-in names come first in their listed order, then those that only a file brings.
    /// Members that hold null are included.
    /// </summary>
    public IEnumerable<string> Names => members.Keys;

    /// <summary>
    /// Returns true with a null value for a member that is present but holds nothing, such as
    /// onboarding_design in BuiltIn, so a caller that needs a value must check both.
    /// </summary>
    public bool TryGetMember(string name, out object? value) => members.TryGetValue(name, out value);

    /// <summary>A new snapshot, in which these members are replaced or added.</summary>
    public VantrelGameConfig With(IEnumerable<(string Name, object? Value)> changes)
    {
        // The copy leaves this snapshot as it was for its holders, also when reading the changes
        // throws halfway. Without changes the result is still a new object with the same content.
        var changed = new OrderedDictionary<string, object?>(members);
        foreach (var (name, value) in changes)
        {
            // The last of several changes to one name wins, and a replaced member keeps its place
            // in the order. Values are replaced whole, not merged: a file that sets banner_config
            // to {"minSession":3} drops the built-in minAttempt.
            changed[name] = value;
        }

        return new(changed);
    }
}
