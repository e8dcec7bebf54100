/*
 * Keeps the caret of a focused text input in view, blinks it, and paints either it or the
 * selection. Reveal has to follow a change of the text or caret, because it reads the label's
 * current layout to set the scroll, and it restarts the blink. Draw then paints in the same
 * scrolled coordinates.
 */
using System.Numerics;
using System.Reactive.Linq;
using SkiaSharp;

namespace Toravel.Platform;

/// <summary>Draws the blinking caret and the selection over the label of a text input that is being edited.</summary>
internal sealed class TextCaret(Label label, TextEditor editor) : Graphic
{
    private const float Width = 4;
    private const float SelectionAlpha = 0.3f;
    private static readonly TimeSpan BlinkPeriod = TimeSpan.FromMilliseconds(530);

    private IDisposable? blinking;
    private bool isLit;

    /// <summary>Scrolls the label to the caret, and lights the caret at once.</summary>
    public void Reveal()
    {
        var (layout, view) = (label.Layout, Owner.Size);
        var caret = layout.CaretAt(editor.Caret);
        var end = new Vector2(Math.Max(layout.Bounds.Right, caret.Left) + Width, layout.Bounds.Bottom);
        // First pulls back a scroll that shortened text no longer fills, then brings the caret's
        // far edge into view, then its near edge, which wins in a tiny view. With a view 100 wide
        // and a caret at 150, a scroll of 0 becomes 54.
        var scroll = Vector2.Min(label.Scroll ?? Vector2.Zero, Vector2.Max(Vector2.Zero, end - view));
        scroll = Vector2.Max(scroll, new Vector2(caret.Left + Width, caret.Bottom) - view);
        scroll = Vector2.Min(scroll, new Vector2(caret.Left, caret.Top));
        label.Scroll = label.Style.Wrap ? scroll.SetX(0) : scroll.SetY(0);

        // Without this the old timer would go on toggling too. The new one keeps the caret lit for
        // a full period.
        blinking?.Dispose();
        blinking = Observable.Interval(BlinkPeriod, MainThread.Scheduler).Subscribe(_ => Set(ref isLit, !isLit));
        isLit = true;
        Invalidate();
    }

    protected override void OnSizeChanged() => Reveal();

    protected override void OnDisable()
    {
        blinking?.Dispose();
        label.Scroll = Vector2.Zero;
    }

    protected internal override void Draw(DrawContext context)
    {
        label.ApplyScroll(context);
        foreach (var box in label.Layout.BoxesOf(editor.Start, editor.End))
        {
            context.Canvas.DrawRect(box, context.Paint(label.Color.WithAlpha(SelectionAlpha)));
        }

        if (isLit && editor.Start == editor.End)
        {
            var caret = label.Layout.CaretAt(editor.Caret);
            var bar = SKRect.Inflate(caret with { Right = caret.Left + Width }, 0, -caret.Height / 10);
            context.Canvas.DrawRect(bar, context.Paint(label.Color));
        }
    }
}
