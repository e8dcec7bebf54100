/*
 * Holds transitions built on a fade of the window or of a cover over it, some joined with a scale
 * or a moving toolbar. In each, Init sets the hidden state that ShowWindow animates away from and
 * HideWindow returns to, so the values of the two must match. The base class runs Init before the
 * first change and handles completion and reversal.
 */
using System.Numerics;

namespace Toravel.UI.Kit;

public sealed class FadeTransition : AnimatedTransitionBase
{
    protected override void Init() => Group.Alpha = 0;

    protected override Tween ShowWindow() => In(Fade(1));

    protected override Tween HideWindow() => Out(Fade(0));
}

/// <summary>Fades in while settling from slightly too large.</summary>
public sealed class ScreenTransition : AnimatedTransitionBase
{
    private const float OutScale = 1.1f;

    protected override void Init()
    {
        Group.Alpha = 0;
        Owner.Scale = new Vector2(OutScale);
    }

    protected override Tween ShowWindow() => In(Fade(1), Owner.TweenScale(1, Duration));

    protected override Tween HideWindow() => Out(Fade(0), Owner.TweenScale(OutScale, Duration));
}

/// <summary>Fades in while the toolbar rises from the bottom edge.</summary>
public sealed class MainScreenTransition : AnimatedTransitionBase
{
    /// <summary>
    /// With the toolbar anchored to the bottom edge, pivot 0 stands it on that edge and pivot 1
    /// hangs it just below, out of view.
    /// </summary>
    private const float InPivot = 0;
    private const float OutPivot = 1;

    public required SceneObject Toolbar { get; init; }

    protected override void Init()
    {
        Group.Alpha = 0;
        Toolbar.SetPivotY(OutPivot);
    }

    protected override Tween ShowWindow() => In(Fade(1), Toolbar.MovePivotY(InPivot));

    protected override Tween HideWindow() => Out(Fade(0), Toolbar.MovePivotY(OutPivot));
}

/// <summary>Reveals the window by fading a cover away.</summary>
public sealed class FadeGraphicTransition : AnimatedTransitionBase
{
    /// <summary>
    /// Works the other way round from the window's alpha: an opaque cover means hidden, a clear one
    /// means shown.
    /// </summary>
    public required Graphic Cover { get; init; }

    protected override void Init()
    {
        Cover.Color = Cover.Color.WithAlpha(1);
        Cover.Owner.Active = true;
    }

    /// <summary>
    /// Once clear, the cover is switched off, so that it no longer lies active over the window.
    /// </summary>
    protected override Tween ShowWindow() =>
        In(Cover.TweenAlpha(0, Duration)).AppendCallback(() => Cover.Owner.Active = false);

    protected override Tween HideWindow()
    {
        // The last show left the cover inactive, so it has to be switched on before it can be seen
        // fading in.
        Cover.Owner.Active = true;
        return Out(Cover.TweenAlpha(1, Duration));
    }
}
