using System.Reactive.Linq;
using Toravel.Chess;
using Toravel.DependencyInjection;

namespace Toravel.Pelorus;

/// <summary>A still picture of a position. Its board stands where any board does, so show no other beside it.</summary>
[Injectable]
internal sealed class BoardPreview(Image target) : Component
{
    [Inject]
    private readonly IHostState host = null!;

    private IPreviewRendering? rendering;
    private IManagedBoardPresenter? board;

    /// <summary>The side of the picture in pixels.</summary>
    public int Size { get; init; } = 512;

    [Inject]
    private ILocalUser User { get; set; } = null!;

    [Inject]
    private PreviewCamera Camera { get; set; } = null!;

    [Inject]
    private IBoardFactory BoardFactory { get; set; } = null!;

    [Inject]
    private ProductCatalogue Products { get; set; } = null!;

    public IObservable<IBoardPresenter> Load(IBoard position)
    {
        ArgumentNullException.ThrowIfNull(position);
        return Observable
            .Defer(() =>
                board is null ? BoardFactory.CreateFor(User, Products).Select(Adopt) : Observable.Return(board)
            )
            .Do(loaded => loaded.Initialize(position, GameColor.White, rotation: 0));
    }

    protected override void OnEnable()
    {
        board?.IsVisible = true;
        rendering = Camera.StartRendering(Size, Size);
        (target.Sprite, target.Enabled) = (rendering is null ? null : Sprite.FromTexture(rendering.Texture), true);
    }

    protected override void OnDisable()
    {
        (target.Enabled, target.Sprite) = (false, null);
        rendering?.Dispose();

        // When the game quits, the board may have gone first.
        if (!host.IsQuitting)
        {
            board?.IsVisible = false;
        }
    }

    protected override void OnDestroy()
    {
        board?.Dispose();
        board = null;
    }

    private IManagedBoardPresenter Adopt(IManagedBoardPresenter created)
    {
        // Another load has been quicker, or the preview is gone.
        if (board is not null || IsDestroyed)
        {
            created.Dispose();
            return board ?? throw new OperationCanceledException();
        }

        created.Configure(BoardConfiguration.Pro);
        created.IsVisible = IsActiveAndEnabled;
        return board = created;
    }
}
