namespace Toravel.Pelorus;

/// <summary>The start that the providers share: bring the SDK up, and announce a sign-in that it restored.</summary>
internal abstract class SocialProviderBase : InitializableService
{
    public event EventHandler? AuthorizationChanged;

    public abstract bool IsAvailable { get; }

    /// <returns>Whether a sign-in of an earlier run was restored.</returns>
    protected abstract Task<bool> StartSdkAsync();

    protected override void StartInitialization(IInitializationHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);

        // A missing SDK is nothing to report at every start. It shows when the player tries to sign in.
        var start = IsAvailable ? StartSdkAsync() : Task.FromResult(false);
        _ = AnnounceRestoredAsync(start.ConfigureInitializationHandle(handle));
    }

    protected Task RaiseAuthorizationChangedAsync() =>
        MainThread.RunAsync(() => AuthorizationChanged?.Invoke(this, EventArgs.Empty), CancellationToken.None);

    private async Task AnnounceRestoredAsync(Task<bool> start)
    {
        // The handle has been told of a failure.
        await ((Task)start).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        if (start is { IsCompletedSuccessfully: true, Result: true })
        {
            await RaiseAuthorizationChangedAsync();
        }
    }
}
