using System.Reactive.Linq;
using Toravel.Net;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// A second player on the sample's server, who signs in as a guest with a portrait of the server's choice and
/// speaks on "/friends".
/// </summary>
internal sealed class OtherPlayer
{
    private readonly ShotGame game;
    private SocketIoClient socket = null!;
    private IRestClient client = null!;

    private OtherPlayer(ShotGame game) => this.game = game;

    public IPlayerData Data { get; private set; } = null!;

    public ISocketHandle Friends { get; private set; } = null!;

    public static async Task<OtherPlayer> SignIn(ShotGame game, string name)
    {
        var player = new OtherPlayer(game);
        await player.Begin(name);
        return player;
    }

    /// <summary>Asks the signed-in player to be friends, and waits until the request is taken.</summary>
    public Task Invite() => Wait(Friends.SendInvite(ServiceLocator.Resolve<ILocalUser>().Player.Value!.Code));

    /// <summary>Becomes the signed-in player's friend: asks, and has the player accept.</summary>
    public async Task Befriend()
    {
        await Invite();
        await Wait(ServiceLocator.Resolve<IFriendRequests>().Accept(Data));
    }

    public Task Challenge(PlayContextType contextType) =>
        Wait(Friends.Challenge(ServiceLocator.Resolve<ILocalUser>().Id!, contextType, null));

    public Task PlayBots(int wins, int losses) => PlayBots(game, socket, client, Data.Id, wins, losses);

    /// <summary>
    /// Gives a player a record: games against the computer that the player resigns at once for the losses. The server
    /// plays its computer players itself and never gives up on a client's word, so the wins are written straight into
    /// the player's record on the game's own server.
    /// </summary>
    public static async Task PlayBots(
        ShotGame game,
        ISocketClient socket,
        IRestClient client,
        string playerId,
        int wins,
        int losses
    )
    {
        var options = new MatchmakingOptions(PlayContextType.Blitz, null, null, MaxAttempts: 3)
        {
            Mode = MatchmakingMode.BotOnly,
        };
        var table = game.Own(socket.Connect(SocketApi.GameNamespace));
        for (var index = 0; index < losses; index++)
        {
            var play = await game.Wait(new Matchmaker(socket, client).Matchmaking(options));
            await game.Wait(table.ResignGame(new(play.Id, playerId)));
        }

        game.Server<Server.Players>()
            .Change(
                playerId,
                player =>
                {
                    player.PlaysCount += wins;
                    player.BlitzPlaysCount += wins;
                    player.WinsCount += wins;
                }
            );
    }

    /// <summary>Closes the connection, as a closed game does.</summary>
    public void GoOffline() => socket.Dispose();

    private async Task Begin(string name)
    {
        var tokens = new TokenContainer(null);
        client = RestClientFactory.CreateBase(game.ServerAddress.ToString());
        client.RegisterHandler(new TokenAuthenticator(tokens));
        var guest = await game.Host.Wait(
            new GuestAuthorization(ServiceLocator.Resolve<ILocaleProvider>()).AuthorizeAsync(client, default)
        );
        tokens.Update(new TokenData(guest.AccessToken, guest.Player.Id));
        var me = Api.Players(client).Me;
        Data = (await game.Host.Wait(me.SetNicknameAsync(name, default))).Player;
        var encoder = new JsonDataEncoder(AppConfig.JsonSerializer);
        socket = game.Own(
            new SocketIoClient(game.ServerAddress.ToString(), encoder, new TokenAuthenticator(tokens), Logger.Null)
        );
        socket.RegisterHandler(new SocketErrorHandler(encoder));
        socket.RegisterHandler(new ValidateContentHandler(new ContentValidator()));
        Friends = game.Own(socket.Connect(FriendsProtocol.Namespace));
        await game.Host.WaitUntil(() => Friends.State == SocketClientState.Connected, description: name);
    }

    private Task<T> Wait<T>(IObservable<T> operation) => game.Wait(operation);
}
