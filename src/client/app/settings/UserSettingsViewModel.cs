using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;

namespace Toravel.Pelorus;

/// <summary>The switches. Each is stored the moment it changes, the invites one on the server.</summary>
[Injectable]
internal sealed class UserSettingsViewModel : ViewModelBase
{
    [Inject]
    private readonly IAppConfig config = null!;

    [Inject]
    private readonly ILocalUser user = null!;

    private readonly IDisposable following;
    private bool invitesEnabled;

    [Inject]
    private readonly INotificationService notification = null!;

    public UserSettingsViewModel()
    {
        following = user.Player.SubscribeSafe(player => ShowInvites(player?.IsFriendly ?? false));
        InvitesEnabledCommand = Command.Create(UpdateInvitesEnabledAsync);
    }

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

    /// <summary>Whether other players may send friend requests. The switch asks the server, and shows its answer.</summary>
    public bool InvitesEnabled
    {
        get => invitesEnabled;
        set
        {
            if (SetProperty(ref invitesEnabled, value))
            {
                _ = InvitesEnabledCommand.ExecuteAsync(value);
            }
        }
    }

    /// <summary>Takes the wanted value, or turns the switch over without one.</summary>
    public Command InvitesEnabledCommand { get; }

    public async Task UpdateInvitesEnabledAsync(object? parameter, CancellationToken cancellationToken)
    {
        var wanted = parameter is bool value ? value : !InvitesEnabled;
        if (wanted != user.Player.Value?.IsFriendly)
        {
            try
            {
                await user.UpdateIsFriendly(wanted)
                    .NotifyError(ErrorMessage.ForAccountSynchronization, notification)
                    .LastOrDefaultAsync()
                    .ToTask(cancellationToken);
            }
            catch (Exception)
            {
                // The toast has told the player; the switch goes back to what the server holds.
            }
        }

        ShowInvites(user.Player.Value?.IsFriendly ?? false);
    }

    protected override void DisposeManagedResources()
    {
        base.DisposeManagedResources();
        following.Dispose();
        InvitesEnabledCommand.Dispose();
    }

    private void ShowInvites(bool value) => SetProperty(ref invitesEnabled, value, nameof(InvitesEnabled));
}
