using System.Diagnostics.CodeAnalysis;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Adapts the game controller to one kind of game. It sees events and moves after the modules.</summary>
internal interface IGameProcessor : IDisposable
{
    IPlayerController CreatePlayer(IGameController game, GameColor player);

    /// <inheritdoc cref="IGameModule.PreProcessMove"/>
    IObservable<IMoveRequest> PreProcessMove(IGameController game, IMoveRequest move);

    IObservable<MoveResult> PostProcessMove(IGameController game, MoveResult result);

    void PreProcessGameEvent(IGameController game, IGameEvent gameEvent);

    /// <summary>A result of this kind of game's own, asked for when the rules and the clocks give none.</summary>
    GameResult? GetGameResult(IGameController game);
}

internal interface IGameResultProcessor
{
    /// <param name="timeOver">The caller knows that a clock has run out.</param>
    bool TryGetGameResult(IGameController game, bool timeOver, [NotNullWhen(true)] out GameOverEvent? gameOverEvent);
}
