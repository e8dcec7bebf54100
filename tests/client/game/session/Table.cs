/*
 * Plays one side of a game through a real GameController on a FakeBoard and keeps the events,
 * toasts and promotion popup that come out, so that tests can assert on them. The constructor
 * wires the controller and subscribes to its events; Start then sets up the board and begins the
 * game, and must come before Play, which needs a turn to act on. Where no navigation can be
 * resolved, the table registers itself as the navigation and notification service, so popups and
 * toasts land in its own properties. Referee is a module that hands each move request to a
 * function given by the test.
 */
using System.Reactive.Disposables;
using Toravel.Chess;
using Toravel.DependencyInjection;
using Toravel.UI;

namespace Toravel.Pelorus.Tests;

/// <summary>One player's game: a controller on a <see cref="FakeBoard"/>, with all that it showed and told.</summary>
internal sealed class Table : INavigationService, INotificationService, IDisposable
{
    private readonly GameColor color;

    public Table(IGameChannel channel, IGameProcessor processor, GameColor color)
    {
        (Channel, this.color) = (channel, color);
        // Results can be passed here because property initializers run before the constructor
        // body.
        Game = new(channel, processor, Results, channel.Play, GameTime.Local);
        Game.RegisterDefaultModules();
        Navigation = ProvideServices();
        // Navigation has to be set by now, since the local move module takes it when it is built.
        Game.RegisterModule(new LocalMoveGameModule(Navigation, color));
        Game.Events.Subscribe(Events.Add);
    }

    public IGameChannel Channel { get; }
    public GameController Game { get; }

    /// <summary>Where the local side's popups open: the game's windows, or the table where there is no game.</summary>
    public INavigationService Navigation { get; }
    public GameResultProcessor Results { get; } = new();
    public FakeBoard Board { get; } = new();
    public List<IGameEvent> Events { get; } = [];
    public List<(string Key, INotificationMessage Message)> Toasts { get; } = [];
    public PawnPromotionPopupPresenter.NavArgs? Popup { get; private set; }

    /// <summary>
    /// Null until a game-over event has come; SingleOrDefault throws if there is more than one, so
    /// a game that ends twice fails the test.
    /// </summary>
    public GameResult? Result => Events.OfType<GameOverEvent>().SingleOrDefault()?.Result;
    /// <summary>
    /// The handle of the latest turn announced; throws if no turn has been announced yet.
    /// </summary>
    public ITurnHandle Turn => Events.OfType<NextTurnGameEvent>().Last().Handle;
    public string Moves => string.Join(' ', Game.Engine.History);

    /// <summary>The kinds of the events so far, such as "Start NextTurn".</summary>
    public string Story =>
        string.Join(' ', Events.Select(each => each.GetType().Name.Replace("Game", "").Replace("Event", "")));

    public WindowKeyBase? CurrentKey => null;
    public bool CanNavigateBack => false;
    public BackStackEntry? Current => null;
    public List<BackStackEntry> BackStack { get; } = [];

    /// <summary>A play on the device in which White is the player and Black a bot.</summary>
    public static PlayData NewPlay(string? fen = null)
    {
        var play = PlayFactory
            .CreatePlay(modes: null, PlayContextType.WithBot)
            .WithPlayer(BotPlayerData.Default, GameColor.Black);
        // A null FEN keeps the position that the factory gave the play.
        play.Fen = fen ?? play.Fen;
        return play.WithPlayer(new PlayerData { Id = "ann", Name = "Ann" }, GameColor.White);
    }

    /// <summary>
    /// Each move is made by whoever is to move in the position reached so far: for "e4 e5", e4
    /// carries the starting FEN and e5 the FEN after e4. The text must hold at least one move, as
    /// splitting an empty string still yields one empty SAN.
    /// </summary>
    public static IPlayData After(IPlayData play, string moves) =>
        moves
            .Split(' ')
            .Aggregate(play, (at, san) => at.Apply(new MoveData(at.WhoseTurnId(), at.Fen, san, GameTime.Local.Now)));

    /// <summary>
    /// The processor and the table both play White, which is the seat that NewPlay gives to the
    /// player; a play passed in should seat its player likewise.
    /// </summary>
    public static Table Local(IPlayData? play = null, Func<IPlayData, IGameChannel>? open = null)
    {
        play ??= NewPlay();
        var channel = open?.Invoke(play) ?? new LocalGameChannel(play, GameTime.Local);
        return new(channel, new LocalGameProcessor(channel, GameColor.White), GameColor.White);
    }

    public Table Start(params IGameModule[] modules)
    {
        // Extra modules are registered before Init and StartGame, so they are in place when the
        // game begins.
        Array.ForEach(modules, module => Game.RegisterModule(module));
        Game.Init(Board, color, 0);
        Game.StartGame();
        ((TestHost)Host.Current).Step();
        return this;
    }

    /// <summary>Supplies the next moves, of either side, through the turn's handle.</summary>
    public void Play(string moves)
    {
        foreach (var san in moves.Split(' '))
        {
            // A SAN is read against the current position, so the engine state and the turn are
            // fetched anew for each move; the steps that follow let the next turn be announced
            // before the loop comes round.
            Turn.MakeMove(Move.Parse(san, Game.Engine.GetState()));
            ((TestHost)Host.Current).Step(3);
        }
    }

    public IDisposable ShowPopup(WindowRequest request)
    {
        // The cast throws for a popup other than the pawn promotion one, and disposing the
        // returned handle, which stands for closing the popup, sets Popup back to null.
        Popup = (PawnPromotionPopupPresenter.NavArgs)request.Args!;
        return Disposable.Create(() => Popup = null);
    }

    public IDisposable Show<TMessage>(WindowKey<TMessage> navigationKey, TMessage message, int group = 0)
        where TMessage : INotificationMessage
    {
        Toasts.Add((navigationKey.Name, message));
        return Disposable.Empty;
    }

    public Task<IDisposable> ShowPopupAsync(WindowRequest request, CancellationToken cancellationToken) =>
        throw new NotSupportedException();

    public void Navigate(NavigateCommand command) => throw new NotSupportedException();

    public void NavigateBack() => throw new NotSupportedException();

    public bool SendCommand(IUICommand command) => false;

    public void Dispose() => Game.Dispose();

    /// <summary>On a host with no game, the modules get their navigation from the table, which keeps the popups.</summary>
    private INavigationService ProvideServices()
    {
        try
        {
            // A failed resolve shows up as InvalidOperationException, which is taken to mean that
            // no game has set up the services.
            return DependencyInjector.Container.Resolve<INavigationService>();
        }
        catch (InvalidOperationException)
        {
            var services = new DiContainer();
            services.Register<INavigationService>().To(this);
            services.Register<INotificationService>().To(this);
            DependencyInjector.Initialize(services);
            return this;
        }
    }
}

/// <summary>A module that decides the fate of each move.</summary>
internal sealed class Referee(Func<IMoveRequest, IObservable<IMoveRequest>> judge) : GameModule
{
    public override IObservable<IMoveRequest> PreProcessMove(IGameController game, IMoveRequest move) => judge(move);

    protected override void OnGameEvent(IGameController game, IGameEvent gameEvent) { }
}
