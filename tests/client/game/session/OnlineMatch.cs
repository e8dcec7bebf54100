using System.Reactive.Disposables;
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Toravel.Chess;
using Toravel.Net;
using Toravel.Pelorus.Server;

namespace Toravel.Pelorus.Tests;

/// <summary>Two guests, each with a token and clients of their own, whom a real server has matched.</summary>
internal sealed class OnlineMatch(TestGame game) : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("mirevale-");
    private readonly CompositeDisposable owned = [];
    private EmbeddedServer? server;
    private Uri? otherServer;

    public Seat White { get; private set; } = null!;
    public Seat Black { get; private set; } = null!;

    private Uri Address => otherServer ?? server!.Address;

    public async Task Begin()
    {
        StartServer();
        Seat[] seats = [await SignIn(), await SignIn()];
        var options = new MatchmakingOptions(PlayContextType.Blitz, null, null, MaxAttempts: 3);
        var searches = seats.Select(seat => new Matchmaker(seat.Socket, seat.Client).Matchmaking(options).ToTask());
        foreach (var (seat, play) in seats.Zip(await Wait(Task.WhenAll(searches))))
        {
            await SitDown(seat, play);
            (White, Black) = play.GetColor(seat.Id) == GameColor.White ? (seat, Black) : (White, seat);
        }
    }

    /// <summary>Signs in one guest, who plays alone, for example against a bot.</summary>
    public Task<Seat> BeginAlone()
    {
        StartServer();
        return SignIn();
    }

    /// <summary>Seats one guest on another server, against whoever runs the search.</summary>
    public async Task<(Seat Seat, IPlayData Found)> Oppose(
        Uri address,
        PlayContextType mode,
        IObservable<IPlayData> search
    )
    {
        otherServer = address;
        var seat = await SignIn();
        var own = new Matchmaker(seat.Socket, seat.Client).Matchmaking(new(mode, null, null, MaxAttempts: 3));
        var plays = await Wait(Task.WhenAll(own.ToTask(), search.ToTask()));
        await SitDown(seat, plays[0]);
        return (seat, plays[1]);
    }

    /// <summary>Signs in one guest on another server, who is seated later with <see cref="TakeSeat"/>.</summary>
    public Task<Seat> SignInAt(Uri address)
    {
        otherServer = address;
        return SignIn();
    }

    public Task TakeSeat(Seat seat, IPlayData play) => SitDown(seat, play);

    /// <summary>Enters the game as its screen does, at first and after a lost connection.</summary>
    public async Task Join(Seat seat)
    {
        await Until(() => seat.Handle.State == SocketClientState.Connected);
        await Wait(seat.Table.Game.JoinGame(seat.Id));
        seat.Table.Start();
    }

    /// <summary>Drags each move, such as "e2e4", on its player's board, and waits until both have seen it.</summary>
    public async Task Play(string moves)
    {
        foreach (var move in moves.Split(' '))
        {
            var count = White.Table.Game.Engine.History.Count;
            var board = (count % 2 == 0 ? White : Black).Table.Board;
            await Until(() => board.Handler is not null);
            board.Drag(move[..2], move[2..]);
            await Both(table => table.Game.Engine.History.Count > count);
        }
    }

    public Task Both(Func<Table, bool> condition) => Until(() => condition(White.Table) && condition(Black.Table));

    /// <summary>The game's clocks stand meanwhile, however slow the machine is.</summary>
    public Task Until(Func<bool> condition) => game.Host.WaitUntil(condition, advanceTime: false);

    public Task<T> Wait<T>(IObservable<T> operation) => Wait(operation.ToTask());

    public void RestartServer()
    {
        White.Line.Cut();
        Black.Line.Cut();
        server?.Dispose();
        StartServer();
        White.Line.IsOpen = Black.Line.IsOpen = true;
    }

    /// <summary>Takes the server down, as a crash would, with the lines of the seats given cut.</summary>
    public void StopServer(params Seat[] seats)
    {
        Array.ForEach(seats, seat => seat.Line.Cut());
        server?.Dispose();
        server = null;
    }

    /// <summary>Brings the server up again on its folder, and mends the lines.</summary>
    public void ResumeServer(params Seat[] seats)
    {
        StartServer();
        Array.ForEach(seats, seat => seat.Line.IsOpen = true);
    }

    public void Dispose()
    {
        owned.Reverse().ForEach(part => part.Dispose());
        server?.Dispose();
        folder.Delete(recursive: true);
    }

    private async Task SitDown(Seat seat, IPlayData play)
    {
        var color = play.GetColor(seat.Id);
        var channel = new SocketGameChannel(play, seat.Handle, seat.Client);
        channel.Connect();
        seat.Table = Own(new Table(channel, new RemoteGameProcessor(channel, color), color));
        await Join(seat);
    }

    private void StartServer() => server = new(new ServerOptions(folder.FullName) { Time = MainThread.Time });

    private async Task<T> Wait<T>(Task<T> task)
    {
        await Until(() => task.IsCompleted);
        return await task;
    }

    private T Own<T>(T part)
        where T : IDisposable
    {
        owned.Add(part);
        return part;
    }

    private async Task<Seat> SignIn()
    {
        var line = Own(new Line(() => Address.Port));
        var tokens = new TokenContainer(null);
        var client = RestClientFactory.CreateBase(Address.ToString());
        client.RegisterHandler(new TokenAuthenticator(tokens));
        var guest = await Wait(
            new GuestAuthorization(ServiceLocator.Resolve<ILocaleProvider>()).AuthorizeAsync(client, default)
        );
        tokens.Update(new TokenData(guest.AccessToken, guest.Player.Id));
        var encoder = new JsonDataEncoder(AppConfig.JsonSerializer);
        var socket = Own(new SocketIoClient(line.Address, encoder, new TokenAuthenticator(tokens), Logger.Null));
        socket.RegisterHandler(new SocketErrorHandler(encoder));
        socket.RegisterHandler(new ValidateContentHandler(new ContentValidator()));
        return new(guest.Player.Id, line, client, socket, Own(socket.Connect(SocketApi.GameNamespace)));
    }

    public sealed record Seat(string Id, Line Line, IRestClient Client, ISocketClient Socket, ISocketHandle Handle)
    {
        public Table Table { get; set; } = null!;
    }
}
