/*
 * Keeps one socket handle for the current player and merges its events into a single stream.
 * OnUserChanged drops the old connection and, if someone is signed in, connects and registers a
 * Listen for each event; Listen tags the data with the event's name and puts it into pushes. On
 * picks events out of that stream, while Use sends requests, reading Handle only when subscribed
 * to.
 */
using System.Reactive.Disposables;
using System.Reactive.Linq;
using System.Reactive.Subjects;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>
/// The signed-in player's handle of "/friends", made again for each player, since a new token ends the old one's
/// listeners. The server's pushes arrive here on the main thread.
/// </summary>
internal sealed class FriendsChannel : UserFeature
{
    private readonly ISocketClient socket;
    private readonly SerialDisposable connection = new();
    /// <summary>
    /// Outlives the handles: a subscriber to On stays subscribed when the player changes.
    /// </summary>
    private readonly Subject<(string Name, object Data)> pushes = new();

    public FriendsChannel(ISocketClient socket, ILocalUser user)
        : base(user)
    {
        this.socket = socket ?? throw new ArgumentNullException(nameof(socket));
        // Called here to connect a player who is already signed in; socket must be assigned first,
        // as the method uses it.
        OnUserChanged();
    }

    /// <summary>Null while nobody is signed in.</summary>
    public ISocketHandle? Handle { get; private set; }

    /// <summary>Fails at once while nobody is signed in.</summary>
    public IObservable<T> Use<T>(Func<ISocketHandle, IObservable<T>> request) =>
        Observable.Defer(() =>
            Handle is { } handle
                ? request(handle).ObserveOn(MainThread.Scheduler)
                : Observable.Throw<T>(new InvalidOperationException("Nobody is signed in."))
        );

    /// <summary>
    /// T must fit the type registered for that event in OnUserChanged. OfType drops anything else
    /// silently: asking for Invite as OnlineData would yield nothing.
    /// </summary>
    public IObservable<T> On<T>(string eventName) =>
        pushes.Where(push => push.Name == eventName).Select(push => push.Data).OfType<T>();

    protected override void OnUserChanged()
    {
        // Comes before the check for a user, so signing out also ends the old listeners and leaves
        // Handle null.
        connection.Disposable = null;
        Handle = null;
        if (User.Id is null)
        {
            return;
        }

        var handle = socket.Connect(FriendsProtocol.Namespace);
        Handle = handle;
        // The handle is last, so the listeners are disposed before the handle they hang on.
        connection.Disposable = new CompositeDisposable(
            Listen<InviteData>(handle, FriendsProtocol.Invite),
            Listen<InviteData>(handle, FriendsProtocol.InviteAccepted),
            Listen<object>(handle, FriendsProtocol.FriendsChanged),
            Listen<OnlineData>(handle, FriendsProtocol.Online),
            Listen<ChallengePush>(handle, FriendsProtocol.Challenge),
            Listen<ChallengePush>(handle, FriendsProtocol.ChallengeCanceled),
            Listen<ChallengePush>(handle, FriendsProtocol.ChallengeDeclined),
            Listen<ChallengeRefusal>(handle, FriendsProtocol.ChallengeRefused),
            Listen<ChallengeResult>(handle, FriendsProtocol.ChallengeAccepted),
            handle
        );
    }

    protected override void DisposeManagedResources()
    {
        base.DisposeManagedResources();
        // The listeners go before the subject, since OnNext on a disposed subject throws.
        connection.Dispose();
        pushes.Dispose();
    }

    private IDisposable Listen<T>(ISocketHandle handle, string eventName)
        where T : class =>
        handle.On<T>(eventName).ObserveOn(MainThread.Scheduler).SubscribeSafe(data => pushes.OnNext((eventName, data)));
}
