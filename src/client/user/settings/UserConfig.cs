/*
 * Exposes the stored choices as plain typed properties. Each getter and setter goes to an entry of
 * the nested Properties object, which binds its entries to their keys in the IAppConfig when the
 * UserConfig is created. Setting a property writes through a storage property opened with
 * autoSave, so no separate save is called here. The default given at binding stands in for a key
 * that holds nothing; only LocalFriendPlayerName adds a fallback of its own when read.
 */
using System.Diagnostics.CodeAnalysis;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>The player's last choices. They belong to the device, and outlast a change of account.</summary>
internal sealed class UserConfig(IAppConfig config)
{
    private readonly Properties stored = new(config ?? throw new ArgumentNullException(nameof(config)));

    /// <summary>Whether the launch has shown the clubs screen, which it does once.</summary>
    public bool IsClubsShown
    {
        get => stored.IsClubsShown.Value;
        set => stored.IsClubsShown.Value = value;
    }

    /// <summary>Whether the launch has shown the introduction to the puzzles, which it does once.</summary>
    public bool IsOnboardingShown
    {
        get => stored.IsOnboardingShown.Value;
        set => stored.IsOnboardingShown.Value = value;
    }

    /// <summary>
    /// Reads as 0 until a level has been stored.
    /// </summary>
    public int BotLevel
    {
        get => stored.BotLevel.Value;
        set => stored.BotLevel.Value = value;
    }

    /// <summary>
    /// White until a colour is stored, unlike ColorWithLocalFriend, which starts as None.
    /// </summary>
    public GameColor ColorWithBot
    {
        get => stored.ColorWithBot.Value;
        set => stored.ColorWithBot.Value = value;
    }

    public bool HintsWithBot
    {
        get => stored.HintsWithBot.Value;
        set => stored.HintsWithBot.Value = value;
    }

    /// <summary>The name of the game mode chosen last.</summary>
    public string? ContextType
    {
        get => stored.ContextType.Value;
        set => stored.ContextType.Value = value;
    }

    /// <summary>
    /// Null until a category has been stored.
    /// </summary>
    public string? PuzzlesCategory
    {
        get => stored.PuzzlesCategory.Value;
        set => stored.PuzzlesCategory.Value = value;
    }

    /// <summary>
    /// On by default: the binding passes true, because the default of bool would read as off where
    /// nothing is stored.
    /// </summary>
    public bool IsInsightsEnabled
    {
        get => stored.IsInsightsEnabled.Value;
        set => stored.IsInsightsEnabled.Value = value;
    }

    public string? LastGameId
    {
        get => stored.LastGameId.Value;
        set => stored.LastGameId.Value = value;
    }

    public BugReportData? BugReportData
    {
        get => stored.BugReportData.Value;
        set => stored.BugReportData.Value = value;
    }

    /// <summary>Reads as the translated default when no name is stored.</summary>
    [AllowNull]
    public string LocalFriendPlayerName
    {
        // Null and an empty string both fall back. The fallback is translated at each read and not
        // stored, so it follows the language. A name of one space has a length of 1 and is
        // returned as it is.
        get =>
            stored.LocalFriendPlayerName.Value is { Length: > 0 } name ? name : Localization.GetString("Your friend");
        set => stored.LocalFriendPlayerName.Value = value;
    }

    /// <summary>
    /// None, the enum's zero, until a mode is stored.
    /// </summary>
    public PassAndPlayMode PassAndPlayMode
    {
        get => stored.PassAndPlayMode.Value;
        set => stored.PassAndPlayMode.Value = value;
    }

    public GameColor ColorWithLocalFriend
    {
        get => stored.ColorWithLocalFriend.Value;
        set => stored.ColorWithLocalFriend.Value = value;
    }

    /// <summary>
    /// The keys are the names under which choices are kept on the device. Changing one leaves the
    /// old choice unread, and the default comes back.
    /// </summary>
    private sealed class Properties(IAppConfig config)
    {
        public IStorageProperty<bool> IsClubsShown { get; } = Bind<bool>(config, "tutorial/clubsShown");
        public IStorageProperty<bool> IsOnboardingShown { get; } = Bind<bool>(config, "tutorial/onboardingShown");
        public IStorageProperty<int> BotLevel { get; } = Bind<int>(config, "bot/selectedLevel");
        public IStorageProperty<GameColor> ColorWithBot { get; } = Bind(config, "colorWithBot", GameColor.White);
        public IStorageProperty<bool> HintsWithBot { get; } = Bind<bool>(config, "hintsWithBot");
        public IStorageProperty<string?> ContextType { get; } = Bind<string?>(config, "contextType");
        public IStorageProperty<string?> PuzzlesCategory { get; } = Bind<string?>(config, "puzzlesCategory");
        public IStorageProperty<bool> IsInsightsEnabled { get; } = Bind(config, "isInsightsEnabled", true);
        public IStorageProperty<string?> LastGameId { get; } = Bind<string?>(config, "lastGameId");
        public IStorageProperty<BugReportData?> BugReportData { get; } = Bind<BugReportData?>(config, "bugReportData");
        public IStorageProperty<string?> LocalFriendPlayerName { get; } =
            Bind<string?>(config, "localFriendPlayerName");
        public IStorageProperty<PassAndPlayMode> PassAndPlayMode { get; } =
            Bind<PassAndPlayMode>(config, "passAndPlayMode");
        public IStorageProperty<GameColor> ColorWithLocalFriend { get; } =
            Bind(config, "colorWithLocalFriend", GameColor.None);

        /// <summary>
        /// Without an explicit default, the type's own applies: false, 0 or null, and for an enum
        /// the member with the value zero.
        /// </summary>
        private static ILazyStorageProperty<T> Bind<T>(IAppConfig config, string key, T defaultValue = default!) =>
            config.Property(key, autoSave: true, defaultValue);
    }
}
