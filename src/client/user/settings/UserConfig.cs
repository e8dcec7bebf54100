using System.Diagnostics.CodeAnalysis;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>The player's last choices. They belong to the device, and outlast a change of account.</summary>
internal static class UserConfig
{
    /// <summary>Whether the launch has shown the clubs screen, which it does once.</summary>
    public static bool IsClubsShown
    {
        get => Stored.IsClubsShown.Value;
        set => Stored.IsClubsShown.Value = value;
    }

    /// <summary>Whether the launch has shown the introduction to the puzzles, which it does once.</summary>
    public static bool IsOnboardingShown
    {
        get => Stored.IsOnboardingShown.Value;
        set => Stored.IsOnboardingShown.Value = value;
    }

    public static int BotLevel
    {
        get => Stored.BotLevel.Value;
        set => Stored.BotLevel.Value = value;
    }

    public static GameColor ColorWithBot
    {
        get => Stored.ColorWithBot.Value;
        set => Stored.ColorWithBot.Value = value;
    }

    public static bool HintsWithBot
    {
        get => Stored.HintsWithBot.Value;
        set => Stored.HintsWithBot.Value = value;
    }

    /// <summary>The name of the game mode chosen last.</summary>
    public static string? ContextType
    {
        get => Stored.ContextType.Value;
        set => Stored.ContextType.Value = value;
    }

    public static string? PuzzlesCategory
    {
        get => Stored.PuzzlesCategory.Value;
        set => Stored.PuzzlesCategory.Value = value;
    }

    public static bool IsInsightsEnabled
    {
        get => Stored.IsInsightsEnabled.Value;
        set => Stored.IsInsightsEnabled.Value = value;
    }

    public static string? LastGameId
    {
        get => Stored.LastGameId.Value;
        set => Stored.LastGameId.Value = value;
    }

    public static BugReportData? BugReportData
    {
        get => Stored.BugReportData.Value;
        set => Stored.BugReportData.Value = value;
    }

    /// <summary>Reads as the translated default when no name is stored.</summary>
    [AllowNull]
    public static string LocalFriendPlayerName
    {
        get =>
            Stored.LocalFriendPlayerName.Value is { Length: > 0 } name ? name : Localization.GetString("Your friend");
        set => Stored.LocalFriendPlayerName.Value = value;
    }

    public static PassAndPlayMode PassAndPlayMode
    {
        get => Stored.PassAndPlayMode.Value;
        set => Stored.PassAndPlayMode.Value = value;
    }

    public static GameColor ColorWithLocalFriend
    {
        get => Stored.ColorWithLocalFriend.Value;
        set => Stored.ColorWithLocalFriend.Value = value;
    }

    private static Properties Stored => Host.Current.Local<Properties>();

    private sealed class Properties
    {
        public IStorageProperty<bool> IsClubsShown { get; } = Bind<bool>("tutorial/clubsShown");
        public IStorageProperty<bool> IsOnboardingShown { get; } = Bind<bool>("tutorial/onboardingShown");
        public IStorageProperty<int> BotLevel { get; } = Bind<int>("bot/selectedLevel");
        public IStorageProperty<GameColor> ColorWithBot { get; } = Bind("colorWithBot", GameColor.White);
        public IStorageProperty<bool> HintsWithBot { get; } = Bind<bool>("hintsWithBot");
        public IStorageProperty<string?> ContextType { get; } = Bind<string?>("contextType");
        public IStorageProperty<string?> PuzzlesCategory { get; } = Bind<string?>("puzzlesCategory");
        public IStorageProperty<bool> IsInsightsEnabled { get; } = Bind("isInsightsEnabled", true);
        public IStorageProperty<string?> LastGameId { get; } = Bind<string?>("lastGameId");
        public IStorageProperty<BugReportData?> BugReportData { get; } = Bind<BugReportData?>("bugReportData");
        public IStorageProperty<string?> LocalFriendPlayerName { get; } = Bind<string?>("localFriendPlayerName");
        public IStorageProperty<PassAndPlayMode> PassAndPlayMode { get; } = Bind<PassAndPlayMode>("passAndPlayMode");
        public IStorageProperty<GameColor> ColorWithLocalFriend { get; } = Bind("colorWithLocalFriend", GameColor.None);

        private static ILazyStorageProperty<T> Bind<T>(string key, T defaultValue = default!) =>
            ServiceLocator.Resolve<IAppConfig>().Property(key, autoSave: true, defaultValue);
    }
}
