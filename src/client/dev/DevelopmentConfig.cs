using System.ComponentModel;
using System.Runtime.CompilerServices;

namespace Toravel.Pelorus;

/// <summary>The switches of the development menu. They live apart from the player's settings.</summary>
internal static class DevelopmentConfig
{
    public static event PropertyChangedEventHandler? PropertyChanged
    {
        add => Stored.Changed += value;
        remove => Stored.Changed -= value;
    }

    /// <summary>The group that analytics reports the player in.</summary>
    public static string? SettingsGroup
    {
        get => Stored.SettingsGroup.Value;
        set => UpdateProperty(Stored.SettingsGroup, value);
    }

    public static bool InfinityPuzzleHints
    {
        get => Stored.InfinityPuzzleHints.Value;
        set => UpdateProperty(Stored.InfinityPuzzleHints, value);
    }

    public static bool InfinityStormHints
    {
        get => Stored.InfinityStormHints.Value;
        set => UpdateProperty(Stored.InfinityStormHints, value);
    }

    public static bool InfinityBoosters
    {
        get => Stored.InfinityBoosters.Value;
        set => UpdateProperty(Stored.InfinityBoosters, value);
    }

    public static MatchmakingMode MatchmakingMode
    {
        get => (MatchmakingMode)Stored.MatchmakingMode.Value;
        set => UpdateProperty(Stored.MatchmakingMode, (int)value);
    }

    /// <summary>A bot makes the player's moves.</summary>
    public static bool PlayLikeBot
    {
        get => Stored.PlayLikeBot.Value;
        set => UpdateProperty(Stored.PlayLikeBot, value);
    }

    public static int PlayLikeBotLevel
    {
        get => Stored.PlayLikeBotLevel.Value;
        set => UpdateProperty(Stored.PlayLikeBotLevel, value);
    }

    /// <summary>What that bot's think times are divided by.</summary>
    public static float BotSpeed
    {
        get => Stored.BotSpeed.Value;
        set => UpdateProperty(Stored.BotSpeed, value);
    }

    /// <summary>Lessons always come from the server.</summary>
    public static bool FreshLessons
    {
        get => Stored.FreshLessons.Value;
        set => UpdateProperty(Stored.FreshLessons, value);
    }

    public static bool AllLessonsCompleted
    {
        get => Stored.AllLessonsCompleted.Value;
        set => UpdateProperty(Stored.AllLessonsCompleted, value);
    }

    public static bool FpsCounterEnabled
    {
        get => Stored.FpsCounterEnabled.Value;
        set => UpdateProperty(Stored.FpsCounterEnabled, value);
    }

    private static Switches Stored => Host.Current.Local<Switches>();

    private static void UpdateProperty<T>(
        ILazyStorageProperty<T> property,
        T value,
        [CallerMemberName] string name = ""
    )
    {
        if (property.Update(value))
        {
            Stored.Raise(name);
        }
    }

    private sealed class Switches
    {
        public event PropertyChangedEventHandler? Changed;

        public ILazyStorageProperty<string?> SettingsGroup { get; } = Bind<string?>("SettingsGroup");
        public ILazyStorageProperty<bool> InfinityPuzzleHints { get; } = Bind<bool>("InfinityPuzzleHints");
        public ILazyStorageProperty<bool> InfinityStormHints { get; } = Bind<bool>("InfinityStormHints");
        public ILazyStorageProperty<bool> InfinityBoosters { get; } = Bind<bool>("InfinityBoosters");
        public ILazyStorageProperty<int> MatchmakingMode { get; } = Bind<int>("MatchmakingMode");
        public ILazyStorageProperty<bool> PlayLikeBot { get; } = Bind<bool>("PlayLikeBot");
        public ILazyStorageProperty<int> PlayLikeBotLevel { get; } = Bind("PlayLikeBotLevel", 50);
        public ILazyStorageProperty<float> BotSpeed { get; } = Bind("BotSpeed", 1f);
        public ILazyStorageProperty<bool> FreshLessons { get; } = Bind<bool>("LessonsOnline");
        public ILazyStorageProperty<bool> AllLessonsCompleted { get; } = Bind<bool>("AllLessonsCompleted");
        public ILazyStorageProperty<bool> FpsCounterEnabled { get; } = Bind<bool>("FpsCounterEnabled");

        public void Raise(string name) => Changed?.Invoke(null, new(name));

        private static ILazyStorageProperty<T> Bind<T>(string key, T defaultValue = default!) =>
            PropertyStorageRepository.Prefs.Get("dev").Property(key, autoSave: true, defaultValue);
    }
}
