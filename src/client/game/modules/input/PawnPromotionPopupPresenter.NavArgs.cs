using Toravel.Chess;

namespace Toravel.Pelorus;

internal sealed partial class PawnPromotionPopupPresenter
{
    public const string Key = "PawnPromotionPopup";

    /// <summary>The result is the chosen piece, or null when the player cancels.</summary>
    public sealed class NavArgs(
        IEnumerable<Piece> pieces,
        IReadOnlyDictionary<Piece, int>? weight,
        DialogCallback<Piece?>? callback
    ) : DialogNavigationArgs<Piece?>(callback)
    {
        public IEnumerable<Piece> Pieces { get; } = pieces ?? throw new ArgumentNullException(nameof(pieces));

        /// <summary>The piece of the greatest weight is the suggested one.</summary>
        public IReadOnlyDictionary<Piece, int>? Weight => weight;
    }
}
