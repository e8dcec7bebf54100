/*
 * Builds a knight, its shadow and the coins on a board of five by five squares, and poses them for
 * any moment of the film. The constructor assembles them under Root, and Seek sets each moving
 * part from the position alone. Nothing is remembered between calls, so positions may come in any
 * order, also backwards.
 */
using System.Numerics;

namespace Toravel.Pelorus;

/// <summary>The film: a knight hops round a small board and picks up a coin with each move.</summary>
internal sealed class KnightsTour
{
    private const int Squares = 5;
    private const float SquareSize = 168;
    private const float HopHeight = 130;

    // The part of each move's time that the knight spends in the air.
    private const float Flight = 0.7f;

    private static readonly Vector2[] Route =
    [
        new(0, 0),
        new(2, 1),
        new(4, 0),
        new(3, 2),
        new(4, 4),
        new(2, 3),
        new(0, 4),
        new(1, 2),
    ];

    private readonly SceneObject knight = OnSquare(Ui.Picture(Icons.Logo, 150, 150), Route[0]);
    private readonly SceneObject shadow = OnSquare(
        new SceneObject("Shadow").Filled(Theme.Shadow, Radius.Round).Sized(132, 132),
        Route[0]
    );
    private readonly SceneObject[] coins =
    [
        .. Route.Skip(1).Select(square => OnSquare(Ui.Icon(Icons.Coin, 96), square)),
    ];

    public KnightsTour() =>
        Root = new SceneObject("Film")
            .Sized(Squares * SquareSize, Squares * SquareSize)
            .With([Board(), shadow, .. coins, knight]);

    public SceneObject Root { get; }

    /// <param name="position">From 0 to 1. The last step's time is a rest.</param>
    public void Seek(float position)
    {
        // Time counts in moves, with eight steps for seven moves. At position 0.5 it is 4, and the
        // knight stands on Route[4], about to leave. From 7 on, move stays at 6 and flown at 1,
        // which makes the rest.
        var time = position * Route.Length;
        var move = Math.Min((int)time, Route.Length - 2);
        // The knight waits for the first 0.3 of a move and then flies: 0.65 into it, flown is 0.5
        // and the lift is at its peak.
        var flown = Math.Clamp((time - move - (1 - Flight)) / Flight, 0, 1);
        var ground = Vector2.Lerp(CenterOf(Route[move]), CenterOf(Route[move + 1]), flown * flown * (3 - 2 * flown));
        var lift = MathF.Sin(flown * MathF.PI);
        knight.AnchoredPosition = ground + new Vector2(0, lift * HopHeight);
        knight.Scale = new(1 + 0.2f * lift);
        knight.Rotation = 12 * lift * MathF.Sign(Route[move].X - Route[move + 1].X);
        shadow.AnchoredPosition = ground;
        shadow.Scale = new(1 - 0.4f * lift);
        foreach (var (index, coin) in coins.Index())
        {
            // A coin starts to vanish 0.1 before the knight lands and is gone 0.4 after: the first
            // from 0.9 to 1.4, the last from 6.9 to 7.4, within the rest.
            var taken = Math.Clamp((time - index - 0.9f) * 2, 0, 1);
            var bob = 6 * MathF.Sin(3 * time + index);
            coin.AnchoredPosition = CenterOf(Route[index + 1]) + new Vector2(0, bob + 260 * MathF.Sqrt(taken));
            coin.Scale = new(1 - taken * taken);
            coin.Active = taken < 1;
        }
    }

    private static SceneObject Board()
    {
        var board = new SceneObject("Board").Stretch().With(new Clipper { CornerRadius = Radius.Card });
        for (var index = 0; index < Squares * Squares; index++)
        {
            // Alternating by index gives a chequered board only because Squares is odd. With an
            // even number each column would have a single colour.
            var square = new SceneObject("Square").Filled(index % 2 == 0 ? Theme.BoardDark : Theme.BoardLight, 0);
            board.Add(OnSquare(square.Sized(SquareSize, SquareSize), new(index % Squares, index / Squares)));
        }

        return board;
    }

    private static Vector2 CenterOf(Vector2 square) => (square + new Vector2(0.5f)) * SquareSize;

    private static SceneObject OnSquare(SceneObject piece, Vector2 square)
    {
        piece.CenterAt(Anchor.BottomLeft).AnchoredPosition = CenterOf(square);
        return piece;
    }
}
