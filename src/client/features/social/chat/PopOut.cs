namespace Toravel.Pelorus;

/// <summary>Lets an object grow out of its pivot, and shrink back into it.</summary>
internal sealed class PopOut(SceneObject target)
{
    private const float SmallScale = 0.2f;

    private Tween? motion;

    /// <param name="seconds">How long it stays; without a time, until it is hidden.</param>
    public void Show(float? seconds = null)
    {
        motion?.Kill();
        target.Scale = new(SmallScale);
        target.Active = true;
        var growth = new Sequence().Append(target.TweenScale(1, Motion.PopupOpen).WithEase(Ease.OutBack));
        motion = (seconds is { } stay ? growth.AppendInterval(stay).OnComplete(Hide) : growth).WithTarget(target);
    }

    public void Hide()
    {
        motion?.Kill();
        if (target.IsDestroyed)
        {
            return;
        }

        target.Active = target.ActiveInHierarchy;
        motion = target.Active
            ? target
                .TweenScale(SmallScale, Motion.PopupClose)
                .WithEase(Ease.InQuad)
                .OnComplete(() => target.Active = false)
            : null;
    }
}
