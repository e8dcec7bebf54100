using Toravel.Chess;

namespace Toravel.Pelorus;

internal abstract class GameEvent(IPlayData play) : IGameEvent
{
    public IPlayData Play { get; } = play ?? throw new ArgumentNullException(nameof(play));

    public override string ToString() => GetType().Name;
}

/// <summary>The game begins, or goes on after an error.</summary>
internal sealed class StartGameEvent(IPlayData play) : GameEvent(play);

/// <summary>A side is to move. Whoever supplies its move completes the handle.</summary>
internal sealed class NextTurnGameEvent(GameColor player, IPlayData play, ITurnHandle handle) : GameEvent(play)
{
    public GameColor Player { get; } = player.IsNotInvalid();

    public ITurnHandle Handle { get; } = handle ?? throw new ArgumentNullException(nameof(handle));

    public override string ToString() => $"{base.ToString()}: {Player}";
}

internal abstract class MoveGameEvent<TMove>(TMove move, IPlayData play) : GameEvent(play)
    where TMove : IMoveRequest
{
    public TMove Move { get; } = move ?? throw new ArgumentNullException(nameof(move));

    public override string ToString() => $"{base.ToString()}: {Move}";
}

internal sealed class BeginMoveGameEvent(IMoveRequest move, IPlayData play, bool preview)
    : MoveGameEvent<IMoveRequest>(move, play)
{
    public bool Preview => preview;

    public override string ToString() => $"{base.ToString()} ({nameof(Preview)}: {Preview})";
}

internal sealed class EndMoveGameEvent(IMove move, IPlayData play, bool preview) : MoveGameEvent<IMove>(move, play)
{
    /// <summary>The move was made before the game was opened, and has only been shown again.</summary>
    public bool Preview => preview;

    public override string ToString() => $"{base.ToString()} ({nameof(Preview)}: {Preview})";
}

/// <summary>The move may not be played. The same side moves again.</summary>
internal sealed class InvalidMoveGameEvent(IMoveRequest move, IPlayData play) : MoveGameEvent<IMoveRequest>(move, play);

/// <summary>The move is legal, but was turned down. The same side moves again.</summary>
internal sealed class BadMoveGameEvent(IMoveRequest move, IPlayData play) : MoveGameEvent<IMoveRequest>(move, play);

internal sealed class UndoMoveGameEvent(IMove move, IPlayData play) : MoveGameEvent<IMove>(move, play);

/// <summary>Follows a check that is not mate.</summary>
internal sealed class CheckGameEvent(GameColor checkedPlayer, IPlayData play) : GameEvent(play)
{
    public GameColor CheckedPlayer { get; } = checkedPlayer.IsNotInvalid();

    public override string ToString() => $"{base.ToString()}: {CheckedPlayer}";
}

/// <summary>The side to move has run out of time.</summary>
internal sealed class TimeExpiredGameEvent(IPlayData play) : GameEvent(play);

/// <summary>The game stands still until it is started again.</summary>
internal sealed class ErrorGameEvent(Exception error, IPlayData play) : GameEvent(play)
{
    public Exception Error { get; } = error ?? throw new ArgumentNullException(nameof(error));

    public override string ToString() => $"{base.ToString()}: {Error}";
}
