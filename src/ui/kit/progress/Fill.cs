using System.Numerics;
using SkiaSharp;

namespace Toravel.UI.Kit;

/// <summary>Shows only a part of the graphic on its object. The picture is cut, not squeezed.</summary>
public sealed class Fill : GraphicEffect
{
    public float FillAmount
    {
        get;
        set
        {
            var amount = Progress.Clamp(value);
            if (field != amount)
            {
                field = amount;
                Invalidate();
            }
        }
    } = 1;

    /// <summary>How strongly the amount cuts the width and the height, each from 0 to 1.</summary>
    public Vector2 Axis { get; init; } = Vector2.UnitX;

    /// <summary>Where the shown part sits; see <see cref="Anchor"/>.</summary>
    public Vector2 Alignment { get; init; }

    protected override void Draw(DrawContext context, Action drawGraphic)
    {
        var shown = context.Size * (Vector2.One - Axis * (1 - FillAmount));
        var corner = (context.Size - shown) * Alignment.SetY(1 - Alignment.Y);
        context.Canvas.ClipRect(SKRect.Create(corner.X, corner.Y, shown.X, shown.Y));
        drawGraphic();
    }
}
