using System.Reactive.Linq;
using Toravel.Chess;
using Toravel.Engine;

namespace Toravel.Pelorus;

/// <summary>The best-move hint of one game. Once shown, it lasts until the player has moved.</summary>
internal sealed class BestMoveHint : IDisposable
{
    public const string Name = "Hint";

    private readonly AssistGameModule module;
    private readonly IDisposable turns;

    public BestMoveHint(GameController game, GameColor player, IGameAssistant assistant)
    {
        module = new(assistant, player) { IsEnabled = false };
        game.RegisterModule(module);
        turns = game
            .Events.OfType<NextTurnGameEvent>()
            .Where(turn => turn.Player != player)
            .SubscribeSafe(() => module.IsEnabled = false);
    }

    /// <summary>Yields false when a hint is showing already.</summary>
    public IObservable<bool> Show()
    {
        var wasShown = module.IsEnabled;
        module.IsEnabled = true;
        return Observable.Return(!wasShown);
    }

    public void Dispose() => turns.Dispose();
}
