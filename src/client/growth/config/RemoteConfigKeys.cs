/*
 * Holds the names under which remote configuration values are looked up, and builds the name of an
 * ad placement's settings. Callers pass them to the provider, which looks in the active game
 * configuration and then in the defaults table. The typed getters do not report a name that
 * neither of them knows: they return their fallback. A changed spelling here therefore turns a
 * setting to its fallback without an error, unless the server and the table change with it.
 */
namespace Toravel.Pelorus;

internal static class RemoteConfigKeys
{
    /// <summary>
    /// Times are written in the constant format, so two hours is "02:00:00".
    /// </summary>
    public const string AdRewardEnergyRegenTime = "ad_reward_energy_regen_time";
    /// <summary>
    /// Holds a JSON list of whole numbers, such as [1,2]. It serves each context except puzzles and
    /// storm, which read the two keys below.
    /// </summary>
    public const string AdRewardSequence = "ad_reward_sequence";
    public const string AdRewardSequencePuzzles = "ad_reward_sequence_puzzles";
    public const string AdRewardSequenceStorm = "ad_reward_sequence_storm";
    public const string AllClubsOpen = "all_clubs_open";
    public const string AnalyzingAdInterval = "analyzing_ad_interval";
    public const string AnalyzingFreeInterval = "analyzing_free_interval";
    public const string AsyncBotGames = "async_bot_games";
    /// <summary>
    /// An on/off switch that AttRequest checks before it asks; it is read apart from the mode under
    /// the next key.
    /// </summary>
    public const string AttEnabled = "att_enabled";
    public const string AttMode = "att_mode";
    public const string AttPrepromptEnabled = "att_preprompt_enabled";
    public const string BoardDefaultName = "board_default_name";
    /// <summary>
    /// Keys taken from ConfigKeys follow that class, so a new spelling has to be made there.
    /// </summary>
    public const string BotConfigPreset = ConfigKeys.BotConfigPreset;
    public const string BotGameHint = "bot_game_hint";
    public const string BotGamesBeforeClubs = "bot_games_before_clubs";
    public const string BotLevel = "bot_level";
    public const string BotMoveStrategy = ConfigKeys.BotMoveStrategy;
    public const string BotStrivesGivenAdvantage = ConfigKeys.BotStrivesGivenAdvantage;
    public const string BotTimeConfigPreset = ConfigKeys.BotTimeConfigPreset;
    public const string ChooseModePopup = "choose_mode_popup";
    public const string CostProgressionInsights = "cost_progression_insights";
    public const string DelayWheelConfig = "delay_wheel_config";
    public const string EndgameInterstitialPlace = "endgame_interstitial_place";
    public const string EnergyRegenTime = "energy_regen_time";
    /// <summary>
    /// Missing, empty or "default" text means that no first mode is set; the same holds for
    /// GameMode.
    /// </summary>
    public const string FirstGameMode = "first_game_mode";
    public const string FirstGameWithExplanations = "first_game_with_explanations";
    public const string FlowLostGames = "flow_lost_games";
    public const string ForceContinueFlowShowingStartPopups = "force_continue_flow_showing_start_popups";
    public const string FreeCoinsDelay = ConfigKeys.FreeCoinsDelay;
    public const string FreeCoinsPopup = "free_coins_popup";
    public const string FriendGiftCoinsCount = ConfigKeys.FriendGiftCoinsCount;
    public const string FriendGiftCoinsLimit = ConfigKeys.FriendGiftCoinsLimit;
    public const string GameMode = "game_mode";
    public const string GameModesPreset = "game_modes_preset";
    public const string GdprMode = "gdpr_mode";
    public const string HighlightValidMoves = "highlight_valid_moves";
    public const string LatencyBadConnectionMs = "latency_bad_connection_ms";
    public const string LaunchWheelConfig = "launch_wheel_config";
    public const string LessonsForAds = "lessons_for_ads";
    public const string MatchmakingStrategy = "matchmaking_strategy";
    public const string MultiplierMinGamesCount = "multiplier_min_games_count";
    public const string MultiplierMinPuzzlesCount = "multiplier_min_puzzles_count";
    public const string MultiplierMinStormCount = "multiplier_min_storm_count";
    public const string NextLessonAdsInterval = "next_lesson_ads_interval";
    public const string OfflineGamesCount = "offline_games_count";
    public const string OnboardingLeaveMovesLimit = "onboarding_leave_moves_limit";
    public const string OnboardingPuzzlesMode = "onboarding_puzzles_mode";
    public const string OnboardingSettingsScreen = "onboarding_settings_screen";
    /// <summary>
    /// GetInsightsPromotionInterval reads this key, so a search for the getter's name will not find
    /// it.
    /// </summary>
    public const string OneStepAheadInterval = "one_step_ahead_interval";
    public const string PlayDoubleRewardEnabled = "play_double_reward_enabled";
    public const string PuzzleDoubleRewardEnabled = "puzzle_double_reward_enabled";
    /// <summary>
    /// ServerSettingsGroup reads this once and keeps the result, so a later activation does not
    /// change the group.
    /// </summary>
    public const string ServerSettingsGroup = "server_settings_group";
    public const string ShouldShowClubs = "should_show_clubs";
    public const string SkipShowGdpr = "skip_show_gdpr";
    public const string StormChancesConfigName = "storm_chances_config_name";
    public const string StormDoubleRewardEnabled = "storm_double_reward_enabled";
    public const string TrainingTasksPreset = "training_tasks_preset";

    /// <summary>
    /// The placement "shop" gives "shop_config". An empty placement is refused, as it would give
    /// the bare suffix, which names no placement.
    /// </summary>
    public static string ForAdsConfig(string placement)
    {
        ArgumentException.ThrowIfNullOrEmpty(placement);
        return placement + "_config";
    }
}
