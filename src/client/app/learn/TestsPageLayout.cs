/*
 * Builds the learn page as a scrolling column of four cards: lessons, puzzles, storm and training.
 * The puzzles card is put together here around a small board drawn from a fixed diagram, while the
 * other three come from their own layouts. Building the column also fills the out variables for
 * the progress text and the play and info buttons, so the presenter that takes them has to be
 * attached after it.
 */
namespace Toravel.Pelorus;

internal static class TestsPageLayout
{
    /// <summary>
    /// Sizes both the square and its picture; five squares without gaps make a board 520 on a side.
    /// </summary>
    private const float SquareSize = 104;

    /// <summary>A smothered mate in a corner of the board, rank by rank.</summary>
    private static readonly string[][] Diagram =
    [
        ["", "", "", "rb", "kb"],
        ["", "", "nw", "pb", "pb"],
        ["", "pb", "", "", ""],
        ["bw", "", "", "", ""],
        ["", "", "", "pw", "qw"],
    ];

    // The cards scroll, so that each keeps its height however many the page holds.
    public static SceneObject Build(IResources resources) =>
        Ui.Column(
                Ui.Scroll(
                    LessonsCardLayout.Build(),
                    Ui.Card(
                            Theme.Puzzle,
                            Ui.Column(
                                    Ui.Text("Puzzles", Fonts.Display).Centered(),
                                    Ui.Text("Find the winning move").Centered()
                                )
                                .Gap(0),
                            Ui.Center(Board(resources)),
                            Ui.Center(Ui.Value(Fonts.Heading).Rich().Centered().Ref(out var state)),
                            Ui.Row(
                                PuzzleEventButtonBehaviour.Build(resources),
                                Ui.PrimaryButton("Solve puzzles", Icons.Play).Ref(out var play).FlexibleWidth(),
                                Ui.IconButton(Icons.Info, size: Ui.PrimaryHeight).Ref(out var info)
                            )
                        )
                        .Gap(Space.Large)
                        .Padded(Space.Margin),
                    StormCardLayout.Build(),
                    TrainingCardLayout.Build(resources)
                )
            )
            .Gap(Space.Margin)
            .Padded(new(Space.Margin, 0, Space.Margin, Space.Margin))
            .With(new TestsPagePresenter(state, play, info));

    /// <summary>
    /// Colour follows the parity of row plus file, counted from 0 at the start of the diagram. The
    /// last square of the first rank gives 0 + 4, even and so dark; the one before it gives 3 and
    /// is light. Adding a single row or file at the start would swap the colours under the pieces.
    /// </summary>
    private static SceneObject Board(IResources resources) =>
        Ui.Column(
                Diagram.Select(
                    (rank, row) =>
                        Ui.Row(rank.Select((piece, file) => Square(resources, piece, (row + file) % 2 == 1))).Gap(0)
                )
            )
            .Gap(0)
            .With(new Clipper { CornerRadius = Radius.Card });

    /// <summary>
    /// An empty code gives a bare coloured square, still at full size so that the ranks stay
    /// aligned.
    /// </summary>
    private static SceneObject Square(IResources resources, string piece, bool isLight) =>
        Ui.Center(
                piece == "" ? [] : [Ui.Picture(PuzzleScreenLayout.PieceArt(resources, piece), SquareSize, SquareSize)]
            )
            .Filled(isLight ? Theme.BoardLight : Theme.BoardDark, 0)
            .Sized(SquareSize, SquareSize);
}
