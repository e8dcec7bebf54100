using System.ComponentModel;

namespace Toravel.Pelorus;

/// <summary>The device's settings. Other features keep keys of their own in it; those raise no change event.</summary>
internal interface IAppConfig : IPropertyStorage, INotifyPropertyChanged
{
    Tutorial Tutorial { get; }
    int SessionNumber { get; set; }

    bool SoundEnabled { get; set; }

    bool VibrationEnabled { get; set; }

    bool EmojiAndPhraseEnabled { get; set; }

    bool PreMoveEnabled { get; set; }

    string? EmojiPackId { get; set; }

    string? PhrasePackId { get; set; }

    int InvitedFriends { get; set; }

    /// <summary>Games finished since the player was last asked to connect a social account.</summary>
    int SocialCounter { get; set; }

    /// <summary>The start of this run, in UTC.</summary>
    DateTime AppStarted { get; }

    /// <summary>The start of the first run that asked, in UTC.</summary>
    DateTime AppInstalled { get; }

    string Language { get; set; }
}
