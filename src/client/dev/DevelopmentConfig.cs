/*
 * Exposes the development switches as observable properties over a property storage. The
 * constructor ties each field to a storage key, with saving on change. Getters read straight from
 * that storage property, and setters go through UpdateProperty, which writes the value and then
 * tells listeners. No second copy of a value is held here.
 */
using System.ComponentModel;
using System.Runtime.CompilerServices;

namespace Toravel.Pelorus;

/// <summary>The switches of the development menu. They live apart from the player's settings.</summary>
internal sealed class DevelopmentConfig : INotifyPropertyChanged
{
    private readonly ILazyStorageProperty<string?> settingsGroup;
    private readonly ILazyStorageProperty<bool> infinityPuzzleHints;
    private readonly ILazyStorageProperty<bool> infinityStormHints;
    private readonly ILazyStorageProperty<bool> infinityBoosters;
    private readonly ILazyStorageProperty<int> matchmakingMode;
    private readonly ILazyStorageProperty<bool> playLikeBot;
    private readonly ILazyStorageProperty<int> playLikeBotLevel;
    private readonly ILazyStorageProperty<float> botSpeed;
    private readonly ILazyStorageProperty<bool> freshLessons;
    private readonly ILazyStorageProperty<bool> allLessonsCompleted;
    private readonly ILazyStorageProperty<bool> fpsCounterEnabled;

    /// <param name="storage">Where the switches are kept; each is saved as it changes.</param>
    public DevelopmentConfig(IPropertyStorage storage)
    {
        ArgumentNullException.ThrowIfNull(storage);
        // The strings are the names that saved values are found by. Changing one makes the switch
        // lose what was saved on a device, even if the C# property keeps its name.
        settingsGroup = storage.Property<string?>("SettingsGroup", autoSave: true);
        infinityPuzzleHints = storage.Property<bool>("InfinityPuzzleHints", autoSave: true);
        infinityStormHints = storage.Property<bool>("InfinityStormHints", autoSave: true);
        infinityBoosters = storage.Property<bool>("InfinityBoosters", autoSave: true);
        // Kept as an int, which the MatchmakingMode property casts both ways. Renumbering the
        // enum's members would therefore change what a saved number means.
        matchmakingMode = storage.Property<int>("MatchmakingMode", autoSave: true);
        playLikeBot = storage.Property<bool>("PlayLikeBot", autoSave: true);
        playLikeBotLevel = storage.Property("PlayLikeBotLevel", autoSave: true, 50);
        // The type is inferred from the last argument, so the f suffix matters: a plain 1 would
        // make an int property, which does not fit the field. As a divisor, 1 leaves think times
        // as they are.
        botSpeed = storage.Property("BotSpeed", autoSave: true, 1f);
        // The storage key differs from the property's name, so look for "LessonsOnline" in storage
        // but for "FreshLessons" in change events.
        freshLessons = storage.Property<bool>("LessonsOnline", autoSave: true);
        allLessonsCompleted = storage.Property<bool>("AllLessonsCompleted", autoSave: true);
        fpsCounterEnabled = storage.Property<bool>("FpsCounterEnabled", autoSave: true);
    }

    public event PropertyChangedEventHandler? PropertyChanged;

    /// <summary>The group that analytics reports the player in.</summary>
    public string? SettingsGroup
    {
        get => settingsGroup.Value;
        set => UpdateProperty(settingsGroup, value);
    }

    public bool InfinityPuzzleHints
    {
        get => infinityPuzzleHints.Value;
        set => UpdateProperty(infinityPuzzleHints, value);
    }

    public bool InfinityStormHints
    {
        get => infinityStormHints.Value;
        set => UpdateProperty(infinityStormHints, value);
    }

    public bool InfinityBoosters
    {
        get => infinityBoosters.Value;
        set => UpdateProperty(infinityBoosters, value);
    }

    public MatchmakingMode MatchmakingMode
    {
        // The cast checks nothing: a stored number that no member has comes out as an unnamed enum
        // value.
        get => (MatchmakingMode)matchmakingMode.Value;
        set => UpdateProperty(matchmakingMode, (int)value);
    }

    /// <summary>A bot makes the player's moves.</summary>
    public bool PlayLikeBot
    {
        get => playLikeBot.Value;
        set => UpdateProperty(playLikeBot, value);
    }

    public int PlayLikeBotLevel
    {
        get => playLikeBotLevel.Value;
        set => UpdateProperty(playLikeBotLevel, value);
    }

    /// <summary>What that bot's think times are divided by.</summary>
    public float BotSpeed
    {
        get => botSpeed.Value;
        set => UpdateProperty(botSpeed, value);
    }

    /// <summary>Lessons always come from the server.</summary>
    public bool FreshLessons
    {
        get => freshLessons.Value;
        set => UpdateProperty(freshLessons, value);
    }

    public bool AllLessonsCompleted
    {
        get => allLessonsCompleted.Value;
        set => UpdateProperty(allLessonsCompleted, value);
    }

    public bool FpsCounterEnabled
    {
        get => fpsCounterEnabled.Value;
        set => UpdateProperty(fpsCounterEnabled, value);
    }

    /// <summary>
    /// The compiler fills in the name from the calling member, so a call in the BotSpeed setter
    /// reports "BotSpeed". Call this straight from the setter; from a helper, listeners would be
    /// told the helper's name.
    /// </summary>
    private void UpdateProperty<T>(ILazyStorageProperty<T> property, T value, [CallerMemberName] string name = "")
    {
        // The event waits for Update to return true and comes after it, so a refused or idle
        // update stays silent.
        if (property.Update(value))
        {
            PropertyChanged?.Invoke(this, new(name));
        }
    }
}
