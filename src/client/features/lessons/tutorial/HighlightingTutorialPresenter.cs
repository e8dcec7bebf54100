using System.Numerics;
using SkiaSharp;

namespace Toravel.Pelorus;

/// <summary>
/// Darkens the screen but for a soft hole that closes in on a target. While it has a target, only the target takes
/// taps, unless <see cref="BlockRaycast"/> keeps them all. Its object starts hidden.
/// </summary>
internal sealed class HighlightingTutorialPresenter : PresenterBehaviour
{
    public const float ShownAlpha = 0.65f;
    private const float ZoomFrom = 15;

    private readonly HighlightMask mask;
    private readonly AlphaGroup group;
    private readonly SceneObject[] blockers;
    private SceneObject? target;
    private float zoom = 1;
    private Sequence? showing;
    private Tween? fading;
    private bool isFading;

    private HighlightingTutorialPresenter(HighlightMask mask, AlphaGroup group, SceneObject[] blockers) =>
        (this.mask, this.group, this.blockers) = (mask, group, blockers);

    /// <summary>The margin around the target, on each axis together.</summary>
    public float SpaceAroundAreaHighlighted { get; init; } = 65;

    /// <summary>The hole is a circle, as wide as it is high; otherwise a rounded rectangle.</summary>
    public bool IsSpriteSquare { get; init; }

    /// <summary>Keeps every tap, the target's too.</summary>
    public bool BlockRaycast { get; init; }

    public SceneObject? Target => target;

    /// <summary>The hole, in the mask's own space; empty while there is no target.</summary>
    public Rect Hole => mask.Hole;

    public static SceneObject Build(bool isRound, bool blockRaycast = false)
    {
        var mask = new HighlightMask
        {
            Color = Theme.Deep,
            IsRound = isRound,
            BlocksPointer = false,
        };
        var group = new AlphaGroup();
        SceneObject[] blockers =
        [
            .. Enumerable.Range(0, 4).Select(_ => new SceneObject("Blocker").With(new RaycastGraphic())),
        ];
        var root = new SceneObject(isRound ? "CircleHighlight" : "RectHighlight")
            .Stretch()
            .With(mask, group)
            .With(blockers);
        root.Add(
            new HighlightingTutorialPresenter(mask, group, blockers)
            {
                IsSpriteSquare = isRound,
                BlockRaycast = blockRaycast,
            }
        );
        root.Active = false;
        return root;
    }

    /// <summary>Shows the darkening, whose hole closes onto the target. Without a target, it only stops letting taps through.</summary>
    public void Init(SceneObject? target)
    {
        this.target = target;
        if (target is null)
        {
            Place();
            return;
        }

        fading?.Kill();
        showing?.Kill();
        isFading = false;
        Owner.Active = true;
        group.Alpha = 0;
        zoom = ZoomFrom;
        Place();
        showing = Tween.Together(
            group.TweenAlpha(ShownAlpha, 0.4f),
            Tween
                .Value(
                    ZoomFrom,
                    1,
                    0.7f,
                    value =>
                    {
                        zoom = value;
                        Place();
                    }
                )
                .WithEase(Ease.InOutCubic)
        );
        showing.WithTarget(this).Play();
    }

    /// <summary>Fades the darkening out and hides it.</summary>
    public void Fade()
    {
        // What is fading out no longer stands in the way.
        target = null;
        isFading = true;
        Place();
        showing?.Kill();
        fading?.Kill();
        if (!Owner.Active)
        {
            return;
        }

        fading = group
            .TweenAlpha(0, 0.5f)
            .WithEase(Ease.OutCirc)
            .OnComplete(() =>
            {
                mask.Hole = default;
                Owner.Active = false;
            })
            .WithTarget(this)
            .Play();
    }

    protected override void OnLateUpdate() => Place();

    protected override void OnDestroy()
    {
        showing?.Kill();
        fading?.Kill();
        base.OnDestroy();
    }

    /// <summary>Puts the hole on the target, which may have moved, and the blockers around it.</summary>
    private void Place()
    {
        var bounds = Owner.Rect;
        // The hole stays where it was while the darkening fades, so what was just tapped is never covered.
        if (isFading)
        {
            Block(bounds, []);
            return;
        }

        // Without a target the darkening stays as it was, and nothing gets through it.
        if (target is not { IsDestroyed: false, ActiveInHierarchy: true })
        {
            Block(bounds, [bounds]);
            return;
        }

        var world = target.WorldRect;
        var (min, max) = (Owner.WorldToLocal(world.Min), Owner.WorldToLocal(world.Max));
        var size = Vector2.Abs(max - min) + new Vector2(SpaceAroundAreaHighlighted);
        if (IsSpriteSquare)
        {
            size = new(Math.Max(size.X, size.Y));
        }

        var hole = new Rect((min + max) / 2 - size * zoom / 2, size * zoom);
        mask.Hole = hole;
        if (BlockRaycast)
        {
            Block(bounds, [bounds]);
            return;
        }

        // Only the target itself takes taps: not the margin around it, nor the wide hole at the start of the zoom.
        var inner = Rect.FromMinMax(Vector2.Min(min, max), Vector2.Max(min, max)).Intersect(bounds);
        Block(
            bounds,
            [
                Rect.FromMinMax(bounds.Min, new(bounds.Max.X, inner.Y)),
                Rect.FromMinMax(new(bounds.X, inner.Max.Y), bounds.Max),
                Rect.FromMinMax(new(bounds.X, inner.Y), new(inner.X, inner.Max.Y)),
                Rect.FromMinMax(new(inner.Max.X, inner.Y), new(bounds.Max.X, inner.Max.Y)),
            ]
        );
    }

    private void Block(Rect bounds, Rect[] areas)
    {
        for (var index = 0; index < blockers.Length; index++)
        {
            var area = index < areas.Length ? areas[index] : default;
            var blocker = blockers[index];
            blocker.Active = area is { Width: > 0, Height: > 0 };
            (blocker.AnchorMin, blocker.AnchorMax) = (Vector2.Zero, Vector2.Zero);
            blocker.Pivot = Vector2.Zero;
            blocker.SizeDelta = area.Size;
            blocker.LocalPosition = area.Min;
        }
    }
}

/// <summary>A dark veil with a soft hole.</summary>
internal sealed class HighlightMask : Graphic
{
    private const float Softness = 24;
    private const int SoftBands = 3;

    /// <summary>How much of the veil each band lays on, the bands overlapping away from the hole.</summary>
    private const float BandShare = 0.6f;

    public bool IsRound { get; init; }

    /// <summary>In local space; nothing is cut out while it is empty.</summary>
    public Rect Hole
    {
        get;
        set => Set(ref field, value);
    }

    protected override void Draw(DrawContext context)
    {
        var paint = context.Paint(Color);
        var rect = Owner.Rect;
        if (Hole is not { Width: > 0, Height: > 0 } hole)
        {
            context.Canvas.DrawRect(context.Rect, paint);
            return;
        }

        // From local space, y upward, to the drawing's, y downward from the top left corner.
        var cut = SKRect.Create(hole.X - rect.X, rect.Max.Y - hole.Max.Y, hole.Width, hole.Height);
        paint = context.Paint(Color.WithAlpha(Color.A * BandShare));
        var radius = IsRound ? Math.Min(cut.Width, cut.Height) / 2 : Radius.Card;
        context.Canvas.Save();
        context.Canvas.ClipRoundRect(new SKRoundRect(cut, radius), SKClipOperation.Difference, antialias: true);
        context.Canvas.DrawRect(context.Rect, paint);

        // A softer band just outside the hole, so that its edge does not look cut out.
        for (var band = 1; band <= SoftBands; band++)
        {
            var grown = SKRect.Inflate(cut, Softness * band / SoftBands, Softness * band / SoftBands);
            var grownRadius = IsRound ? Math.Min(grown.Width, grown.Height) / 2 : radius + Softness * band / SoftBands;
            context.Canvas.ClipRoundRect(
                new SKRoundRect(grown, grownRadius),
                SKClipOperation.Difference,
                antialias: true
            );
            context.Canvas.DrawRect(context.Rect, paint);
        }

        context.Canvas.Restore();
    }
}
