namespace Toravel.Pelorus;

/// <summary>The switches. Each is stored the moment it changes.</summary>
internal sealed class UserSettingsViewModel : ViewModelBase
{
    private readonly IAppConfig config = ServiceLocator.Resolve<IAppConfig>();

    public bool SoundEnabled
    {
        get => config.SoundEnabled;
        set => config.SoundEnabled = value;
    }

    public bool VibrationEnabled
    {
        get => config.VibrationEnabled;
        set => config.VibrationEnabled = value;
    }

    public bool PreMoveEnabled
    {
        get => config.PreMoveEnabled;
        set => config.PreMoveEnabled = value;
    }

    public bool EmojiAndPhraseEnabled
    {
        get => config.EmojiAndPhraseEnabled;
        set => config.EmojiAndPhraseEnabled = value;
    }
}
