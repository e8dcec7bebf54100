/*
 * Puts a real board on the canvas of a test game, so that tests can act on its pieces and check
 * what the scene shows. Start builds the stage on the host thread and calls Open, which creates a
 * board from a pack, hands it this stage as its cemetery and lays out a position. Tests then aim
 * with Point or compare the whole scene through AssertShows. Board is null until Open has received
 * the created board, so it must not be read before then. Pieces passed to Bury gather in Buried.
 */
using System.Numerics;
using Toravel.Chess;

namespace Toravel.Pelorus.Tests;

/// <summary>A real board across the middle of the screen, which is also its own cemetery.</summary>
internal sealed class BoardStage : ICemetery, IDisposable
{
    private BoardStage(TestGame game)
    {
        Game = game;
        var area = TestWindows.Stage.Content.Add(new SceneObject("Area") { Size = new(Canvas.Width) });
        Viewport = area.Add(new BoardViewport { Background = Color.Clear });
    }

    public TestGame Game { get; }
    public TestHost Host => Game.Host;
    public BoardViewport Viewport { get; }
    public IManagedBoardPresenter Board { get; private set; } = null!;
    public List<Piece> Buried { get; } = [];
    public static IBoardFactory Factory => ServiceLocator.Resolve<IBoardFactory>();
    public static BoardPresenter Presenter => Scene.FindAll<BoardPresenter>().Single();

    public static OnHostThread<BoardStage> Start(string? fen = null, TestGameOptions? options = null) =>
        new(async () =>
        {
            var stage = new BoardStage(TestGame.Create(options ?? new()));
            await stage.Open("default", fen);
            return stage;
        });

    public static BoardPosition At(string square) => BoardPosition.Parse(square);

    public static Vector2 ToScreen(Vector2 world) => GameCamera.Instance!.Camera.WorldToScreen(world);

    public async Task Open(string pack, string? fen = null)
    {
        // The first call finds no board yet. A later one drops the old board first, since
        // Presenter expects exactly one in the scene.
        Board?.Dispose();
        Board = await Game.Wait(Factory.Create(pack));
        Viewport.Configure(BoardConfiguration.Pro);
        Board.Configure(BoardConfiguration.Pro);
        Board.Setup(this);
        Board.Initialize((fen is null ? GameState.Initial : GameState.Parse(fen)).Board, GameColor.White, 0);
        Host.Step(2);
    }

    public Vector2 Point(string square) => ToScreen(Board.Grid.GetWorldPosition(At(square)));

    /// <summary>Once at rest, the scene holds just these pieces, on their squares and at full size.</summary>
    public void AssertShows(IBoard position)
    {
        Host.Advance(1.2);
        Assert.Equal(position.ToString(), Board.GetEngineBoard().ToString());
        var shown = Presenter.Owner.GetAllInChildren<PiecePresenter>(includeInactive: false).ToList();
        // The loop below walks the shown pieces, so a missing piece would go unnoticed without
        // this count.
        Assert.Equal(position.Count(), shown.Count);
        foreach (var piece in shown)
        {
            // With Black in front, the position is negated before the lookup: a piece at (3, -2)
            // is looked up at (-3, 2). The distance check below compares the position as it
            // stands, not negated.
            var square = Board.Grid.GetBoardPosition(piece.WorldPosition * (Board.Front == GameColor.White ? 1 : -1));
            Assert.Equal(position[square], piece.Piece);
            Assert.Equal(0, Vector2.Distance(Board.Grid.GetWorldPosition(square), piece.WorldPosition), 3);
            Assert.Equal(1, piece.Owner.Scale.X, 3);
            Assert.Equal(1, piece.Owner.Get<SpriteRenderer>()!.Color.A, 3);
        }
    }

    public Vector2 GetTombPlace(Piece piece) => new(0, 7);

    public void Bury(Piece piece) => Buried.Add(piece);

    public void Dispose() => Game.Dispose();
}
