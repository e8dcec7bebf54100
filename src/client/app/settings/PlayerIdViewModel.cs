/*
 * Shows the player's ID and copies it to the clipboard. The value starts as the local user's ID
 * and then follows the player until disposal.
 */
namespace Toravel.Pelorus;

[Injectable]
internal sealed class PlayerIdViewModel : ViewModelBase
{
    private readonly IDisposable following;

    [Inject]
    private readonly ILocalUser localUser = null!;

    [Inject]
    private readonly INotificationService notification = null!;

    [Inject]
    private readonly ISystemClipboard systemClipboard = null!;

    public PlayerIdViewModel()
    {
        var user = localUser;
        Value = user.Id;
        // Subscribed after the first assignment, so a player that arrives at once replaces that
        // value; a null player clears it.
        following = user.Player.SubscribeSafe(player => Value = player?.Id);
        CopyCommand = Command.Create(Copy);
    }

    public string? Value
    {
        get;
        private set => SetProperty(ref field, value);
    }

    public Command CopyCommand { get; }

    protected override void DisposeManagedResources()
    {
        base.DisposeManagedResources();
        following.Dispose();
        CopyCommand.Dispose();
    }

    private void Copy()
    {
        // Without an ID, an empty string goes to the clipboard.
        systemClipboard.SetText(Value ?? "");
        notification.Success(Localization.GetString("Player ID copied to clipboard!"));
    }
}
