namespace Toravel.Pelorus;

internal interface IUserFeature
{
    string? Id { get; }

    bool IsAuthorized { get; }
}

/// <summary>The base of whatever keeps state for the signed-in player. It listens to the user's bus.</summary>
internal abstract class UserFeature : DisposableObject, IUserFeature, IEventsListener
{
    private readonly IDisposable eventsSubscription;
    private string? userId;

    protected UserFeature(ILocalUser user)
    {
        ArgumentNullException.ThrowIfNull(user);
        User = user;
        userId = user.Id;
        eventsSubscription = user.Subscribe(this);
    }

    public string? Id => User.Id;

    public bool IsAuthorized => User.IsAuthorized;

    protected ILocalUser User { get; }

    /// <summary>An override must call this too.</summary>
    public virtual void OnEvent(object sender, int type, object? data)
    {
        this.ThrowIfDisposed();
        if (type == LocalUserEvents.PlayerChanged && Id != userId)
        {
            userId = Id;
            OnUserChanged();
        }
    }

    /// <summary>Drops or reloads what belonged to the previous player.</summary>
    protected abstract void OnUserChanged();

    protected void Emit(object sender, int type, object? data = null) => User.Emit(sender, type, data);

    protected override void DisposeManagedResources() => eventsSubscription.Dispose();
}
