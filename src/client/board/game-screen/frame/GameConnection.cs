using System.Reactive;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Toravel.Chess;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>
/// The socket of an online game on the screen: it opens the game's channel, notes how long the player was away, and
/// waits for the connection to come back.
/// </summary>
internal sealed class GameConnection(GameConnection.Services services) : IDisposable
{
    private const int FetchAttempts = 3;
    private static readonly TimeSpan LeastReconnectTimeout = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan FetchRetryDelay = TimeSpan.FromSeconds(1);

    private readonly SerialDisposable connection = new();
    private readonly SerialDisposable qualityTracking = new();
    private DateTime? disconnectTime;
    private string playId = "";

    /// <summary>
    /// Marks the play slow or not: only an online game against a bot is, and only while the configuration says so. A
    /// game against a person runs in real time, whatever its record says.
    /// </summary>
    public void MarkAsync(IPlayData play)
    {
        ArgumentNullException.ThrowIfNull(play);
        play.IsAsync = !play.IsLocal && play.IsBot() && services.RemoteConfig.IsAsyncBotGames();
    }

    /// <summary>
    /// Connects the channel of an online play. A slow play's channel holds the moves that the device kept for it, which
    /// its record then shows.
    /// </summary>
    public IGameChannel Open(IPlayData play)
    {
        ArgumentNullException.ThrowIfNull(play);
        playId = play.Id;

        // Opened before the last handle is given up, so that a reloaded game keeps its connection.
        var socket = services.SocketClient.Connect(SocketApi.GameNamespace);
        disconnectTime = null;
        var watch = socket
            .StateChangedAsObservable()
            .ObserveOn(MainThread.Scheduler)
            .SubscribeSafe(OnSocketStateChanged);
        connection.Disposable = new CompositeDisposable(watch, socket);
        if (play.IsAsync)
        {
            return OpenSlow(play, socket);
        }

        var channel = new SocketGameChannel(play, socket, services.RestClient);
        channel.Connect();
        return channel;
    }

    /// <summary>Follows the quality of the connection while the game runs; false to stop.</summary>
    public void TrackQuality(bool isTracked) =>
        qualityTracking.Disposable = isTracked ? services.ConnectionQuality.Track() : null;

    /// <summary>Completes once the socket is connected again, and fails when that takes too long.</summary>
    public IObservable<Unit> WaitForReconnection(IPlayData play, GameColor player) =>
        services
            .SocketClient.WaitForConnection()
            .Timeout(CalcReconnectTimeout(play, player), MainThread.Scheduler)
            .ObserveOn(MainThread.Scheduler)
            .SelectUnit();

    /// <summary>The server's record of the play, on the main thread.</summary>
    public IObservable<IPlayResult> Fetch(IPlayData play) =>
        RichObservable
            .FromTask(Api.Play(services.RestClient, play.Id).GetAsync)
            .OnErrorRetry(FetchAttempts, FetchRetryDelay)
            .ObserveOn(MainThread.Scheduler);

    /// <summary>Tells the player that the game cannot go on without a connection. The only way on is to leave.</summary>
    /// <param name="isResultHeld">Whether the game's result waits for the player to be back online.</param>
    public void ShowProblem(GamePopups popups, bool isResultHeld, DialogCallback<int?> leave)
    {
        ArgumentNullException.ThrowIfNull(popups);
        var title = Localization.GetString("POOR CONNECTION");
        var popup = !isResultHeld
            ? new DialogPopupPresenter.NavArgs(title, canClose: false, leave)
            : new(Localization.GetString("You have to be online to view the result"), canClose: false, leave)
            {
                Title = title,
            };
        popup.AddButton(GameExitMenus.Choice(DialogResult.Quit, Localization.GetString("QUIT")));
        popups.Keep(services.Navigation.ShowPopup(ConnectionLostPopupPresenter.PopupKey, popup), popup);
    }

    public void Dispose()
    {
        qualityTracking.Dispose();
        connection.Dispose();
    }

    /// <summary>Until the player would have lost on time.</summary>
    private TimeSpan CalcReconnectTimeout(IPlayData play, GameColor player)
    {
        var wait = Left(player) + (play.WhoseTurn() == player ? TimeSpan.Zero : Left(player.GetOpponent()));
        return wait > LeastReconnectTimeout ? wait : LeastReconnectTimeout;

        TimeSpan Left(GameColor color) => play.GetTurnLeftTime(color, services.ServerTime) ?? TimeSpan.Zero;
    }

    private AsyncSocketGameChannel OpenSlow(IPlayData play, ISocketHandle socket)
    {
        var (restored, pending) = AsyncSocketGameChannel.Restore(play, services.UnsentMoves);
        var channel = new AsyncSocketGameChannel(
            restored,
            socket,
            services.ServerTime,
            services.Reachability,
            MainThread.Scheduler,
            services.UnsentMoves,
            pending
        );
        channel.Connect();
        return channel;
    }

    private void OnSocketStateChanged(SocketClientState state)
    {
        if (state != SocketClientState.Connected)
        {
            disconnectTime ??= services.ServerTime.Now;
        }
        else if (disconnectTime is { } since)
        {
            services.PlayExtras[playId].OfflineTime += services.ServerTime.Now - since;
            disconnectTime = null;
        }
    }

    /// <summary>
    /// What an online game's connection needs: the socket, the routes, the server's time, the windows, and for a slow
    /// game the configuration, the network's state and the moves kept on the device.
    /// </summary>
    internal sealed record Services(
        ISocketClient SocketClient,
        IRestClient RestClient,
        IServerGameTime ServerTime,
        IPlayExtraStorage PlayExtras,
        IConnectionQuality ConnectionQuality,
        INavigationService Navigation,
        IRemoteConfigProvider RemoteConfig,
        ReachabilityState Reachability,
        IUnsentMoves UnsentMoves
    );
}
