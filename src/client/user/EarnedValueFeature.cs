namespace Toravel.Pelorus;

/// <summary>
/// A player feature built around one server value that whatever the player earns may change: each earning marks it
/// stale, another player drops it, and it goes with the feature.
/// </summary>
internal abstract class EarnedValueFeature<T>(ILocalUser user) : UserFeature(user)
{
    /// <summary>The value; set in the constructor.</summary>
    protected abstract UpdatableUserProperty<T> Earned { get; }

    public override void OnEvent(object sender, int type, object? data)
    {
        this.ThrowIfDisposed();
        if (LocalUserEvents.MayHaveEarned(type))
        {
            Earned.MarkAsExpired();
        }

        base.OnEvent(sender, type, data);
    }

    protected override void OnUserChanged() => Earned.ResetValue();

    protected override void DisposeManagedResources()
    {
        base.DisposeManagedResources();
        Earned.Dispose();
    }
}
