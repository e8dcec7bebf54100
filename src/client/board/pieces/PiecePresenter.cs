/*
 * Shows one chess piece and animates what happens to it. Initialize must run first, as other
 * members read the piece, the board and the resting scale it stores. Moves, spawns, vanishings and
 * captures go through Animate, which starts them on subscription and ties them to one shared list,
 * so that Reset or disposal can cancel them; a cancelled move, spawn or vanishing jumps to its end
 * state. Selection, tint and tutorial pulse each have a slot of their own, where a new effect ends
 * the one before.
 */
using System.Numerics;
using System.Reactive;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

[Injectable]
internal sealed class PiecePresenter(SpriteRenderer renderer) : DisposableComponent, IManagedPiecePresenter
{
    [Inject]
    private readonly VibrationManager vibration = null!;

    [Inject]
    private readonly AudioManager audio = null!;

    private const float Duration = 0.3f;
    private const float CaptureDuration = 0.6f;
    private const float LiftedScale = 1.5f;
    private const float VanishedScale = 0.2f;
    /// <summary>
    /// Added to a lifted piece's sorting order. At ten orders per world unit it outranks resting
    /// pieces less than ten units lower.
    /// </summary>
    private const int TopMostDelta = 100;
    private const float SortingOrderScale = 10;

    [Inject(optional: true)]
    private readonly IPieceTutorial? pieceTutorial = null;

    // The renderer doubles its tint, so the middle grey leaves the picture as it is.
    private static readonly Color RestingTint = new(0.5f, 0.5f, 0.5f);
    private static readonly Color AttackedTint = new(0.75f, 0.25f, 0.25f);

    /// <summary>
    /// Running animations. Reset clears the list and doesn't dispose it, since a disposed one would
    /// cancel at once whatever is added later.
    /// </summary>
    private readonly CompositeDisposable disposables = [];
    private readonly SerialDisposable tutorialCommands = new();
    private readonly SerialDisposable pulsation = new();
    private readonly SerialDisposable selection = new();
    private readonly SerialDisposable underAttack = new();
    private IBoardPresenter board = null!;
    private IPieceTutorial? tutorial;
    private Vector2 baseScale;
    private bool isSelected;
    private bool isUnderAttack;

    public Piece Piece { get; private set; } = null!;
    public PieceSide Side { get; private set; }

    /// <summary>The point of its square that the piece stands on. It must be the pivot of the set's sprites.</summary>
    public Vector2 Pivot { get; init; } = Anchor.Bottom;

    public bool IsVisible
    {
        get => Body.Active;
        set
        {
            Body.Active = value;
            // A hidden piece stops pulsing, and one shown again subscribes anew, so a piece taken
            // from the pool picks up the tutorial.
            FollowTutorial(value);
        }
    }

    public Vector2 WorldPosition
    {
        get => Body.WorldPosition;
        set
        {
            this.ThrowIfDisposed();
            PutAt(value);
        }
    }

    public float Rotation
    {
        get => Body.Rotation;
        set => Body.Rotation = value;
    }

    public bool IsUnderAttack
    {
        get
        {
            this.ThrowIfDisposed();
            return isUnderAttack;
        }
        set
        {
            if (IsUnderAttack != value)
            {
                isUnderAttack = value;
                underAttack.Disposable = TweenTint(value ? AttackedTint : RestingTint).AsDisposable();
            }
        }
    }

    private SceneObject Body
    {
        get
        {
            this.ThrowIfDisposed();
            return Owner;
        }
    }

    private IPieceTutorial? ActiveTutorial =>
        Piece.Owner == GameColor.White && tutorial is { IsActive: true } ? tutorial : null;

    /// <summary>From the middle of the picture to the pivot.</summary>
    private Vector2 PivotOffset => renderer.Bounds.Size * (Pivot - Anchor.Center);

    /// <summary>
    /// Scaling works around the pivot, so the piece is shifted to keep the middle of its picture
    /// still. With a bottom pivot, a picture 1 high and a base scale of 1, PivotOffset is (0, -0.5)
    /// and the shift is 0.5 * 0.8 = 0.4 upwards. The middle of the small picture then lies 0.4 +
    /// 0.1 = 0.5 above the old pivot, as before.
    /// </summary>
    private Vector2 VanishedPosition => Owner.WorldPosition - PivotOffset * (Vector2.One - baseScale * VanishedScale);

    public void Initialize(Piece piece, PieceSide side, IBoardPresenter board, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(piece);
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(sprite);
        (Piece, Side, this.board, baseScale) = (piece, side, board, Body.Scale);
        (renderer.Sprite, renderer.Color, renderer.DoubleTint) = (sprite, RestingTint, true);
        // ActiveTutorial reads both this and Piece, so they must be set before following starts.
        tutorial = pieceTutorial;
        FollowTutorial(true);
    }

    public void Select()
    {
        this.ThrowIfDisposed();
        // Told first: should the tutorial end its highlight in answer, the pulse restores the old
        // scale before the lift begins.
        ActiveTutorial?.OnPieceSelected();
        audio.Play("select");
        SetSelected(true);
    }

    public void Release()
    {
        this.ThrowIfDisposed();
        SetSelected(false);
    }

    public IObservable<IPiecePresenter> Move(BoardPosition to) =>
        Animate(() =>
        {
            var target = board.Grid.GetWorldPosition(to, Pivot, Rotation);
            var duration = GetSlideDuration(Vector2.Distance(Owner.WorldPosition, target));
            // Raises the piece for the slide only; PutAt sorts it again by isSelected on arrival
            // or cancellation.
            Sort(isLifted: true);
            var sound = board.Config.MoveSound ? audio.Play("move", new() { Duration = duration }) : Disposable.Empty;
            return Owner
                .TweenWorldPosition(target, duration)
                .AsObservable()
                .Do(_ => Land(target))
                .DoOnCancelOrError(() => PutAt(target))
                .Finally(sound.Dispose)
                .Select(_ => this);
        });

    public IObservable<IPiecePresenter> Spawn() =>
        Animate(() =>
        {
            // Read before the jump, which moves the object; otherwise the piece would grow at the
            // shifted point and stay there.
            var place = Owner.WorldPosition;
            Jump(baseScale * VanishedScale, VanishedPosition, alpha: 0);
            return Morph(baseScale, place, Ease.OutBack, alpha: 1, Ease.OutQuad);
        });

    public new IObservable<IPiecePresenter> Destroy() =>
        Animate(() => Morph(baseScale * VanishedScale, VanishedPosition, Ease.InBack, alpha: 0, Ease.InQuad));

    public IObservable<Unit> Kill() => Kill(dispose: true);

    public IObservable<Unit> Kill(bool dispose)
    {
        var capture = Animate(() =>
        {
            audio.Play("pick");
            vibration.Vibrate(VibrationPattern.Warning);
            return FlyToTomb().AsObservable().Do(_ => board.TryBury(Piece));
        });
        // With dispose set, completion, failure and cancellation alike dispose the piece. A pooled
        // piece is killed with false and stays invisible until Reset restores its alpha.
        return dispose ? capture.DoOnCancelOrTerminate(Dispose) : capture;
    }

    public void Reset()
    {
        this.ThrowIfDisposed();
        // Cancelled animations write their end state, and a stopped pulse restores its old scale,
        // so both must happen before the jump sets scale and alpha.
        disposables.Clear();
        FollowTutorial(false);
        Jump(Vector2.One, Owner.WorldPosition, alpha: 1);
        Rotation = 0;
        IsUnderAttack = false;
        Release();
    }

    protected override void DisposeManagedResources() =>
        new CompositeDisposable(disposables, tutorialCommands, pulsation, selection, underAttack).Dispose();

    private IObservable<T> Animate<T>(Func<IObservable<T>> start)
    {
        this.ThrowIfDisposed();
        return RichObservable.TryCreateSafe<T>(observer => start().Subscribe(observer)).Cancelable(disposables);
    }

    private void SetSelected(bool value)
    {
        isSelected = value;
        // Stops the running scale tween before Owner.Scale is compared and a new one starts.
        selection.Disposable = null;
        var scale = value && board.Config.AllowDrag ? baseScale * LiftedScale : baseScale;
        if (board.Config.AllowDrag && Owner.Scale != scale)
        {
            selection.Disposable = Owner
                .TweenScale(scale, Duration)
                .WithEase(value ? Ease.OutBack : Ease.InBack)
                .AsDisposable();
        }
        else
        {
            Owner.Scale = scale;
        }

        Sort(value);
        Owner.Layer = value ? BoardLayers.Lifted : BoardLayers.Board;
    }

    private void PutAt(Vector2 position)
    {
        Owner.WorldPosition = position;
        Sort(isSelected);
    }

    /// <summary>Lower pieces cover higher ones, and a lifted piece covers those at rest.</summary>
    private void Sort(bool isLifted) =>
        renderer.SortingOrder =
            (int)MathF.Floor(-Owner.WorldPosition.Y * SortingOrderScale) + (isLifted ? TopMostDelta : 0);

    /// <summary>Long slides speed up, so that one across half of the board's diagonal takes longest.</summary>
    private float GetSlideDuration(float distance)
    {
        // For a world size of 8 by 8, Width and Height of 8 and a MoveSpeed of 10, the speed is 10
        // and half the diagonal 5.66. A slide of 1 takes about 0.097, one of 5.66 has reach 1 and
        // takes 5.66 / 20 = 0.283, and the full 11.31 has reach 2 and takes 11.31 / 50 = 0.226.
        var size = board.Grid.GetWorldSize();
        var speed = (size.X / board.Grid.Width + size.Y / board.Grid.Height) / 2 * board.Config.MoveSpeed;
        var reach = distance / (size.Length() / 2);
        return distance / (speed * (1 + reach * reach));
    }

    private void Land(Vector2 target)
    {
        if (board.Config.DownSound)
        {
            audio.Play("down");
        }

        PutAt(target);
    }

    private void Jump(Vector2 scale, Vector2 position, float alpha) =>
        (Owner.Scale, Owner.WorldPosition, renderer.Color) = (scale, position, renderer.Color.WithAlpha(alpha));

    private IObservable<IPiecePresenter> Morph(
        Vector2 scale,
        Vector2 position,
        Ease ease,
        float alpha,
        Ease alphaEase
    ) =>
        Tween
            .Together(
                Owner.TweenScale(scale, Duration).WithEase(ease),
                Owner.TweenWorldPosition(position, Duration).WithEase(ease),
                renderer.TweenAlpha(alpha, Duration).WithEase(alphaEase)
            )
            .AsObservable()
            .DoOnCancelOrError(() => Jump(scale, position, alpha))
            .Select(_ => this);

    private Sequence FlyToTomb()
    {
        var (scale, offset) = (Owner.Scale / 2, PivotOffset);
        var hasTomb = board.TryGetTombPlace(Piece, out var tomb);
        // Without a tomb, a piece with a bottom pivot aims at the middle of its own picture, as
        // -0.5 + 1 is half a height above the pivot, and so shrinks on the spot.
        var destination = hasTomb ? tomb : Owner.LocalToWorld(offset + new Vector2(0, renderer.Bounds.Height));
        Sort(isLifted: true);

        // The tomb is on a panel of the screen, which would otherwise cover the piece.
        Owner.Layer = BoardLayers.Lifted;
        // The offset is scaled too, so that the middle of the halved picture, and not its pivot,
        // lands on the destination.
        return Tween.Together(
            Owner
                .TweenWorldPosition(destination + offset * scale, CaptureDuration)
                .WithEase(hasTomb ? Ease.OutQuad : Ease.InCubic),
            renderer.TweenAlpha(0, CaptureDuration).WithEase(Ease.InCubic),
            Owner.TweenScale(scale, CaptureDuration).WithEase(Ease.InCubic)
        );
    }

    /// <summary>
    /// Keeps the alpha the renderer has at each step, so a fade running at the same time isn't
    /// undone.
    /// </summary>
    private Tween TweenTint(Color tint) =>
        Tween
            .To(() => renderer.Color, value => renderer.Color = value.WithAlpha(renderer.Color.A), tint, Duration)
            .WithTarget(renderer);

    private void FollowTutorial(bool follow)
    {
        pulsation.Disposable = null;
        tutorialCommands.Disposable = follow ? ActiveTutorial?.HighlightPieces.SubscribeSafe(Pulsate) : null;
    }

    private void Pulsate(bool isOn)
    {
        // Ending the old pulse restores its start scale, which must happen before the scale is
        // read below; otherwise a half-grown size would become the one to return to.
        pulsation.Disposable = null;
        if (isOn)
        {
            var start = Owner.Scale;
            var pulse = Owner.TweenScale(1.1f, 1).WithEase(Ease.InOutCubic).WithLoops(Tween.Forever, LoopMode.Yoyo);
            pulsation.Disposable = pulse.OnKill(() => Owner.Scale = start).AsDisposable();
        }
    }
}
