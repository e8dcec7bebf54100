/*
 * Maps FEN letters to pieces and back, with upper case for White and lower case for Black.
 * CharacterMap is derived from PieceMap, so PieceMap must stay declared above it: static
 * initializers run in textual order. Parsing returns the shared instances in PieceMap and creates
 * no pieces.
 */
using System.Collections.Frozen;

namespace Toravel.Chess;

public static partial class Fen
{
    /// <summary>The pieces that all parsed boards share, by letter.</summary>
    public static IReadOnlyDictionary<char, Piece> PieceMap { get; } =
        new Dictionary<char, Piece>
        {
            ['K'] = new King(GameColor.White),
            ['k'] = new King(GameColor.Black),
            ['Q'] = new Queen(GameColor.White),
            ['q'] = new Queen(GameColor.Black),
            ['R'] = new Rook(GameColor.White),
            ['r'] = new Rook(GameColor.Black),
            ['B'] = new Bishop(GameColor.White),
            ['b'] = new Bishop(GameColor.Black),
            ['N'] = new Knight(GameColor.White),
            ['n'] = new Knight(GameColor.Black),
            ['P'] = new Pawn(GameColor.White),
            ['p'] = new Pawn(GameColor.Black),
        }.ToFrozenDictionary();

    /// <summary>The lower-case letter of each kind of piece.</summary>
    public static IReadOnlyDictionary<Type, char> CharacterMap { get; } =
        PieceMap
            .Where(pair => char.IsLower(pair.Key))
            .ToFrozenDictionary(pair => pair.Value.GetType(), pair => pair.Key);

    public static char GetCharacter(Piece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        return ForPiece(piece);
    }

    /// <summary>
    /// The lookup goes by exact runtime type, so a piece class that is missing from PieceMap throws
    /// here.
    /// </summary>
    public static char ForPiece(Piece piece) =>
        CharacterMap.TryGetValue(piece.GetType(), out var letter)
            ? InCaseOf(piece.Owner, letter)
            : throw new InvalidOperationException($"{piece.GetType().Name} is invalid piece type");

    public static bool ValidatePiece(char c) => PieceMap.ContainsKey(c);

    /// <summary>
    /// Case decides the owner: 'N' is the white knight and 'n' the black one. Any letter outside
    /// the map throws.
    /// </summary>
    public static Piece ParsePiece(char c) =>
        PieceMap.GetValueOrDefault(c) ?? throw new ArgumentException($"Unrecognized piece type: {c}");

    /// <summary>The owner's piece of that letter, whatever its case.</summary>
    public static Piece ParsePiece(char c, GameColor owner) =>
        ParsePiece(InCaseOf(owner.IsNotInvalid(paramName: null), c));

    /// <summary>
    /// This lets ParsePiece('n', White) find 'N', the white knight. The invariant culture keeps
    /// letters independent of the server's locale.
    /// </summary>
    private static char InCaseOf(GameColor owner, char letter) =>
        owner == GameColor.White ? char.ToUpperInvariant(letter) : char.ToLowerInvariant(letter);
}
