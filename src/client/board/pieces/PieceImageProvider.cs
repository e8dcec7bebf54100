using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>The icons of pieces outside the board. They are the same for every chess set.</summary>
internal interface IPieceImageProvider
{
    /// <param name="pieceChar">The piece's FEN letter.</param>
    Sprite? GetImage(char pieceChar);
}

internal sealed class PieceImageProvider(IResources resources) : IPieceImageProvider
{
    private const string Letters = "PNBRQKpnbrqk";

    public IReadOnlyDictionary<char, Sprite> Items => field ??= Letters.ToDictionary(letter => letter, Load);

    public Sprite? GetImage(char pieceChar) => Items.GetValueOrDefault(pieceChar);

    private Sprite Load(char letter) => resources.Require<Sprite>($"Pieces/{BoardContent.GetPieceName(letter)}");
}

internal static class PieceImageProviderExtensions
{
    public static Sprite? GetImage(this IPieceImageProvider provider, Piece piece)
    {
        ArgumentNullException.ThrowIfNull(provider);
        ArgumentNullException.ThrowIfNull(piece);
        return provider.GetImage(Fen.GetCharacter(piece));
    }
}
