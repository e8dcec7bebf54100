using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Toravel.Platform;

public enum ScrollMovement
{
    /// <summary>The content can be pulled past its ends, and springs back.</summary>
    Elastic,
    Clamped,
    Unrestricted,
}

/// <summary>
/// Moves a content object inside a viewport, by drag and wheel. The viewport wants a <see cref="Clipper"/>, and a
/// graphic to catch the pointer between the items. Content smaller than the viewport rests at its own pivot.
/// </summary>
public class ScrollArea : Component, IDragHandler, IWheelHandler
{
    private const float WheelStep = 160;
    private const float WheelEasePerSecond = 22;
    private const float SpringPerSecond = 14;
    private const float VelocitySmoothingPerSecond = 25;
    private const float SpeedKeptPerSecond = 0.135f;
    private const float RubberStiffness = 0.55f;
    private const float RestSpeed = 8;
    private const float RestDistance = 0.5f;

    private Vector2 dragOrigin;
    private Vector2 wheelToGo;
    private (Vector2 Position, Vector2 Content, Vector2 View) reported;

    /// <summary>The normalized position; raised at most once a frame, when the content has moved or resized.</summary>
    public event Action<Vector2>? ValueChanged;

    /// <summary>A child of the viewport.</summary>
    public SceneObject Content
    {
        get => field ?? throw new InvalidOperationException($"{this} has no content.");
        set;
    }

    /// <summary>The area's own object unless set.</summary>
    [AllowNull]
    public SceneObject Viewport
    {
        get => field ?? Owner;
        set;
    }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public ScrollMovement Movement { get; set; }

    public bool Inertia { get; set; } = true;

    /// <summary>The content's speed in units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>From (0, 0) at the bottom left to (1, 1) at the top right. Content that fits is at (0, 1).</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var (lowest, highest) = Limits();
            var share = (highest - Content.AnchoredPosition) / (highest - lowest);
            return new Vector2(highest.X > lowest.X ? share.X : 0, highest.Y > lowest.Y ? share.Y : 1);
        }
        set
        {
            Scene.Root.UpdateLayout();
            StopMovement();
            var (lowest, highest) = Limits();
            Content.AnchoredPosition += (Vector2.Lerp(highest, lowest, value) - Content.AnchoredPosition) * Axes;
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = NormalizedPosition.SetX(value);
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = NormalizedPosition.SetY(value);
    }

    private Vector2 Axes => new(Horizontal ? 1 : 0, Vertical ? 1 : 0);

    public void StopMovement() => Velocity = wheelToGo = Vector2.Zero;

    /// <summary>Moves the content without disturbing a drag or a glide, as when rows above are added.</summary>
    public void ShiftContent(Vector2 offset)
    {
        Content.AnchoredPosition += offset;
        dragOrigin += offset;
        reported.Position += offset;
    }

    /// <summary>Whether a movement goes along an axis that scrolls. Other drags go to the handler above.</summary>
    public bool ValidateScroll(Vector2 delta) =>
        (Horizontal && Math.Abs(delta.X) >= Math.Abs(delta.Y)) || (Vertical && Math.Abs(delta.X) <= Math.Abs(delta.Y));

    public virtual void OnDragPossible(PointerEvent pointer) => StopMovement();

    public virtual void OnBeginDrag(PointerEvent pointer)
    {
        if (!ValidateScroll(pointer.Position - pointer.PressPosition))
        {
            pointer.PassUp();
            return;
        }

        StopMovement();
        IsDragging = true;
        dragOrigin = Content.AnchoredPosition - Viewport.WorldToLocal(pointer.Position - pointer.Delta);
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
        if (!IsDragging)
        {
            return;
        }

        var pulled = dragOrigin + Viewport.WorldToLocal(pointer.Position);
        var allowed = Confine(pulled);
        var stretch = Movement == ScrollMovement.Elastic ? Rubber(pulled - allowed) : Vector2.Zero;
        Content.AnchoredPosition += (allowed + stretch - Content.AnchoredPosition) * Axes;
    }

    public virtual void OnEndDrag(PointerEvent pointer) => IsDragging = false;

    public virtual void OnWheel(PointerEvent pointer)
    {
        var turn = -pointer.Wheel;
        if (!Vertical && Pointers.FindHandler<IWheelHandler>(Owner.Parent) is null)
        {
            // Most mice have one wheel, and here nothing else wants it.
            turn.X -= turn.Y;
        }

        var from = Confine(Content.AnchoredPosition + wheelToGo);
        var move = (Confine(from + turn * WheelStep) - from) * Axes;
        if (move.Length() < RestDistance / 10)
        {
            pointer.PassUp();
        }
        else if (!IsDragging)
        {
            (Velocity, wheelToGo) = (Vector2.Zero, wheelToGo + move);
        }
    }

    protected override void OnDisable()
    {
        IsDragging = false;
        StopMovement();
    }

    // Dragging, gliding, rolling and settling move the content, which asks for the next frame.
    protected internal override IdleFrames WatchesIdleFrames => IdleFrames.None;

    protected override void OnLateUpdate()
    {
        var step = Frames.UnscaledDeltaTime;
        if (step > 0 && IsDragging)
        {
            var speed = (Content.AnchoredPosition - reported.Position) / step;
            Velocity = Vector2.Lerp(Velocity, speed, ShareOf(VelocitySmoothingPerSecond, step));
            Frames.Request();
        }
        else if (step > 0)
        {
            Content.AnchoredPosition = Settle(Content.AnchoredPosition + Glide(step) + Roll(step), step);
        }

        var now = (Content.AnchoredPosition, Content.Size, Viewport.Size);
        if (now != reported)
        {
            reported = now;
            ValueChanged?.Invoke(NormalizedPosition);
        }
    }

    /// <summary>The part of the way that an exponential approach covers in one step.</summary>
    private static float ShareOf(float ratePerSecond, float step) => 1 - MathF.Exp(-ratePerSecond * step);

    private Vector2 Glide(float step)
    {
        var speed = Velocity * Axes * MathF.Pow(SpeedKeptPerSecond, step);
        Velocity = Inertia && speed.Length() > RestSpeed ? speed : Vector2.Zero;
        return Velocity * step;
    }

    private Vector2 Roll(float step)
    {
        var move = wheelToGo.Length() > RestDistance ? wheelToGo * ShareOf(WheelEasePerSecond, step) : wheelToGo;
        wheelToGo -= move;
        return move;
    }

    /// <summary>Brakes content that is past its ends, and brings it back.</summary>
    private Vector2 Settle(Vector2 position, float step)
    {
        var excess = (position - Confine(position)) * Axes;
        var isSpringing = Movement == ScrollMovement.Elastic && excess.Length() > RestDistance;
        var brake = isSpringing ? ShareOf(2 * SpringPerSecond, step) : 1;
        Velocity -= new Vector2(excess.X == 0 ? 0 : Velocity.X, excess.Y == 0 ? 0 : Velocity.Y) * brake;
        return position - excess * (isSpringing ? ShareOf(SpringPerSecond, step) : 1);
    }

    private Vector2 Rubber(Vector2 pull)
    {
        var view = Vector2.Max(Viewport.Size, Vector2.One);
        return pull * RubberStiffness / (Vector2.Abs(pull) * RubberStiffness / view + Vector2.One);
    }

    private Vector2 Confine(Vector2 position)
    {
        var (lowest, highest) = Limits();
        return Movement == ScrollMovement.Unrestricted ? position : Vector2.Clamp(position, lowest, highest);
    }

    /// <summary>The anchored positions between which the content covers the viewport.</summary>
    private (Vector2 Lowest, Vector2 Highest) Limits()
    {
        var size = Vector2.Max(Content.Size * Content.Scale, Viewport.Size);
        var anchor = Content.LocalPosition - Content.AnchoredPosition;
        var highest = Viewport.Rect.Min + size * Content.Pivot - anchor;
        // Rounded, so that content at rest is not nudged for ever by the last bits of the sums above.
        highest = Vector2.Round(highest * 64) / 64;
        return (highest - (size - Viewport.Size), highest);
    }
}
