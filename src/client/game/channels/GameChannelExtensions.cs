namespace Toravel.Pelorus;

internal static class GameChannelExtensions
{
    /// <summary>The move that was made from a position, if the play has one.</summary>
    public static IMoveData? FindNextMove(this IPlayData play, string fen)
    {
        ArgumentException.ThrowIfNullOrEmpty(fen);
        return play.Moves?.LastOrDefault(move => move.Fen == fen);
    }
}
