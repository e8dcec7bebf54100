/*
 * Gives the points for capturing a piece, looked up in one table by its FEN letter. A Piece is
 * first turned into its letter.
 */
using Toravel.Chess;

namespace Toravel.Pelorus;

internal static class RewardPoints
{
    /// <summary>By the lower-case FEN letter.</summary>
    public static IReadOnlyDictionary<char, int> PieceWeight { get; } =
        new Dictionary<char, int>
        {
            ['p'] = 1,
            ['n'] = 3,
            ['b'] = 3,
            ['r'] = 5,
            ['q'] = 9,
            ['k'] = 100,
        };

    /// <summary>
    /// FEN writes White's pieces in upper case, so 'Q' and 'q' both give 9. An unlisted letter
    /// gives 0.
    /// </summary>
    public static int GetCapturePoints(char letter) =>
        PieceWeight.TryGetValue(char.ToLowerInvariant(letter), out var points) ? points : 0;

    public static int GetCapturePoints(Piece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        return GetCapturePoints(Fen.ForPiece(piece));
    }
}
