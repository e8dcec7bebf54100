using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>A move that has been applied, and the play's record after it.</summary>
internal sealed class MoveResult(IMove move, IPlayData play)
{
    public IMove Move { get; } = move ?? throw new ArgumentNullException(nameof(move));

    public IPlayData Play { get; } = play ?? throw new ArgumentNullException(nameof(play));
}
