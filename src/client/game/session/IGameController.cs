using System.Reactive;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>
/// One game in progress, used from the main thread. Subscribe to it to follow the game: it completes after the result
/// and fails with the game's first error. It enumerates its modules. The commands do their work when subscribed.
/// </summary>
internal interface IGameController : IObservable<IGameEvent>, IEnumerable<IGameModule>
{
    IPlayData Play { get; }

    /// <summary>The rules state. It alone says whose turn it is.</summary>
    ChessEngine Engine { get; }

    /// <summary>Null until <see cref="Init"/>, which comes before every game event.</summary>
    IBoardPresenter Board { get; }

    /// <summary>White, then Black.</summary>
    IReadOnlyList<IPlayerController> Players { get; }
    IGameTime Time { get; }
    IGameTimerFactory TimerFactory { get; }

    /// <summary>The clock of the whole game, in the modes that have one.</summary>
    IGameTimer? Timer { get; }

    /// <summary>Replays nothing, and goes on after an error.</summary>
    IObservable<IGameEvent> Events { get; }
    IObservable<Exception> Errors { get; }

    /// <summary>Shows the position on the board, from the side of the player, and listens to the channel.</summary>
    void Init(IBoardPresenter board, GameColor player, float rotation);

    /// <summary>Starts the turns, or takes them up again after an error.</summary>
    void StartGame();

    /// <summary>Catches up with the play's record. <see cref="Init"/> shows the position that this leads to.</summary>
    IObservable<Unit> JoinGame(string playerId);

    IObservable<Unit> LeaveGame(string playerId);

    IObservable<IPlayData> ResignGame(string playerId, FinishGameOptions? options);

    /// <summary>Yields the final record, with the player's reward.</summary>
    IObservable<IPlayData> FinishGame(string playerId, FinishGameOptions? options);

    IObservable<IDrawOfferData> SendDrawMessage(DrawAction action);

    /// <summary>The opponent's draw messages.</summary>
    IObservable<IDrawOfferData> OnDraw();

    /// <summary>Takes moves back until the local player is to move again. Yields false when it may not.</summary>
    IObservable<bool> CancelMove();
}
