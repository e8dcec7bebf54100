namespace Toravel.Pelorus;

/// <summary>
/// The page of the introduction that shows what a puzzle asks. The first puzzles come from the series of all kinds,
/// which opens with single moves that win material and mixes in mates later, so the page promises no mate.
/// </summary>
internal sealed class PuzzlesOnboardingPagePresenter : OnboardingPagePresenter
{
    private const float SquareSize = 44;

    // White mates in three: Rxe7+ Kxe7, Rh7+ and Qe6.
    private const string Position = "3rkr2/pb2n3/1p2R1pR/2p1B3/P2q4/1Q5P/2P2PP1/6K1";

    public static SceneObject Build(IResources resources) =>
        Build(
            Diagram(resources, Position),
            "FIND THE WINNING MOVE",
            "Each puzzle hides a move that wins a piece or mates. Wrong moves are taken back, and hints show the way.",
            title => new PuzzlesOnboardingPagePresenter { Title = title }
        );

    /// <summary>A still board, White at the bottom.</summary>
    /// <param name="placement">The first field of a FEN.</param>
    private static SceneObject Diagram(IResources resources, string placement)
    {
        var ranks = placement.Split('/').Select((rank, row) => Ui.Row([.. Squares(resources, rank, row)]).Gap(0));
        return Ui.Column(ranks).Gap(0).Padded(Space.Tiny).Filled(Theme.Deep, Radius.Tile);
    }

    private static IEnumerable<SceneObject> Squares(IResources resources, string rank, int row)
    {
        var column = 0;
        foreach (var letter in rank)
        {
            var count = char.IsDigit(letter) ? letter - '0' : 1;
            for (var i = 0; i < count; i++, column++)
            {
                var color = (row + column) % 2 == 0 ? Theme.BoardLight : Theme.BoardDark;
                var square = Ui.Center().Sized(SquareSize, SquareSize).Filled(color, 0);
                yield return char.IsDigit(letter)
                    ? square
                    : square.With(
                        Ui.Picture(PuzzleScreenLayout.PieceArt(resources, BoardContent.GetPieceName(letter)), 42, 42)
                    );
            }
        }
    }
}
