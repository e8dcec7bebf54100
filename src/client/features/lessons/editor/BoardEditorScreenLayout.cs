/*
 * Builds the window of the board editor: a bar with the black palette, the board, and a bar with
 * the white palette and the buttons. Build creates one drag layer and one palette controller,
 * passes that controller to every palette piece, and collects the parts to be driven in a
 * BoardEditorScreenView for the presenter. PalettePiece also serves after the build, when a drag
 * starts and the dragged piece leaves a copy of itself in the palette.
 */
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>The parts of the board editor that its presenter drives.</summary>
internal sealed record BoardEditorScreenView(
    BoardViewport Viewport,
    Graphic LoadGraphic,
    BoardEditorPieceController Palette,
    Button Play,
    Button ImportFen,
    Button Rotate,
    Button Clear,
    Button Reset,
    Button Export,
    Button Back,
    Label Note
);

internal static class BoardEditorScreenLayout
{
    /// <summary>
    /// Six pieces of this size take 768 in a row, which leaves room within the board's 1080 for the
    /// padding of the card and bar.
    /// </summary>
    public const float PieceSize = 128;

    private const float BoardSize = 1080;
    private const float HeaderHeight = 104;

    /// <summary>
    /// The order in which each palette shows the pieces, which differs from the numeric order of
    /// PieceValue. A kind left out here could not be placed from the palette.
    /// </summary>
    private static readonly PieceValue[] Offered =
    [
        PieceValue.King,
        PieceValue.Queen,
        PieceValue.Rook,
        PieceValue.Bishop,
        PieceValue.Knight,
        PieceValue.Pawn,
    ];

    public static Window<BoardEditorScreenPresenter.NavArgs> Build(IResources resources)
    {
        // Made before the palettes because the controller takes it: a piece is moved under this
        // layer when its drag begins, out of its palette cell.
        var dragLayer = new SceneObject("Dragged").Stretch();
        // Both palettes share this controller, so only one piece is pressed or picked at a time
        // across the two colours.
        var palette = new BoardEditorPieceController(dragLayer);
        var header = Ui.Row(
                Ui.IconButton(Icons.Back).Ref(out var back),
                Ui.Text("Board editor", Fonts.Title).Centered().FlexibleWidth(),
                Ui.Gap(HeaderHeight)
            )
            .Height(HeaderHeight);
        var note = Ui.Value(Fonts.Caption, Theme.Muted).Wrapped().Centered().Ref(out var noteText);
        var top = Bar(
            header,
            Ui.Spacer(),
            note,
            Ui.Spacer(),
            Palette(resources, GameColor.Black, palette),
            Ui.Gap(Space.Medium)
        );
        var bottom = Bar(
            Palette(resources, GameColor.White, palette),
            Ui.Spacer(),
            Ui.Row(
                Ui.IconButton(Icons.Trash).Ref(out var clear),
                Ui.IconButton(Icons.Refresh).Ref(out var reset),
                Ui.IconButton(Icons.Named("swap")).Ref(out var rotate),
                Ui.IconButton(Icons.Copy).Ref(out var export),
                Ui.IconButton(Icons.Edit).Ref(out var import),
                Ui.PrimaryButton("Play", Icons.Play).Ref(out var play).FlexibleWidth()
            ),
            Ui.Gap(Space.Margin)
        );
        // The arguments are positional and the buttons share one type, so two of them in the wrong
        // order would still compile and swap their actions.
        var view = new BoardEditorScreenView(
            new() { Background = Color.Clear },
            new Box { Color = Theme.Sunken },
            palette,
            play,
            import,
            rotate,
            clear,
            reset,
            export,
            back,
            noteText
        );
        var board = new SceneObject("Board")
            .Height(BoardSize)
            .With(view.Viewport)
            .With(GameScreenLayout.Layer("Loading", view.LoadGraphic));
        var cover = new Box { Color = Theme.Sunken };
        // The drag layer comes last among the children, after the column and the cover.
        var screen = new SceneObject(BoardEditorScreenPresenter.Key.Name).With(
            Ui.Column(GameScreenLayout.Slot(top, 380), board, GameScreenLayout.Slot(bottom, 380)).Gap(0).Stretch(),
            GameScreenLayout.Layer("Cover", cover),
            dragLayer
        );
        // The transition gets the same bars and cover that were placed in the screen, and
        // BoardView the same viewport and loading graphic that the presenter drives, so these must
        // stay shared instances.
        return screen
            .AsScreen(new GameScreenTransition(top, bottom, cover))
            .With(new BoardView(view.Viewport, view.LoadGraphic))
            .AsWindow(
                new BoardEditorScreenPresenter(view) { Locker = ViewLock.Create(screen).Hidden(), BackButton = back }
            );
    }

    /// <summary>A piece of the palette, as the layout builds it and as a drag leaves a copy behind.</summary>
    public static SceneObject PalettePiece(
        IResources resources,
        GameColor side,
        PieceValue piece,
        BoardEditorPieceController controller
    )
    {
        // Side and Piece are set explicitly because the presenter would otherwise default to a
        // white pawn.
        var presenter = new BoardEditorPiecePresenter(controller) { Side = side, Piece = piece };
        var picture = Ui.Picture(PuzzleScreenLayout.PieceArt(resources, ArtName(side, piece)), PieceSize, PieceSize);
        picture.Part.BlocksPointer = true;
        return picture.Having(presenter);
    }

    /// <summary>
    /// Joins the letter of the kind and that of the side: a white knight is "nw", a black pawn
    /// "pb". The switch is evaluated before the plus, so the side is added to every kind.
    /// </summary>
    private static string ArtName(GameColor side, PieceValue piece) =>
        piece switch
        {
            PieceValue.King => "k",
            PieceValue.Queen => "q",
            PieceValue.Rook => "r",
            PieceValue.Bishop => "b",
            PieceValue.Knight => "n",
            _ => "p",
        } + (side == GameColor.White ? "w" : "b");

    /// <summary>
    /// Each piece gets a centred holder of its own. Clone adds the copy to the parent of the
    /// dragged piece, so the copy takes over that cell and the row keeps its order.
    /// </summary>
    private static SceneObject Palette(IResources resources, GameColor side, BoardEditorPieceController controller) =>
        Ui.Card(Ui.Split(Offered.Select(piece => Ui.Center(PalettePiece(resources, side, piece, controller)))).Gap(0))
            .Padded(new(Space.Medium, Space.Small));

    /// <summary>
    /// The last padding is 0 because both callers end their content with a gap of their own, Medium
    /// for the top bar and Margin for the bottom one.
    /// </summary>
    private static SceneObject Bar(params SceneObject[] content) =>
        GameScreenLayout.Bar(
            Ui.Column(content).Gap(0).Padded(new(Space.Margin, Space.Margin, Space.Margin, 0)).Stretch()
        );
}
