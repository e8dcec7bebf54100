/*
 * Exposes the device's settings as typed properties over one key-value storage. The constructor
 * binds each setting to its key, the getters read the bound property, and the setters go through
 * Set, which raises PropertyChanged when the storage property reports an update. The raw members
 * at the end hand keys of other features to the same storage without passing through Set.
 * AppStarted is fixed at construction, and AppInstalled takes its first value from it.
 */
using System.ComponentModel;
using System.Runtime.CompilerServices;

namespace Toravel.Pelorus;

internal sealed partial class AppConfig : IAppConfig
{
    /// <summary>
    /// The typed settings and the raw key access share this storage, so a feature that keeps its
    /// own key must not pick one that the constructor binds.
    /// </summary>
    private readonly IPropertyStorage storage;
    private readonly ILazyStorageProperty<int> sessionNumber;
    private readonly ILazyStorageProperty<bool> soundEnabled;
    private readonly ILazyStorageProperty<bool> vibrationEnabled;
    private readonly ILazyStorageProperty<bool> emojiAndPhraseEnabled;
    private readonly ILazyStorageProperty<bool> preMoveEnabled;
    private readonly ILazyStorageProperty<string?> emojiPackId;
    private readonly ILazyStorageProperty<string?> phrasePackId;
    private readonly ILazyStorageProperty<int> invitedFriends;
    private readonly ILazyStorageProperty<int> socialCounter;
    private readonly ILazyStorageProperty<string> language;
    private readonly ILazyStorageProperty<DateTime> appInstalled;

    /// <param name="systemLanguage">The language chosen until the player chooses one: the device's.</param>
    public AppConfig(IPropertyStorage storage, bool autoSave, string systemLanguage)
    {
        ArgumentNullException.ThrowIfNull(storage);
        this.storage = storage;
        // A key is the only link to the value kept on the device: rename one and the setting
        // starts again from its default. A third argument is that default, so sound, for example,
        // is on until something stores false.
        sessionNumber = storage.Property<int>("app/launch/counter", autoSave);
        soundEnabled = storage.Property("app/soundEnabled", autoSave, true);
        vibrationEnabled = storage.Property("app/vibrationEnabled", autoSave, true);
        emojiAndPhraseEnabled = storage.Property("app/emojiEnabled", autoSave, true);
        preMoveEnabled = storage.Property("app/preMoveEnabled", autoSave, true);
        emojiPackId = storage.Property<string?>("app/emojiPackId", autoSave);
        phrasePackId = storage.Property<string?>("app/phrasePackId", autoSave);
        invitedFriends = storage.Property<int>("invitedFriends", autoSave);
        socialCounter = storage.Property<int>("social/counter", autoSave);
        language = storage.Property("app/language", autoSave, systemLanguage);
        appInstalled = storage.Property<DateTime>("app/appInstalled", autoSave);
    }

    public event PropertyChangedEventHandler? PropertyChanged;

    /// <summary>
    /// Made on the first read and then kept, so later reads give the same object, which works on
    /// this config.
    /// </summary>
    public Tutorial Tutorial => field ??= new(this);

    public int SessionNumber
    {
        get => sessionNumber.Value;
        set => Set(sessionNumber, value);
    }

    public bool SoundEnabled
    {
        get => soundEnabled.Value;
        set => Set(soundEnabled, value);
    }

    public bool VibrationEnabled
    {
        get => vibrationEnabled.Value;
        set => Set(vibrationEnabled, value);
    }

    public bool EmojiAndPhraseEnabled
    {
        get => emojiAndPhraseEnabled.Value;
        set => Set(emojiAndPhraseEnabled, value);
    }

    public bool PreMoveEnabled
    {
        get => preMoveEnabled.Value;
        set => Set(preMoveEnabled, value);
    }

    public string? EmojiPackId
    {
        get => emojiPackId.Value;
        set => Set(emojiPackId, value);
    }

    public string? PhrasePackId
    {
        get => phrasePackId.Value;
        set => Set(phrasePackId, value);
    }

    public int InvitedFriends
    {
        get => invitedFriends.Value;
        set => Set(invitedFriends, value);
    }

    public int SocialCounter
    {
        get => socialCounter.Value;
        set => Set(socialCounter, value);
    }

    public string Language
    {
        get => language.Value;
        set => Set(language, value);
    }

    /// <summary>
    /// The initializer runs once, before the constructor's body, so MainThread.Time has to be
    /// usable by then and the value stays the same for the whole run.
    /// </summary>
    public DateTime AppStarted { get; } = MainThread.Time.GetUtcNow().UtcDateTime;

    public DateTime AppInstalled
    {
        get
        {
            // DateTime.MinValue means that no date was stored yet, so the first read also writes.
            // A run started at 10:00 and first asked at 10:05 stores 10:00, and later reads return
            // that. The write skips Set, so it raises no PropertyChanged.
            if (appInstalled.Value == DateTime.MinValue)
            {
                appInstalled.Value = AppStarted;
            }

            return appInstalled.Value;
        }
    }

    public bool Contains(string key) => storage.Contains(key);

    /// <summary>
    /// Goes straight to the storage: even a key bound to a typed setting raises no PropertyChanged
    /// when it is written here.
    /// </summary>
    public void SetValue(string key, object? value) => storage.SetValue(key, value);

    public object? GetValue(string key, Type type) => storage.GetValue(key, type);

    public bool Remove(string key) => storage.Remove(key);

    public void Clear() => storage.Clear();

    public void Save() => storage.Save();

    /// <summary>
    /// The compiler fills in the name of the calling member, so a call from the SoundEnabled setter
    /// announces "SoundEnabled". Called from anywhere but a property's setter, it needs the name
    /// passed explicitly.
    /// </summary>
    private void Set<T>(ILazyStorageProperty<T> property, T value, [CallerMemberName] string name = "")
    {
        if (property.Update(value))
        {
            PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(name));
        }
    }
}
