/*
 * Binds a card to the local player's record and requests the record when it is missing or expired.
 * One serial disposable holds the request, so a new one replaces the one before.
 */
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>Keeps a card filled with the local player, and asks for the record while it is missing or stale.</summary>
[Injectable]
internal class LocalPlayerPresenter : PresenterBehaviour
{
    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(2);

    private readonly SerialDisposable refresh = new();

    public required PlayerView PlayerView { get; init; }

    [Inject]
    protected ILocalUser User { get; private set; } = null!;

    protected override void OnStart()
    {
        refresh.AddTo(this);
        User.Player.SubscribeSafe(OnPlayerChanged).AddTo(this);
        if (User.Player.HasNoValueOrExpired())
        {
            UpdateData();
        }
    }

    protected virtual void OnPlayerChanged(IPlayerData? player)
    {
        PlayerView.Content = player;
        if (!User.Player.HasValue)
        {
            UpdateData();
        }
    }

    protected void CancelRefresh() => refresh.Disposable = null;

    private void UpdateData()
    {
        CancelRefresh();
        // Defer calls Update afresh for each attempt, so a retry, two seconds after a failure,
        // makes a new request instead of repeating the old outcome.
        refresh.Disposable = Observable.Defer(User.Player.Update).OnErrorRetry(RetryDelay).SubscribeSafe();
    }
}
