using System.Reactive.Linq;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>The player's rival events, as the server keeps them.</summary>
internal interface IUserRivals
{
    IUpdatableUserProperty<IReadOnlyList<IEventData>> Current { get; }

    /// <param name="collectedPoints">The event's count before this win.</param>
    /// <param name="win">What won it; a game is named by the play that <see cref="ServeGame"/> was handed.</param>
    IObservable<IEventData> TrackWin(string rivalId, int collectedPoints, RivalWin win);

    /// <summary>Asks the server for a game against the persona, a play whose win it counts for the level.</summary>
    IObservable<RivalGameData> ServeGame(string rivalId);

    IObservable<IEventData> GetReward(string rivalId, string streakId);

    IObservable<IEventData> Finish(string rivalId);
}

internal sealed class UserRivals : UserFeature, IUserRivals
{
    private readonly IRestClient client;
    private readonly IGameTime time;
    private readonly UpdatableUserProperty<IReadOnlyList<IEventData>> current;

    public UserRivals(ILocalUser user, IRestClient client, IGameTime time)
        : base(user)
    {
        this.client = client ?? throw new ArgumentNullException(nameof(client));
        this.time = time ?? throw new ArgumentNullException(nameof(time));
        current = new(LocalUser.DefaultLifetime, GetCurrentAsync);
    }

    public IUpdatableUserProperty<IReadOnlyList<IEventData>> Current => current;

    public IObservable<IEventData> TrackWin(string rivalId, int collectedPoints, RivalWin win)
    {
        ArgumentException.ThrowIfNullOrEmpty(rivalId);
        ArgumentOutOfRangeException.ThrowIfNegative(collectedPoints);
        ArgumentNullException.ThrowIfNull(win);
        return Request(token => Node(rivalId).PostWinAsync(collectedPoints, token, win.Puzzle, win.PlayId));
    }

    public IObservable<RivalGameData> ServeGame(string rivalId)
    {
        ArgumentException.ThrowIfNullOrEmpty(rivalId);
        return RichObservable.FromTask(token => Node(rivalId).ServeGameAsync(token)).ObserveOn(MainThread.Scheduler);
    }

    public IObservable<IEventData> GetReward(string rivalId, string streakId)
    {
        ArgumentException.ThrowIfNullOrEmpty(rivalId);
        ArgumentException.ThrowIfNullOrEmpty(streakId);
        return Request(token => Node(rivalId).Rewards.GetAsync(streakId, token));
    }

    public IObservable<IEventData> Finish(string rivalId)
    {
        ArgumentException.ThrowIfNullOrEmpty(rivalId);
        return Request(token => Node(rivalId).FinishAsync(token));
    }

    protected override void OnUserChanged() => current.ResetValue();

    protected override void DisposeManagedResources()
    {
        base.DisposeManagedResources();
        current.Dispose();
    }

    private RivalNode Node(string rivalId) => Api.Rivals(client).Rival(rivalId);

    /// <summary>An event whose time is up is finished on the way; one that fails to finish stays as it was.</summary>
    private async Task<IReadOnlyList<IEventData>> GetCurrentAsync(CancellationToken cancellationToken)
    {
        var list = (await Api.Rivals(client).GetCurrentAsync(cancellationToken)).ToList();
        for (var index = 0; index < list.Count; index++)
        {
            if (list[index].IsFinished(time))
            {
                try
                {
                    list[index] = await Node(list[index].Id).FinishAsync(cancellationToken);
                }
                catch (Exception error) when (error is not OperationCanceledException)
                {
                    LogManager.GetLogger("PuzzleEvent").Warn(error);
                }
            }
        }

        return list;
    }

    private IObservable<IEventData> Request(TaskFactory<IEventData> send) =>
        RichObservable.FromTask(send).ObserveOn(MainThread.Scheduler).Do(Merge);

    /// <summary>Observers see the new record, while the list keeps the age of its last refresh.</summary>
    private void Merge(IEventData answer)
    {
        if (!current.HasValue || current.Value is not { } list)
        {
            return;
        }

        var index = list.ToList().FindIndex(item => item.Id == answer.Id);
        if (index >= 0)
        {
            current.SetValue([.. list.Take(index), answer, .. list.Skip(index + 1)], current.Timestamp, force: true);
        }
    }
}
