/*
 * Hands out boards built from packaged chess sets and keeps at most one returned board for reuse.
 * CreateAsync takes the pooled board if its set matches; otherwise BuildAsync discards it, loads
 * the sprites on a worker thread and then assembles the scene objects. The wrapper around each
 * board is given PushToPool, which hides and resets the board for the next request.
 */
namespace Toravel.Pelorus;

/// <summary>Keeps the board that was given back last, for the next screen. Call it on the main thread.</summary>
/// <param name="resources">The packaged sets and the board's own sprites.</param>
/// <param name="getDefaultPackName">Names the set that stands in for one that can't be loaded.</param>
internal sealed class BoardFactory(IResources resources, Func<string?> getDefaultPackName) : IBoardFactory, IDisposable
{
    private const string ResourcesBasePath = "packs";

    private readonly ILogger logger = LogManager.GetLogger(typeof(BoardFactory));
    private BoardPresenter? pooledBoard;

    public async Task<IManagedBoardPresenter> CreateAsync(string boardName, CancellationToken cancellationToken)
    {
        ArgumentException.ThrowIfNullOrEmpty(boardName);
        using var timing = logger.Stopwatch("CreateAsync");
        var board = PopFromPool(boardName) ?? await BuildAsync(boardName, cancellationToken);
        return new BoardPresenterWrapper<BoardPresenter>(board, PushToPool);
    }

    public Task<Sprite?> GetAvatarFrameAsync(string boardName, CancellationToken cancellationToken)
    {
        ArgumentException.ThrowIfNullOrEmpty(boardName);
        // For a set named "default" this is "packs/default/default-frame". No other set stands in
        // here, unlike when a board is created.
        var path = $"{ResourcesBasePath}/{boardName}/{boardName}-frame";
        return MainThread.RunAsync(() => resources.Load<Sprite>(path), cancellationToken);
    }

    public void Dispose() => ReplacePooled(null);

    private BoardPresenter? PopFromPool(string boardName)
    {
        // A board of another set stays in the pool here; BuildAsync disposes it. The pattern also
        // turns down an empty pool and a destroyed board.
        if (pooledBoard is not { IsDisposed: false } board || board.PackName != boardName)
        {
            return null;
        }

        // The slot is emptied first, or a later replacement would dispose a board that is in use.
        pooledBoard = null;
        board.IsVisible = true;
        return board;
    }

    private void PushToPool(BoardPresenter board)
    {
        // When the game ends, the scene may destroy the board before its owner.
        if (!board.IsDisposed)
        {
            ReplacePooled(board);
            board.IsVisible = false;
            board.Reset();
        }
    }

    /// <summary>
    /// The swap returns the board that was held before, which is then disposed. Passing null just
    /// empties the pool.
    /// </summary>
    private void ReplacePooled(BoardPresenter? board) => Interlocked.Exchange(ref pooledBoard, board)?.Dispose();

    private async Task<BoardPresenter> BuildAsync(string boardName, CancellationToken cancellationToken)
    {
        ReplacePooled(null);
        // Asked before the work moves to another thread, so the callback runs on the caller's.
        var defaultPackName = getDefaultPackName();
        var content = await Task.Run(
            () => LoadOrDefault(boardName, defaultPackName, cancellationToken),
            cancellationToken
        );
        // Loading doesn't watch the token once it runs, so a cancellation in the meantime is
        // noticed here, before anything enters the scene.
        cancellationToken.ThrowIfCancellationRequested();
        var board = BoardLayout.Board(resources);
        board.Owner.Name = $"(Board) {boardName}";
        Scene.Add(board.Owner);
        try
        {
            board.Initialize(
                content,
                new BoardTileFactory(() => BoardLayout.Tile(resources), content),
                new PieceFactory(BoardLayout.Piece, content)
            );
            return board;
        }
        catch (Exception)
        {
            // The board is already in the scene, so a failed set-up must take it out before the
            // error goes on.
            board.Dispose();
            throw;
        }
    }

    private BoardContent LoadOrDefault(string packName, string? defaultPackName, CancellationToken cancellationToken)
    {
        try
        {
            // Without a default name the filter lets the first error through to the caller. If the
            // default set fails too, its own error is the one that surfaces.
            return Load(packName);
        }
        catch (Exception) when (!string.IsNullOrEmpty(defaultPackName))
        {
            cancellationToken.ThrowIfCancellationRequested();
            return Load(defaultPackName);
        }
    }

    private BoardContent Load(string packName)
    {
        var folder = $"{ResourcesBasePath}/{packName}";
        var path = $"{folder}/{packName}";
        // A missing atlas throws, which leads to the default set, while the grid picture may be
        // null.
        var atlas =
            resources.Load<SpriteAtlas>(path) ?? throw new FileNotFoundException("The sprite atlas is not found", path);

        // An atlas reads each picture on its first use, which would otherwise hold up a frame.
        foreach (var name in atlas.Names)
        {
            atlas.GetSprite(name);
        }

        return new(packName, atlas, resources.Load<Sprite>($"{folder}/board/{packName}-grid"));
    }
}
