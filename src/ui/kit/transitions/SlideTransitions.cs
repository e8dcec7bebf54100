using System.Numerics;

namespace Toravel.UI.Kit;

/// <summary>Slides in by its own size.</summary>
public sealed class SlideTransition : AnimatedTransitionBase
{
    private Vector2 origin;

    /// <summary>The way it moves when it shows: by default up, from below its place.</summary>
    public Vector2 Direction { get; init; } = Vector2.UnitY;

    protected override void Init()
    {
        origin = Owner.Pivot;
        Owner.Pivot = origin + Direction;
    }

    protected override Tween ShowWindow() => In(Owner.TweenPivot(origin, Duration));

    protected override Tween HideWindow() => Out(Owner.TweenPivot(origin + Direction, Duration));
}

/// <summary>Drops by its own height from above the line it is anchored to.</summary>
public sealed class NotificationTransition : AnimatedTransitionBase
{
    private const float InPivot = 1;
    private const float OutPivot = 0;

    protected override void Init() => Owner.SetPivotY(OutPivot);

    protected override Tween ShowWindow() => In(Owner.MovePivotY(InPivot));

    protected override Tween HideWindow() => Out(Owner.MovePivotY(OutPivot));
}

/// <summary>Fades while a content that fills its parent comes from half a height above, and leaves downward.</summary>
public sealed class PopupTransition : AnimatedTransitionBase
{
    public required SceneObject Content { get; init; }

    protected override void Init()
    {
        Group.Alpha = 0;
        Content.SetAnchors(Axis.Vertical, 0.5f, 1.5f);
    }

    protected override Tween ShowWindow() => In(Fade(1), Content.MoveAnchors(Axis.Vertical, 0, 1));

    protected override Tween HideWindow() => Out(Fade(0), Content.MoveAnchors(Axis.Vertical, -0.5f, 0.5f));
}

/// <summary>Fades while a content of fixed size moves from the top edge to the middle, and on to the bottom.</summary>
public sealed class DialogTransition : AnimatedTransitionBase
{
    public required SceneObject Content { get; init; }

    protected override void Init()
    {
        Group.Alpha = 0;
        Content.SetAnchors(Axis.Vertical, 1, 1);
    }

    protected override Tween ShowWindow() => In(Fade(1), Content.MoveAnchors(Axis.Vertical, 0.5f, 0.5f));

    protected override Tween HideWindow() => Out(Fade(0), Content.MoveAnchors(Axis.Vertical, 0, 0));
}

/// <summary>The background comes from the left and the foreground from the right.</summary>
public sealed class ClipTransition : AnimatedTransitionBase
{
    public required SceneObject Background { get; init; }

    public required SceneObject Foreground { get; init; }

    protected override void Init()
    {
        Background.SetAnchors(Axis.Horizontal, -1, 0);
        Foreground.SetAnchors(Axis.Horizontal, 1, 2);
    }

    protected override Tween ShowWindow() =>
        In(Background.MoveAnchors(Axis.Horizontal, 0, 1), Foreground.MoveAnchors(Axis.Horizontal, 0, 1));

    protected override Tween HideWindow() =>
        Out(Background.MoveAnchors(Axis.Horizontal, -1, 0), Foreground.MoveAnchors(Axis.Horizontal, 1, 2));
}
