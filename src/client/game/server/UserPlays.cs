/*
 * Serves three cached lists of the signed-in player's plays, and the requests that act on a single
 * play. An update of the main list fetches it, has unsent moves sent, closes finished plays over
 * the socket and lets Process merge the outcome with completed, which holds finished plays until
 * they are seen. The lists expire when a play changes and are reset when the user does, while
 * completed lives on from one update to the next. Requests for one play go through Request, which
 * brings the answer to the main thread before later steps touch shared state.
 */
using System.Collections.Concurrent;
using System.Reactive;
using System.Reactive.Linq;
using Toravel.Net;
using PlayList = System.Collections.Generic.IReadOnlyList<Toravel.Pelorus.IPlayData>;

namespace Toravel.Pelorus;

/// <summary>The signed-in player's plays on the server. The operations yield on the main thread.</summary>
internal interface IUserPlays
{
    /// <summary>The plays that go on, and finished ones whose reward has not been seen.</summary>
    IUpdatableUserProperty<PlayList?> Plays { get; }

    /// <summary>
    /// Finished plays, asked for with a count of ten; null if the answer held no list.
    /// </summary>
    IUpdatableUserProperty<PlayList?> RecentPlays { get; }

    IUpdatableUserProperty<PlayList?> Replays { get; }

    IObservable<IPlayData> GetPlay(string playId);

    IObservable<IPlayData> SetFavorite(string playId, bool value);

    IObservable<IPlayData> Matchmaking(MatchmakingOptions options);

    IObservable<Unit> NudgeOpponent(string playerId, string playId);

    /// <param name="video">The video watched for it.</param>
    IObservable<IPlayData> GetAdReward(string playId, int multiplier, RewardValues values, string video);

    /// <summary>
    /// Ends the hold on a finished play, so that later updates of Plays no longer add it on their
    /// own.
    /// </summary>
    void MarkPlayAsSeen(IPlayData play);

    /// <param name="forceReset">Drops the list of plays, rather than only marking it as old.</param>
    void HandlePlayChanged(IPlayData play, bool forceReset = false);
}

internal sealed class UserPlays : UserFeature, IUserPlays
{
    private const int RecentCount = 10;
    private const int ReplaysCount = 25;

    /// <summary>
    /// Finished plays with a reward, by play id. Process fills it and puts them back into a list
    /// that no longer carries them, until MarkPlayAsSeen takes them out.
    /// </summary>
    private readonly ConcurrentDictionary<string, IPlayData> completed = [];
    private readonly IRestClient client;
    private readonly ISocketClient socket;
    private readonly IGameTime time;
    private readonly IPlayExtraStorage extra;
    private readonly IGameModesProvider modes;
    private readonly IUnsentMoves unsent;
    private readonly UpdatableUserProperty<PlayList?> plays;
    private readonly UpdatableUserProperty<PlayList?> recentPlays;
    private readonly UpdatableUserProperty<PlayList?> replays;

    public UserPlays(
        ILocalUser user,
        IRestClient client,
        ISocketClient socket,
        IGameTime time,
        IPlayExtraStorage extra,
        IGameModesProvider modes,
        IndividualLessonsCacheCleaner lessons,
        IUnsentMoves unsent
    )
        : base(user)
    {
        this.unsent = unsent;
        this.client = client;
        this.socket = socket;
        this.time = time;
        this.extra = extra;
        this.modes = modes;
        plays = new(LocalUser.DefaultLifetime, UpdatePlays);
        recentPlays = new(
            LocalUser.DefaultLifetime,
            () => Fetch(token => Api.Plays(client).GetAsync(new() { IsFinished = true, Count = RecentCount }, token))
        );
        // Fetch names no scheduler, so the switch to the main thread has to come before the
        // cleaner runs. A null list says nothing about which games are gone, so it cleans nothing.
        replays = new(
            LocalUser.DefaultLifetime,
            () =>
                Fetch(token => Api.Replays(client).GetAsync(ReplaysCount, token))
                    .ObserveOn(MainThread.Scheduler)
                    .Do(list =>
                    {
                        // The saved lessons of a game go with it, once the archive has let it go.
                        if (list is not null)
                        {
                            lessons.Clean(list);
                        }
                    })
        );
    }

    public IUpdatableUserProperty<PlayList?> Plays => plays;

    public IUpdatableUserProperty<PlayList?> RecentPlays => recentPlays;

    public IUpdatableUserProperty<PlayList?> Replays => replays;

    /// <summary>
    /// Expiry, reset and disposal all run over this array, so a further list has to be added here
    /// to take part in them.
    /// </summary>
    private UpdatableUserProperty<PlayList?>[] Lists => [plays, recentPlays, replays];

    public IObservable<IPlayData> GetPlay(string playId) => Request(playId, (node, token) => node.GetAsync(token));

    public IObservable<IPlayData> SetFavorite(string playId, bool value) =>
        Request(playId, (node, token) => node.SetChosenAsync(value, token)).Do(ReplaceReplay);

    public IObservable<IPlayData> Matchmaking(MatchmakingOptions options)
    {
        this.ThrowIfDisposed();
        return new Matchmaker(socket, client, LogManager.GetLogger("Matchmaking"))
            .Matchmaking(options)
            .ObserveOn(MainThread.Scheduler)
            .Do(_ => Emit(this, LocalUserEvents.PlaysChanged));
    }

    public IObservable<Unit> NudgeOpponent(string playerId, string playId)
    {
        ArgumentException.ThrowIfNullOrEmpty(playerId);
        ArgumentException.ThrowIfNullOrEmpty(playId);
        this.ThrowIfDisposed();
        var message = new SendPushMessage(playerId, new(playId, PushKinds.Nudge));
        return RichObservable
            .FromTask(token => Api.Pushes(client).SendAsync(message, token))
            .ObserveOn(MainThread.Scheduler);
    }

    public IObservable<IPlayData> GetAdReward(string playId, int multiplier, RewardValues values, string video) =>
        Request(playId, (node, token) => node.GetAdRewardAsync(multiplier, values, video, token))
            .Do(_ => Emit(this, LocalUserEvents.PlaysChanged));

    public void MarkPlayAsSeen(IPlayData play)
    {
        ArgumentNullException.ThrowIfNull(play);
        this.ThrowIfDisposed();
        // The list already loaded stays as it is until its next update. If the server still lists
        // the play with a reward by then, Process records it again.
        completed.TryRemove(play.Id, out _);
    }

    public void HandlePlayChanged(IPlayData play, bool forceReset = false)
    {
        ArgumentNullException.ThrowIfNull(play);
        this.ThrowIfDisposed();
        if (forceReset)
        {
            plays.ResetValue();
        }

        // The lists are marked before an event goes out, so a listener that reads them at once
        // finds them expired. The two lists of finished games are marked here only when the play
        // has a result.
        plays.MarkAsExpired();
        if (play.Result is not null)
        {
            recentPlays.MarkAsExpired();
            replays.MarkAsExpired();
            Emit(this, LocalUserEvents.GameEnd);
        }

        Emit(this, LocalUserEvents.PlaysChanged);
    }

    public override void OnEvent(object sender, int type, object? data)
    {
        if (type == LocalUserEvents.PlaysChanged)
        {
            // The sender is not looked at, so a change reported by another feature expires the
            // lists as well.
            Array.ForEach(Lists, list => list.MarkAsExpired());
        }

        base.OnEvent(sender, type, data);
    }

    protected override void OnUserChanged()
    {
        // These belong to the former user, and Process would merge them into the next user's list.
        completed.Clear();
        Array.ForEach(Lists, list => list.ResetValue());
    }

    protected override void DisposeManagedResources()
    {
        base.DisposeManagedResources();
        completed.Clear();
        Array.ForEach(Lists, list => list.Dispose());
    }

    /// <summary>
    /// A result without a list stays null, which Process tells apart from an empty list.
    /// </summary>
    private IObservable<PlayList?> Fetch(TaskFactory<IPlaysResult> request) =>
        RichObservable.FromTask(request).Select(PlayList? (result) => result.Plays?.WhereSupported(modes).ToList());

    /// <summary>
    /// Throws at the call, not through the observable, when the object is disposed. Callers add
    /// their own steps behind ObserveOn, so those run on the main thread.
    /// </summary>
    private IObservable<IPlayData> Request(string playId, Func<PlayNode, CancellationToken, Task<IPlayResult>> send)
    {
        this.ThrowIfDisposed();
        var node = Api.Play(client, playId);
        return RichObservable
            .FromTask<IPlayResult>(token => send(node, token))
            .Select(result => result.Play)
            .ObserveOn(MainThread.Scheduler);
    }

    /// <summary>
    /// Closing waits until Send has yielded, so unsent moves go out before a play is closed. The
    /// Catch sits inside SelectMany: a failure to send or close falls back to the server's list,
    /// while a failed fetch reaches the caller as an error.
    /// </summary>
    private IObservable<PlayList?> UpdatePlays() =>
        Fetch(token => Api.Plays(client).GetAsync(null, token))
            .SelectMany(listed =>
                listed is null
                    ? Observable.Return(Process(null, []))
                    : UnsentMovesSender
                        .Send(socket, listed, unsent)
                        .SelectMany(_ => socket.FinishUncompletedPlays(listed, Id!, time, extra))
                        .Catch(Observable.Return(listed))
                        .Select(list => Process(list, listed))
            );

    /// <param name="listed">The server's list. It still has a play whose closing failed, which keeps its counts.</param>
    private PlayList? Process(PlayList? list, PlayList listed)
    {
        // A result alone is not enough: a finished play without a reward for this user is not held
        // back for later lists.
        foreach (var play in (list ?? []).Where(play => play.Result is not null && play.GetReward(Id!) is not null))
        {
            completed[play.Id] = play;
        }

        // Leaves before the clean-up below, so an answer without a list does not cost the stored
        // extras when nothing is held.
        if (list is null && completed.IsEmpty)
        {
            return null;
        }

        // The held copy wins over the listed one, and held plays missing from the list follow at
        // the end. With A and an unfinished B listed, and finished B and C held, the outcome is A,
        // the held B, C.
        List<IPlayData> merged =
        [
            .. (list ?? [])
                .Select(play => completed.GetValueOrDefault(play.Id) ?? play)
                .UnionBy(completed.Values, play => play.Id),
        ];
        // ToList takes a snapshot first, because the loop removes entries from the storage that
        // the query reads.
        foreach (var gone in extra.Except(merged.Concat(listed).Select(play => play.Id)).ToList())
        {
            extra.Remove(gone);
        }

        return merged;
    }

    /// <summary>
    /// Swaps one play within the loaded list and passes on the list's old timestamp, as the other
    /// entries are no fresher than before. Without a loaded list, or if the play is not in it,
    /// nothing happens.
    /// </summary>
    private void ReplaceReplay(IPlayData changed)
    {
        if (replays.Value is { } list && list.Any(play => play.Id == changed.Id))
        {
            replays.SetValue(
                [.. list.Select(play => play.Id == changed.Id ? changed : play)],
                replays.Timestamp,
                force: true
            );
        }
    }
}
