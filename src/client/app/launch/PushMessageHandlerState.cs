using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>
/// Takes a player who opened the game from a message to what it names: a game by its play id, or a page of the main
/// screen with a command for it. Anything else runs the next state.
/// </summary>
internal sealed class PushMessageHandlerState : LaunchStateBase
{
    private static readonly string[] Pages = ["market", "puzzles", "main", "leaderboard", "tournament"];

    private readonly ILogger logger = LogManager.GetLogger(nameof(PushMessageHandlerState));
    private readonly Container container;
    private readonly ILaunchState next;
    private readonly INavigationService navigation;
    private readonly ILocalUser user;
    private readonly IUserPlays userPlays;
    private readonly PushNotificationsBehaviour pushes;

    private readonly SerialDisposable loading = new();

    public PushMessageHandlerState(Services services, Container container, ILaunchState next)
    {
        ArgumentNullException.ThrowIfNull(services);
        (navigation, user, userPlays, pushes) = services;
        this.container = container ?? throw new ArgumentNullException(nameof(container));
        this.next = next ?? throw new ArgumentNullException(nameof(next));
    }

    /// <summary>Opens the game that the data names, or the main screen when the game cannot be had.</summary>
    public static IDisposable LoadGame(
        string playId,
        INavigationService navigation,
        ILocalUser user,
        IUserPlays userPlays
    ) =>
        userPlays
            .GetPlay(playId)
            .SubscribeSafe(
                play => navigation.NavigateToGame(play, user.Player.Value!),
                _ => MovingMainState.NavigateToMain(navigation)
            );

    public bool HandlePushMessage()
    {
        if (container.Message is not { } message)
        {
            return false;
        }

        logger.Debug("Handle push message: {0}", message);
        // The launch has opened what the message names: it is not to be opened again.
        pushes.Release(message);
        var data = message.Data;
        if (data.GetValueOrDefault(PushData.PlayId) is { Length: > 0 } playId)
        {
            loading.Disposable = LoadGame(playId, navigation, user, userPlays);
            return true;
        }

        return OpenPage(data, navigation, logger);
    }

    /// <summary>Opens the main screen's page that the data names, with its command; false when it names none.</summary>
    public static bool OpenPage(IReadOnlyDictionary<string, string> data, INavigationService navigation, ILogger logger)
    {
        if (!data.TryGetValue("screen", out var screen))
        {
            return false;
        }

        if (screen != "main")
        {
            logger.Warn("Unsupported notification data\nscreen: {0}", screen);
            return false;
        }

        var page = Array.IndexOf(Pages, data.GetValueOrDefault("page"));
        if (page < 0)
        {
            return false;
        }

        var command = data.GetValueOrDefault("command") is { Length: > 0 } name ? new UICommand(name) : null;
        navigation.NavigateToMainPage(new PageNavigationCommand(page, command, animated: false));
        return true;
    }

    protected override void OnRun()
    {
        if (!HandlePushMessage())
        {
            next.Run();
        }
    }

    protected override void DisposeManagedResources() => loading.Dispose();

    /// <summary>Holds the last message that the player opened while the game was starting.</summary>
    public sealed class Container
    {
        public IPushNotificationMessage? Message { get; set; }
    }

    /// <summary>What the launch hands this state as it makes it.</summary>
    internal sealed record Services(
        INavigationService Navigation,
        ILocalUser User,
        IUserPlays UserPlays,
        PushNotificationsBehaviour Pushes
    );
}
