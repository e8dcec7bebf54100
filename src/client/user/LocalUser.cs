using System.Collections.Immutable;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Toravel.Net;

namespace Toravel.Pelorus;

internal sealed partial class LocalUser : DisposableObject, ILocalUser
{
    /// <summary>The id, and the storage folder, before any sign-in.</summary>
    public const string LocalPlayerId = "local-player";

    /// <summary>The stored name before the player picks one. It is shown translated.</summary>
    public const string DefaultName = "You";

    public static readonly TimeSpan DefaultLifetime = TimeSpan.FromMinutes(10);

    private readonly ILogger logger = LogManager.GetLogger(typeof(LocalUser));
    private readonly IRestClient client;
    private readonly IObjectFile playerFile;
    private readonly MeNode me;
    private readonly UpdatableUserProperty<IPlayerData> player;
    private readonly IDisposable coinsWatch;
    private ImmutableList<IEventsListener> listeners = [];

    public LocalUser(IRestClient client, IUserStorage storage)
    {
        ArgumentNullException.ThrowIfNull(client);
        ArgumentNullException.ThrowIfNull(storage);
        this.client = client;
        Storage = storage;
        playerFile = storage.Objects.GetFile("player");
        me = Api.Players(client).Me;
        player = new(
            DefaultLifetime,
            FetchPlayerAsync,
            ReadStoredPlayer() ?? new PlayerData { Id = storage.UserId, Name = DefaultName }
        );
        AlignCoins();
        coinsWatch = player.Skip(1).SubscribeSafe(AlignCoins);
    }

    public event EventHandler? AuthorizationChanged;

    public string? Id => player.Value?.Id;

    public bool IsAuthorized { get; private set; }

    public IUserStorage Storage { get; }

    public ResourcesBag Resources { get; } = new();

    public IUpdatableUserProperty<IPlayerData> Player => player;

    /// <summary>Tells an answer's record from an older one that arrived after it.</summary>
    internal RecordOrder Order { get; } = new();

    public IObservable<IAuthorizationResult> Authorize(IApiAuthorization authorization)
    {
        ArgumentNullException.ThrowIfNull(authorization);
        return Request(cancellationToken => authorization.AuthorizeAsync(client, cancellationToken)).Do(OnAuthorized);
    }

    /// <summary>Takes a record that the server sent. Call it on the main thread.</summary>
    public void OnPlayerDataReceived(IPlayerData? data)
    {
        if (data is null)
        {
            logger.Warn("IPlayerResult.Player is null");
            return;
        }

        var previous = player.Value;
        Order.Hold(data);
        StorePlayer(data);
        player.SetValue(data);
        AlignCoins();
        if (data.Id != previous?.Id)
        {
            Emit(this, LocalUserEvents.PlayerChanged, data);
        }

        if (previous is null || !GetProfile(data).SequenceEqual(GetProfile(previous)))
        {
            Emit(this, LocalUserEvents.PlayerMetaChanged, data);
        }
    }

    public IDisposable Subscribe(IEventsListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        this.ThrowIfDisposed();
        if (listeners.Contains(listener))
        {
            throw new ArgumentException("The listener already subscribed!", nameof(listener));
        }

        listeners = listeners.Add(listener);
        return Disposable.Create(() => listeners = listeners.Remove(listener));
    }

    public void Emit(object sender, int type, object? data = null)
    {
        this.ThrowIfDisposed();
        logger.Debug("{sender} emit {type} with {data}", sender, type, data);
        if (type is LocalUserEvents.PlaysChanged or LocalUserEvents.PuzzlesChanged)
        {
            // The record holds the counts of plays and puzzles, and the coins that they paid.
            WarnOnFailure(player.MarkAsExpired);
        }

        listeners.ForEach(listener => WarnOnFailure(() => listener.OnEvent(sender, type, data)));
    }

    protected override void DisposeManagedResources()
    {
        listeners = [];
        coinsWatch.Dispose();
        player.Dispose();
    }

    private static string?[] GetProfile(IPlayerData data) =>
        [
            data.Id,
            data.FacebookId,
            data.AppleId,
            data.PlayGamesId,
            data.GameCenterId,
            data.InstantId,
            data.Name,
            data.ImageUrl,
            data.CountryCode,
            data.FlagIcon,
        ];

    private void OnAuthorized(IAuthorizationResult result)
    {
        OnPlayerDataReceived(result.Player);
        IsAuthorized = true;
        WarnOnFailure(() => AuthorizationChanged?.Invoke(this, EventArgs.Empty));
    }

    private async Task<IPlayerData> FetchPlayerAsync(CancellationToken cancellationToken)
    {
        var askedFor = Id;
        var answer = await me.GetAsync(cancellationToken);

        // An answer that was overtaken by a change of account must not bring the old account back.
        if (Id != askedFor)
        {
            return player.Value!;
        }

        // An answer that was taken while this one was on its way may hold a later revision.
        if (Order.IsOvertaken(answer.Player))
        {
            return player.Value!;
        }

        // The token may have changed without a sign-in being delivered; the features must hear of the new account.
        if (answer.Player.Id != askedFor)
        {
            await MainThread.RunAsync(() => OnPlayerDataReceived(answer.Player), cancellationToken);
        }

        return answer.Player;
    }

    /// <summary>Makes the coins shown equal the server's, once all pending changes have been shown.</summary>
    private void AlignCoins()
    {
        if (player.Value is { } record)
        {
            var coins = Resources[ResourcesBag.Coins];
            coins.Apply(record.Coins - coins.Amount - coins.PendingAmount);
        }
    }

    private PlayerData? ReadStoredPlayer()
    {
        try
        {
            return playerFile.Read<PlayerData>();
        }
        catch (Exception)
        {
            // The file is only a copy to show until the server has answered.
            return null;
        }
    }

    private void StorePlayer(IPlayerData data)
    {
        try
        {
            playerFile.Write(data);
        }
        catch (Exception error)
        {
            logger.Debug(error);
        }
    }

    private void WarnOnFailure(Action action)
    {
        try
        {
            action();
        }
        catch (Exception error)
        {
            logger.Warn(error);
        }
    }
}
