/*
 * Base for views of the user's plays: it subscribes to them, filters them and passes the result to
 * UpdateView. OnStart draws an empty view, subscribes, and fetches if the plays are missing or
 * expired. A failed fetch is retried until fresh plays arrive or the presenter's disposables are
 * cleared.
 */
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>Follows the player's server plays, and fetches them until it has them when they are missing or old.</summary>
[Injectable]
internal abstract class UserPlaysWatcher : PresenterBehaviour
{
    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(2);

    private readonly SerialDisposable update = new();

    [Inject]
    private readonly ILocalUser localUser = null!;

    [Inject]
    private readonly IUserPlays userPlays = null!;

    protected UserPlaysWatcher()
    {
        Plays = userPlays.Plays;
    }

    public PlayContextTypeFilter ContextTypeFilter { get; init; } = PlayContextTypeFilter.Any;

    protected ILocalUser User => localUser;

    private IUpdatableUserProperty<IReadOnlyList<IPlayData>?> Plays { get; }

    /// <param name="plays">Those that can be continued and pass the filter.</param>
    protected abstract void UpdateView(IEnumerable<IPlayData> plays);

    /// <summary>
    /// For subclasses whose view depends on something besides the plays; it draws the current value
    /// without fetching.
    /// </summary>
    protected void Redraw() => Show(Plays.Value);

    protected override void OnStart()
    {
        update.AddTo(this);
        Show(null);
        Plays.SubscribeSafe(OnPlaysChanged).AddTo(this);
        if (Plays.HasNoValueOrExpired())
        {
            UpdateData();
        }
    }

    private void Show(IReadOnlyList<IPlayData>? plays) =>
        UpdateView((plays ?? []).Where(play => play.CanContinue() && ContextTypeFilter.Filter(play)));

    private void OnPlaysChanged(IReadOnlyList<IPlayData>? plays)
    {
        Show(plays);
        if (!Plays.HasValue)
        {
            UpdateData();
        }
        else if (!Plays.IsExpired())
        {
            // Fresh plays end the fetch and its retries. Expired ones are shown but leave it
            // running.
            update.Disposable = null;
        }
    }

    private void UpdateData()
    {
        update.Disposable = null;
        if (User.IsAuthorized)
        {
            // Defer makes each retry call Update again, 2 seconds after the failure.
            update.Disposable = Observable.Defer(() => Plays.Update()).OnErrorRetry(RetryDelay).SubscribeSafe();
        }
        else
        {
            Show(null);
        }
    }
}
