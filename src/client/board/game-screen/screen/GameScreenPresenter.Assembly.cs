/*
 * Turns a play into a GameController that is ready to run. InitGame takes down the former game,
 * chooses clock, channel and processor by whether the play is local, and lets Equip add modules,
 * players and view. Game is set only once Equip has succeeded, so a half-built game is not seen
 * through it. RunGame in turn needs Game to be set.
 */
using System.Reactive.Disposables;
using Toravel.Chess;

namespace Toravel.Pelorus;

// What a game is made of: its clock, channel, processor and modules.
internal sealed partial class GameScreenPresenter
{
    private GameResultProcessor resultProcessor = null!;
    private IPlayerController currentPlayer = null!;
    private IPlayerController opponentPlayer = null!;
    private int gameNumber;
    private GameJournal journal = null!;

    /// <summary>
    /// False means that OnGameError has dealt with the failure already, so the caller must not run
    /// the game. Once the old game is gone Game is null, and OnGameError then skips recovery and
    /// leaves the screen.
    /// </summary>
    private bool TryInitGame(IPlayData play)
    {
        try
        {
            InitGame(play);
            return true;
        }
        catch (Exception error)
        {
            OnGameError(error);
            return false;
        }
    }

    private void InitGame(IPlayData play)
    {
        gameModules.Disposable = null;
        Game?.Dispose();
        Game = null;
        connection.TrackQuality(false);

        gameNumber = gameNumberStorage.Resolve(play.Id);

        // A reloaded play is a new record, which is marked again.
        connection.MarkAsync(play);
        var color = play.GetColor(LocalId);
        var time = play.IsLocal ? parts.MakeClock(play) ?? GameTime.Local : serverTime;
        var channel = play.IsLocal ? new LocalGameChannel(play, time) : connection.Open(play);
        // The channel's record replaces the argument, so the controller and everything after it
        // work on that one.
        play = channel.Play;
        IGameProcessor processor = play.IsLocal
            ? new LocalGameProcessor(channel, color)
            : new RemoteGameProcessor(channel, color);

        journal = new(journalServices, gameNumber, LocalId, color, parts);
        CompositeDisposable modules = [journal.CountStickers(channel)];
        // Stored while still nearly empty: if Equip throws halfway, the modules added so far are
        // disposed along with the rest.
        gameModules.Disposable = modules;
        resultProcessor = new();
        var game = new GameController(channel, processor, resultProcessor, play, time);
        try
        {
            Equip(game, channel, color, modules);
        }
        catch
        {
            // Game does not hold this controller yet, so no one else would dispose it.
            game.Dispose();
            throw;
        }

        Game = game;
    }

    private void Equip(GameController game, IGameChannel channel, GameColor color, CompositeDisposable modules)
    {
        var play = game.Play;
        modules.Add(game.RegisterDefaultModules());
        view.Menu.PreMoveToggle.Owner.Active = GameScreenModules.HasPreMoves(play, parts);
        screenModules
            .Create(play, channel, color, gameNumber, parts)
            .ForEach(module => modules.Add(game.RegisterModule(module)));

        // Single throws unless exactly one player has the local id and exactly one has not.
        currentPlayer = game.Players.Single(player => player.Id == LocalId);
        opponentPlayer = game.Players.Single(player => player.Id != LocalId);
        seats.Seat(game, currentPlayer, opponentPlayer, parts.Seating(play));
        view.Boosters.Init(game, color, parts.OffersHints(play), userConfig.BotLevel);
        modules.Add(parts.Equip(game, channel, color));
        view.Header.Initialize(game.Play, game.Timer);
        view.Connection.Owner.Active = !play.IsLocal;
        if (!play.IsLocal)
        {
            connection.TrackQuality(true);
        }
    }
}
