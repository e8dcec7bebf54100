namespace Toravel.Platform;

/// <summary>A text as the screen shows it.</summary>
/// <param name="Bounds">In screen pixels from the bottom left.</param>
public readonly record struct ShownText(string Text, Rect Bounds, SceneObject Owner)
{
    /// <summary>
    /// The button or cell that takes a click in the middle of the text, or null when the text takes none there or is
    /// covered by something else.
    /// </summary>
    public SceneObject? ClickTarget =>
        Pointers.FindHandler<IClickHandler>(Pointers.HitTest(Bounds.Center)?.Object) is { } target
        && IsWithin(Owner, target)
            ? target
            : null;

    private static bool IsWithin(SceneObject inner, SceneObject outer) =>
        inner == outer || (inner.Parent is { } parent && IsWithin(parent, outer));
}

public abstract partial class Host
{
    /// <summary>The texts on the screen from back to front, also those that a later window covers.</summary>
    public IEnumerable<ShownText> ShownTexts =>
        DisplayItems
            .Where(item => item is { IsVisible: true, Drawable: ITextSource { PlainText.Length: > 0 } })
            .Select(item => new ShownText(((ITextSource)item.Drawable).PlainText, item.Bounds, item.Drawable.Owner));
}
