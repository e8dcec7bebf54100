/*
 * Assembles the scene objects for a board, its tiles and its pieces, and wires their renderers to
 * the presenters that drive them. The factories call Board once for each board, and use Tile and
 * Piece as blueprints that give a new object on each call. Pictures of the chess set are not
 * assigned here; tiles and pieces get theirs when they are initialized. Sizes come from the
 * theme's canvas units, converted to world units by CanvasUnit.
 */
using System.Numerics;

namespace Toravel.Pelorus;

/// <summary>The templates of a board and of what stands on it. The board is centred on the world's origin.</summary>
internal static class BoardLayout
{
    private const int Squares = Chess.Board.Size;
    private const float TileSize = BoardViewport.GridWorldSize / Squares;

    // The theme measures in canvas units, on a board as wide as the canvas.
    private const float CanvasTile = Canvas.Width / Squares;
    /// <summary>
    /// The number of squares cancels out, so this equals the grid's world size divided by the
    /// canvas width.
    /// </summary>
    private const float CanvasUnit = TileSize / CanvasTile;
    private const float PieceSize = 128 * CanvasUnit;

    private static readonly Color PreMove = Color.FromRgb(0xB79CFF, 0.8f);
    private static readonly Color PreMoveDot = Color.FromRgb(0x5B3BB0, 0.6f);

    public static BoardPresenter Board(IResources resources)
    {
        var root = new SceneObject("Board");
        var frame = root.Add(new SceneObject("Frame")).Add(new SpriteRenderer { SortingLayer = BoardSorting.Frame });
        // Tile overlays in the same layer use orders 0 to 4, so 10 keeps the cursor above them.
        var square = Overlay(resources, root, "cursor", Color.White, order: 10);
        var cursor = square.Owner.Add(new BoardCursor(square));
        var grid = root.Add(
            new BoardGridPresenter(root.Add(new BoxCollider()), cursor) { TileWorldSize = new(TileSize) }
        );
        // The hints place their arrows by the grid, so the grid has to be made before them.
        return root.Add(new BoardPresenter(frame, Numbers(root), grid, Hints(root, grid)));
    }

    public static BoardTilePresenter Tile(IResources resources)
    {
        var root = new SceneObject("Tile");
        var renderer = root.Add(new SpriteRenderer { Size = new(TileSize), SortingLayer = BoardSorting.Tiles });
        // Made outside Bounce because it gets the blinking fragment, not the bouncing one.
        var flash = Overlay(resources, root, "flash", Theme.Check, order: 4);
        return root.Add(
            new BoardTilePresenter(renderer)
            {
                Last = Bounce("square", Theme.LastMove, order: 0),
                PreMoveSelect = Bounce("square", PreMove, order: 1),
                Select = Bounce("square", Theme.Selection, order: 2),
                Highlight = Bounce("dot", Theme.MoveDot, order: 3),
                HighlightCross = Bounce("ring", Theme.MoveDot, order: 3),
                PreMoveHighlight = Bounce("dot", PreMoveDot, order: 3),
                CapturedPreMove = Bounce("ring", PreMoveDot, order: 3),
                BadFlash = flash.Owner.Add(new BlinkBoardTileFragment(flash)),
                FailStatus = Bounce("failure", Color.White, order: 0, BoardSorting.Verdicts),
                SuccessStatus = Bounce("success", Color.White, order: 0, BoardSorting.Verdicts),
            }
        );

        BoardTileFragment Bounce(string sprite, Color color, int order, int layer = BoardSorting.Overlays)
        {
            var overlay = Overlay(resources, root, sprite, color, order, layer);
            return overlay.Owner.Add(new BounceBoardTileFragment(overlay));
        }
    }

    public static PiecePresenter Piece()
    {
        var root = new SceneObject("Piece");
        var renderer = root.Add(new SpriteRenderer { Size = new(PieceSize), SortingLayer = BoardSorting.Pieces });

        // A mouse hides nothing of the piece it drags, so pieces are held by their middle.
        return root.Add(new PiecePresenter(renderer) { Pivot = Anchor.Center });
    }

    /// <summary>
    /// Overlays start inactive and fill one whole tile, whatever the size of their picture. The
    /// name serves both the object and the path: "dot" loads "Board/dot".
    /// </summary>
    private static SpriteRenderer Overlay(
        IResources resources,
        SceneObject parent,
        string sprite,
        Color color,
        int order,
        int layer = BoardSorting.Overlays
    ) =>
        parent
            .Add(new SceneObject(sprite) { Active = false })
            .Add(
                new SpriteRenderer
                {
                    Sprite = resources.Require<Sprite>($"Board/{sprite}"),
                    Color = color,
                    Size = new(TileSize),
                    SortingLayer = layer,
                    SortingOrder = order,
                }
            );

    private static HintsPresenter Hints(SceneObject root, IBoardGridPresenter grid)
    {
        var hints = root.Add(new SceneObject("Hints"));
        // Straight and angled arrows need separate pools, since an arrow gets its shape when it is
        // created and the pool's callback fixes it.
        return hints.Add(
            new HintsPresenter(grid, Pool(isAngled: false), Pool(isAngled: true))
            {
                BestColor = Theme.HintArrow,
                RegularColor = Theme.Deep,
                ArrowSize = 68 * CanvasUnit,
                ArrowOffsetFrom = 40 * CanvasUnit,
            }
        );

        ObjectPool Pool(bool isAngled) =>
            hints.Add(new SceneObject("Spare arrows")).Add(new ObjectPool(() => Arrow(isAngled)) { InitialCount = 2 });
    }

    private static SceneObject Arrow(bool isAngled)
    {
        var arrow = new ArrowGraphic
        {
            IsAngled = isAngled,
            ShaftWidth = 24 * CanvasUnit,
            SortingLayer = BoardSorting.Arrows,
        };
        return new SceneObject("Arrow") { Active = false }.With(arrow, new HintArrowPresenter(arrow));
    }

    private static BoardNumbersPresenter Numbers(SceneObject root)
    {
        // Both strings start at the bottom left corner of the screen: a1 with White in front, h8
        // with Black.
        var whiteSide = Labels("abcdefgh", "12345678");
        var blackSide = Labels("hgfedcba", "87654321");

        // With Black in front the numbers as a whole are turned, and this turns their letters upright again.
        blackSide.Rotation = 180;
        // The scale lets the labels be placed in plain canvas units. The hints have no such
        // parent, so their sizes are multiplied by CanvasUnit instead.
        var numbers = root.Add(new SceneObject("Numbers") { Scale = new(CanvasUnit) }).With(whiteSide, blackSide);
        return numbers.Add(new BoardNumbersPresenter(whiteSide, blackSide));
    }

    private static SceneObject Labels(string files, string ranks)
    {
        // The board is centred, so half the width below zero is both its left and its bottom edge.
        const float edge = -Canvas.Width / 2;
        return new SceneObject("Labels") { Active = false }
            .With(files.Select((file, i) => Label(file, new(edge + (i + 1) * CanvasTile - 11, edge + 17))))
            .With(ranks.Select((rank, i) => Label(rank, new(edge + 13, edge + (i + 1) * CanvasTile - 17))));
    }

    private static SceneObject Label(char text, Vector2 centre) =>
        new SceneObject("Label") { Size = new(36), LocalPosition = centre }.With(
            new Label
            {
                Text = text.ToString(),
                Style = Fonts.Coordinate with { Align = TextAlign.Center },
                Color = Theme.Deep,
                SortingLayer = BoardSorting.Numbers,
            }
        );
}
