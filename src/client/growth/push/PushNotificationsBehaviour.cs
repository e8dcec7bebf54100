using System.Collections.Immutable;
using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>
/// What the game does with a message: one that arrives while the game runs and says that an opponent waits becomes a
/// toast with a play button, unless muted; one that the player opened goes into the app-open queue.
/// </summary>
[Injectable]
internal sealed class PushNotificationsBehaviour : SceneSingleton<PushNotificationsBehaviour>
{
    private readonly ILogger logger = LogManager.GetLogger(nameof(PushNotificationsBehaviour));
    private readonly CompositeDisposable disposables = [];

    // The toast on show, which muting takes down: a game that opens is not covered by news of a game.
    private IDisposable? toast;
    private ImmutableHashSet<int> muters = [];
    private int muteIds;
    private bool isAwake;
    private IPushNotificationService? pushes;

    [Inject]
    private readonly IPushNotificationService pushService = null!;

    [Inject]
    private readonly IAppOpenAttribution openAttribution = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    [Inject]
    private readonly INotificationService notifications = null!;

    [Inject]
    private readonly PushMessageTargets targets = null!;

    // Opened while the game was starting and not taken by its launch, which may have gone past that step already.
    private IPushNotificationMessage? held;

    public bool IsMuted { get; private set; }

    public override int ExecutionOrder => RunOrder.Third;

    public IDisposable Mute()
    {
        var id = Interlocked.Increment(ref muteIds);
        ImmutableInterlocked.Update(ref muters, set => set.Add(id));
        IsMuted = true;
        TakeDownToast();
        return Disposable.Create(() => Unmute(id));
    }

    public void Unmute(int id)
    {
        ImmutableInterlocked.Update(ref muters, set => set.Remove(id));
        IsMuted = !muters.IsEmpty;
    }

    public void Unmute()
    {
        muters = [];
        IsMuted = false;
    }

    public void Release(IPushNotificationMessage message)
    {
        if (held == message)
        {
            held = null;
        }
    }

    // A message held back is tried again now and then, until the game can open it.
    protected override IdleFrames WatchesIdleFrames => held is null ? IdleFrames.None : IdleFrames.Often;

    protected override void OnUpdate()
    {
        if (held is { } message && TryOpen(message))
        {
            held = null;
        }
    }

    protected override void SingletonAwake()
    {
        isAwake = true;
        pushes = pushService;
        pushes.MessageOpened += OnMessageOpened;
        pushes.MessageReceived += OnMessageReceived;
    }

    protected override void OnSingletonDestroy()
    {
        if (pushes is not null)
        {
            pushes.MessageOpened -= OnMessageOpened;
            pushes.MessageReceived -= OnMessageReceived;
            pushes = null;
        }

        disposables.Dispose();
        TakeDownToast();
    }

    private void TakeDownToast() => Interlocked.Exchange(ref toast, null)?.Dispose();

    private void OnMessageOpened(object? sender, NotificationMessageEventArgs e)
    {
        logger.Debug("Opened: {0}", e.Message);
        openAttribution.Push(e.Message.Data.ToDictionary(pair => pair.Key, object (pair) => pair.Value));
        held = TryOpen(e.Message) ? null : e.Message;
    }

    /// <summary>
    /// While the game starts, its launch opens what the message names; later, the banner's click does. A message
    /// that the launch has not taken waits for its end.
    /// </summary>
    private bool TryOpen(IPushNotificationMessage message)
    {
        if (
            !isAwake
            || navigation.CurrentKey is not { } current
            || current == LaunchScreenViewModel.Key
            || !targets.User.IsAuthorized
        )
        {
            return false;
        }

        var data = message.Data;
        if (data.GetValueOrDefault(PushData.PlayId) is { Length: > 0 } playId)
        {
            disposables.Add(PushMessageHandlerState.LoadGame(playId, navigation, targets.User, targets.Plays));
        }
        else
        {
            PushMessageHandlerState.OpenPage(data, navigation, logger);
        }

        return true;
    }

    private void OnMessageReceived(object? sender, NotificationMessageEventArgs e)
    {
        logger.Debug("Received: {0}", e.Message);
        if (IsMuted)
        {
            logger.Debug("Notifications is muted");
            return;
        }

        var data = e.Message.Data;
        if (
            !data.TryGetValue(PushData.PlayId, out var playId)
            || playId is not { Length: > 0 }
            || data.GetValueOrDefault(PushData.Type) is not (PushKinds.FriendMove or PushKinds.Nudge)
            || !isAwake
        )
        {
            return;
        }

        var text = Localization.GetString("is waiting for your move");
        var plays = targets.Plays;
        disposables.Add(plays.Plays.Update().SubscribeSafe(_ => { }, _ => { }));
        disposables.Add(plays.GetPlay(playId).SubscribeSafe(play => ShowToast(play, text), logger.Warn));
    }

    private void ShowToast(IPlayData play, string text)
    {
        // The play is fetched after the message came, and a game may have opened meanwhile.
        if (!isAwake || IsMuted || targets.User.Id is not { } userId)
        {
            return;
        }

        IPlayPlayerData opponent;
        try
        {
            opponent = play.GetOpponent(userId);
        }
        catch (Exception error)
        {
            logger.Warn(error);
            return;
        }

        var message = new PlayNotificationMessage(play, opponent, text);
        TakeDownToast();
        toast = notifications.Show(PlayNotificationPresenter.Key, message);
    }
}

/// <summary>
/// What a message leads to, looked up when one comes: the player and the plays are made once the launch asks for
/// them, not when the scene wakes.
/// </summary>
internal sealed class PushMessageTargets(Func<ILocalUser> user, Func<IUserPlays> plays)
{
    public ILocalUser User => user();

    public IUserPlays Plays => plays();
}
