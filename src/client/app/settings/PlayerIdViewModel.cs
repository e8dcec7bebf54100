namespace Toravel.Pelorus;

internal sealed class PlayerIdViewModel : ViewModelBase
{
    private readonly IDisposable following;

    public PlayerIdViewModel()
    {
        var user = ServiceLocator.Resolve<ILocalUser>();
        Value = user.Id;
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
        ServiceLocator.Resolve<ISystemClipboard>().SetText(Value ?? "");
        ServiceLocator
            .Resolve<INotificationService>()
            .Success(Localization.GetString("Player ID copied to clipboard!"));
    }
}
