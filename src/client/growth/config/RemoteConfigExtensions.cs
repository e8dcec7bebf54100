/*
 * Gives each setting a typed getter with its own fallback, and derives a few answers from several
 * inputs. Nearly all of them go through Read, which checks the provider and then calls
 * GetValueOrDefault, where a failed lookup or conversion turns into the fallback. A fallback
 * therefore counts only when neither the active snapshot nor the defaults table gives a usable
 * value. Names of presets and modes take a second step, in which an empty text is treated like a
 * missing one.
 */
namespace Toravel.Pelorus;

/// <summary>The typed getters. None fails for a missing or malformed value: each has a fallback.</summary>
internal static class RemoteConfigExtensions
{
    /// <summary>
    /// Doubles as the mark for "no mode": ReadMode turns this name, in any letter case, into null.
    /// </summary>
    private const string DefaultName = "default";
    /// <summary>
    /// GetRewardPopupNavigationKey has one window for 1 and one for everything above it, so a
    /// higher limit would show the double window for 3 as well.
    /// </summary>
    private const int MaxMultiplier = 2;

    /// <summary>May complete on any thread.</summary>
    public static async Task<bool> FetchAndActivateAsync(
        this IRemoteConfigProvider remoteConfig,
        CancellationToken cancellationToken
    )
    {
        ArgumentNullException.ThrowIfNull(remoteConfig);
        // Activation applies what this call obtained, so the order matters. If the fetch throws,
        // activation is not reached and reads keep the active snapshot.
        await remoteConfig.FetchAsync(cancellationToken).ConfigureAwait(false);
        return await remoteConfig.ActivateAsync(cancellationToken).ConfigureAwait(false);
    }

    public static int GetBotLevel(this IRemoteConfigProvider remoteConfig) =>
        remoteConfig.Read(RemoteConfigKeys.BotLevel, 6);

    /// <summary>
    /// The zero fallback also means "off", because IsFreeCoinsAvailable asks for a delay above
    /// zero.
    /// </summary>
    public static TimeSpan GetFreeCoinsDelay(this IRemoteConfigProvider remoteConfig) =>
        remoteConfig.Read(RemoteConfigKeys.FreeCoinsDelay, TimeSpan.Zero);

    public static int GetOfflineGamesCount(this IRemoteConfigProvider remoteConfig) =>
        remoteConfig.Read(RemoteConfigKeys.OfflineGamesCount, 0);

    public static int GetMultiplierMinGamesCount(this IRemoteConfigProvider remoteConfig) =>
        remoteConfig.Read(RemoteConfigKeys.MultiplierMinGamesCount, 0);

    public static int GetMultiplierMinPuzzlesCount(this IRemoteConfigProvider remoteConfig) =>
        remoteConfig.Read(RemoteConfigKeys.MultiplierMinPuzzlesCount, 0);

    public static int GetMultiplierMinStormCount(this IRemoteConfigProvider remoteConfig) =>
        remoteConfig.Read(RemoteConfigKeys.MultiplierMinStormCount, 0);

    /// <summary>
    /// A full day has to be written "1.00:00:00". The constant format ends its hours at 23, so
    /// "24:00:00" fails to parse and gives the fallback.
    /// </summary>
    public static TimeSpan GetEnergyRegenTime(this IRemoteConfigProvider remoteConfig) =>
        remoteConfig.Read(RemoteConfigKeys.EnergyRegenTime, TimeSpan.FromHours(24));

    public static TimeSpan GetAdRewardEnergyRegenTime(this IRemoteConfigProvider remoteConfig) =>
        remoteConfig.Read(RemoteConfigKeys.AdRewardEnergyRegenTime, TimeSpan.FromHours(2));

    public static int GetInsightsPromotionInterval(this IRemoteConfigProvider remoteConfig) =>
        remoteConfig.Read(RemoteConfigKeys.OneStepAheadInterval, 0);

    public static int GetBotGamesBeforeClubs(this IRemoteConfigProvider remoteConfig) =>
        remoteConfig.Read(RemoteConfigKeys.BotGamesBeforeClubs, 0);

    public static bool GetIsBotGameHint(this IRemoteConfigProvider remoteConfig) =>
        remoteConfig.Read(RemoteConfigKeys.BotGameHint, false);

    public static bool GetIsFirstGameExplanations(this IRemoteConfigProvider remoteConfig) =>
        remoteConfig.Read(RemoteConfigKeys.FirstGameWithExplanations, false);

    public static int GetOnboardingLeaveMovesLimit(this IRemoteConfigProvider remoteConfig) =>
        remoteConfig.Read(RemoteConfigKeys.OnboardingLeaveMovesLimit, 0);

    public static bool IsCostProgressionInsights(this IRemoteConfigProvider remoteConfig) =>
        remoteConfig.Read(RemoteConfigKeys.CostProgressionInsights, false);

    public static bool SkipShowGdpr(this IRemoteConfigProvider remoteConfig) =>
        remoteConfig.Read(RemoteConfigKeys.SkipShowGdpr, false);

    public static AttMode GetAttMode(this IRemoteConfigProvider remoteConfig) =>
        remoteConfig.Read(RemoteConfigKeys.AttMode, AttMode.Disabled);

    public static OnboardingPuzzlesMode GetOnboardingPuzzlesMode(this IRemoteConfigProvider remoteConfig) =>
        remoteConfig.Read(RemoteConfigKeys.OnboardingPuzzlesMode, OnboardingPuzzlesMode.Simple);

    public static TimeSpan GetNextLessonAdsTime(this IRemoteConfigProvider remoteConfig) =>
        remoteConfig.Read(RemoteConfigKeys.NextLessonAdsInterval, TimeSpan.FromHours(1));

    public static bool IsFreeCoinsPopupAvailable(this IRemoteConfigProvider remoteConfig) =>
        remoteConfig.Read(RemoteConfigKeys.FreeCoinsPopup, false);

    public static bool IsLessonsForAdsEnabled(this IRemoteConfigProvider remoteConfig) =>
        remoteConfig.Read(RemoteConfigKeys.LessonsForAds, false);

    public static bool IsAllClubsOpen(this IRemoteConfigProvider remoteConfig) =>
        remoteConfig.Read(RemoteConfigKeys.AllClubsOpen, false);

    public static bool IsOnboardingSettingsScreen(this IRemoteConfigProvider remoteConfig) =>
        remoteConfig.Read(RemoteConfigKeys.OnboardingSettingsScreen, false);

    /// <summary>
    /// The fallback comes from the caller here, so two callers may see different places while the
    /// key has no usable value.
    /// </summary>
    public static EndGameInterstitialPlace GetEndGameInterstitialPlace(
        this IRemoteConfigProvider remoteConfig,
        EndGameInterstitialPlace defaultValue
    ) => remoteConfig.Read(RemoteConfigKeys.EndgameInterstitialPlace, defaultValue);

    /// <summary>
    /// A negative delay parses without error and counts as off, just like zero.
    /// </summary>
    public static bool IsFreeCoinsAvailable(this IRemoteConfigProvider remoteConfig) =>
        remoteConfig.GetFreeCoinsDelay() > TimeSpan.Zero;

    /// <summary>
    /// The value is a whole number of milliseconds: "1500" gives 1.5 seconds, while "1.5" fails as
    /// an int and gives the fallback of 2 seconds.
    /// </summary>
    public static TimeSpan GetLatencyBadConnection(this IRemoteConfigProvider remoteConfig) =>
        TimeSpan.FromMilliseconds(remoteConfig.Read(RemoteConfigKeys.LatencyBadConnectionMs, 2000));

    public static bool IsDoubleRewardEnabled(this IRemoteConfigProvider remoteConfig, RewardContextType type)
    {
        ArgumentNullException.ThrowIfNull(remoteConfig);
        // A context without a switch of its own gets no double reward, and no key is read for it.
        return type switch
        {
            RewardContextType.Play => remoteConfig.Read(RemoteConfigKeys.PlayDoubleRewardEnabled, false),
            RewardContextType.Puzzle => remoteConfig.Read(RemoteConfigKeys.PuzzleDoubleRewardEnabled, false),
            RewardContextType.Storm => remoteConfig.Read(RemoteConfigKeys.StormDoubleRewardEnabled, false),
            _ => false,
        };
    }

    /// <param name="skipCount">How many earlier offers the player has turned down.</param>
    public static int GetAdRewardMultiplier(
        this IRemoteConfigProvider remoteConfig,
        int skipCount,
        RewardContextType type
    )
    {
        // A negative count would give a negative remainder below, and so an index outside the
        // list.
        ArgumentOutOfRangeException.ThrowIfNegative(skipCount);
        // Unlike the double reward switch, a context that is not named here still has a sequence,
        // the general one.
        var key = type switch
        {
            RewardContextType.Puzzle => RemoteConfigKeys.AdRewardSequencePuzzles,
            RewardContextType.Storm => RemoteConfigKeys.AdRewardSequenceStorm,
            _ => RemoteConfigKeys.AdRewardSequence,
        };
        // The sequence repeats: with [1,2,2] a skip count of 4 reads index 4 % 3 = 1 and gives 2.
        // Entries are forced into 1 to 2, so 0 becomes 1 and 5 becomes 2. A missing, malformed or
        // empty list gives 1, and the count check also keeps the remainder from dividing by zero.
        return remoteConfig.Read<List<int>>(key) is { Count: > 0 } sequence
            ? Math.Clamp(sequence[skipCount % sequence.Count], 1, MaxMultiplier)
            : 1;
    }

    public static WindowKey<RewardPopupPresenter.NavArgs> GetRewardPopupNavigationKey(
        this IRemoteConfigProvider remoteConfig,
        int multiplier
    )
    {
        ArgumentNullException.ThrowIfNull(remoteConfig);
        // The accepted range is the one GetAdRewardMultiplier returns, so its result can be passed
        // on unchanged.
        ArgumentOutOfRangeException.ThrowIfLessThan(multiplier, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(multiplier, MaxMultiplier);
        return multiplier == 1 ? RewardPopupPresenter.Key : RewardPopupPresenter.DoubleKey;
    }

    /// <summary>How many more of a new player's games go to a bot without matchmaking.</summary>
    /// <param name="user">A player with games on the account has none left.</param>
    /// <param name="statistics">Counts the games played on this device.</param>
    public static int GetLeftOfflineGamesCount(
        this IRemoteConfigProvider remoteConfig,
        ILocalUser user,
        UserStatistics statistics
    )
    {
        ArgumentNullException.ThrowIfNull(statistics);
        var count = remoteConfig.GetOfflineGamesCount();
        // With 5 configured, no plays on the account and 2 on the device, 3 are left; with 7 on
        // the device the difference of -2 is raised to 0. When the setting is below 1 the user is
        // not consulted.
        return count < 1 || user.GetTotalPlaysCount() > 0 ? 0 : Math.Max(count - statistics.GetPlaysCount(), 0);
    }

    public static PlayContextType? GetFirstGameMode(this IRemoteConfigProvider remoteConfig) =>
        remoteConfig.ReadMode(RemoteConfigKeys.FirstGameMode);

    public static PlayContextType? GetGameMode(this IRemoteConfigProvider remoteConfig) =>
        remoteConfig.ReadMode(RemoteConfigKeys.GameMode);

    public static string GetMatchmakingStrategy(this IRemoteConfigProvider remoteConfig) =>
        remoteConfig.GetPresetName(RemoteConfigKeys.MatchmakingStrategy);

    /// <summary>The name under a key, or "default" when it is missing or empty.</summary>
    public static string GetPresetName(this IRemoteConfigProvider remoteConfig, string key) =>
        remoteConfig.Read<string>(key) is { Length: > 0 } name ? name : DefaultName;

    public static string GetBoardDefaultName(this IRemoteConfigProvider remoteConfig)
    {
        var name = remoteConfig.Read<string>(RemoteConfigKeys.BoardDefaultName);
        // Only these two names pass, in exactly this case. Any other text, or none, becomes the
        // default, so callers can rely on three possible results.
        return name is "defaultB" or "defaultC" ? name : DefaultName;
    }

    /// <summary>
    /// The remote choice wins over the caller's window: defaultPopupKey is used only when the value
    /// is not exactly "modern".
    /// </summary>
    public static WindowKey<ChooseModePopupNavigationArgs> GetChooseModePopupKey(
        this IRemoteConfigProvider remoteConfig,
        WindowKey<ChooseModePopupNavigationArgs>? defaultPopupKey = null
    ) =>
        remoteConfig.Read<string>(RemoteConfigKeys.ChooseModePopup) == "modern"
            ? ModernChooseModePopupPresenter.Key
            : defaultPopupKey ?? ChooseModePopupPresenter.Key;

    /// <summary>
    /// Without a fallback a failed read gives default(T): null for a string or list, 0 for an int.
    /// A null provider or an empty key still throws.
    /// </summary>
    public static T? Read<T>(this IRemoteConfigProvider remoteConfig, string key, T? fallback = default)
    {
        ArgumentNullException.ThrowIfNull(remoteConfig);
        return remoteConfig.GetValueOrDefault(key, fallback);
    }

    /// <summary>
    /// Null tells the caller that no mode is set. Other names are put in upper case, so "abc" and
    /// "ABC" give the same mode text.
    /// </summary>
    private static PlayContextType? ReadMode(this IRemoteConfigProvider remoteConfig, string key)
    {
        var name = remoteConfig.GetPresetName(key);
        return name.Equals(DefaultName, StringComparison.OrdinalIgnoreCase)
            ? null
            : new PlayContextType(name.ToUpperInvariant());
    }
}
