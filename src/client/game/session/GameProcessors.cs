/*
 * Decides which kind of controller plays each side, and gives the hooks around moves and events
 * neutral defaults. A concrete processor only states whether the opponent may be remote; the
 * protected CreatePlayer overload does the choosing. The move hooks answer with a one-item
 * sequence, so an override can change, delay or refuse a move without the caller noticing a
 * difference in form.
 */
using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

internal abstract class GameProcessorBase(IGameChannel channel, GameColor localPlayer)
    : DisposableObject,
        IGameProcessor
{
    protected IGameChannel Channel { get; } = channel ?? throw new ArgumentNullException(nameof(channel));

    /// <summary>The colour of the device's owner.</summary>
    protected GameColor LocalPlayer { get; } = localPlayer.IsNotInvalid();

    public abstract IPlayerController CreatePlayer(IGameController game, GameColor player);

    public abstract GameResult? GetGameResult(IGameController game);

    public virtual void PreProcessGameEvent(IGameController game, IGameEvent gameEvent) { }

    public virtual IObservable<IMoveRequest> PreProcessMove(IGameController game, IMoveRequest move)
    {
        // Bad arguments and a disposed processor throw at the call itself, not through the
        // returned sequence.
        ArgumentNullException.ThrowIfNull(move);
        Require(game);
        return Observable.Return(move);
    }

    public virtual IObservable<MoveResult> PostProcessMove(IGameController game, MoveResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        Require(game);
        return Observable.Return(result);
    }

    /// <param name="isRemote">Whether an opponent who is not a bot sits at another device.</param>
    protected IPlayerController CreatePlayer(IGameController game, GameColor player, bool isRemote)
    {
        player.IsNotInvalid();
        Require(game);
        var data = game.Play.GetPlayer(player);
        var isOpponent = player != LocalPlayer;
        // The order matters: a bot is recognised before a remote opponent. With White as the local
        // player, White is always local, while Black is a bot if the play says so, otherwise
        // remote if isRemote is set, and otherwise a second person at this device.
        return isOpponent && game.Play.IsBot() ? new BotPlayerController(Channel, game, data)
            : isOpponent && isRemote ? new RemotePlayerController(Channel, game, data)
            : new LocalPlayerController(Channel, game, data);
    }

    private void Require(IGameController game)
    {
        ArgumentNullException.ThrowIfNull(game);
        this.ThrowIfDisposed();
    }
}

/// <summary>For a game against a bot, or between two people at one device.</summary>
internal class LocalGameProcessor(IGameChannel channel, GameColor localPlayer) : GameProcessorBase(channel, localPlayer)
{
    public override IPlayerController CreatePlayer(IGameController game, GameColor player) =>
        CreatePlayer(game, player, isRemote: false);

    public override GameResult? GetGameResult(IGameController game) => null;
}

internal sealed class RemoteGameProcessor(IGameChannel channel, GameColor localPlayer)
    : GameProcessorBase(channel, localPlayer)
{
    public override IPlayerController CreatePlayer(IGameController game, GameColor player) =>
        CreatePlayer(game, player, isRemote: true);

    /// <summary>
    /// Null leaves the decision to the result processor and to the channel's finish and resign
    /// messages.
    /// </summary>
    public override GameResult? GetGameResult(IGameController game) => null;
}
