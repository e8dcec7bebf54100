using SkiaSharp;

namespace Toravel.UI.Kit;

/// <summary>Rules a line between the shown children of its object, from where each one's text begins.</summary>
internal sealed class Dividers : Graphic
{
    private const float Thickness = 2;

    protected override void Draw(DrawContext context)
    {
        var area = Owner.Rect;
        foreach (var row in Owner.Children.Where(child => child.Active).Skip(1))
        {
            var text = row.GetAllInChildren<Label>() is [var label, ..] ? label.Owner : row;
            var left = Owner.WorldToLocal(text.WorldRect.Min).X - area.X;
            var top = area.Max.Y - Owner.WorldToLocal(row.WorldRect.Max).Y - Thickness / 2;
            var line = new SKRect(left, top, area.Width - Space.Large, top + Thickness);
            context.Canvas.DrawRect(line, context.Paint(Color));
        }
    }
}
