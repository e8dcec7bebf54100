using System.Numerics;
using SkiaSharp;

namespace Toravel.UI.Kit;

/// <summary>
/// A key of any colour standing on a darker lip. It follows the button on its object: lighter under the pointer,
/// pushed down when pressed, and flat when disabled.
/// </summary>
internal sealed class ButtonFace(Button button, SceneObject content, IEnumerable<Graphic> foreground) : Panel
{
    private const float LipDepth = 10;
    private const float PressDepth = 8;

    private Tween? motion;

    /// <summary>How far the pointer is over the button (X) and pushes it (Y), each from 0 to 1.</summary>
    private Vector2 Touch
    {
        get;
        set
        {
            Set(ref field, value);
            content.AnchoredPosition = new(0, -PressDepth * value.Y);
        }
    }

    // Colours near the accent take on its sheen and lip by degrees, so that a change of style can be animated.
    private float Gilding => Math.Clamp(1 - 3 * Vector3.Distance(ToVector(Color), ToVector(Theme.Accent)), 0, 1);

    private Color Lip
    {
        get
        {
            var light = Math.Max(0.3f, 0.72f * Math.Max(Color.R, Math.Max(Color.G, Color.B)));
            return Color.Lerp(Color * new Color(light, light, light), Theme.AccentLip, Gilding);
        }
    }

    protected override void OnWake()
    {
        button.StateChanged += Show;
        Show(button.State);
    }

    protected override void Draw(DrawContext context)
    {
        if (button.State == ControlState.Disabled)
        {
            DrawShape(context, 0, context.Paint(Theme.Deep));
            return;
        }

        DrawShape(context, LipDepth, context.Paint(Lip));
        var bottom = Color.Lerp(Color, Theme.AccentShade, Gilding);
        DrawFace(context, PressDepth * Touch.Y, Touched(Color), Touched(bottom));
    }

    private static Vector3 ToVector(Color color) => new(color.R, color.G, color.B);

    private Color Touched(Color color) =>
        Color.Lerp(Color.Lerp(color, Color.White, Theme.Hover.A * Touch.X), Color.Black, Theme.Press.A * Touch.Y);

    private void Show(ControlState state)
    {
        Invalidate();
        foreach (var graphic in foreground)
        {
            var isGreyed = state == ControlState.Disabled;
            var greying = isGreyed ? graphic.Owner.GetOrAddComponent<Greying>() : graphic.Owner.Get<Greying>();
            greying?.Enabled = isGreyed;
        }

        motion?.Kill();
        var touch = new Vector2(state == ControlState.Hovered ? 1 : 0, state == ControlState.Pressed ? 1 : 0);
        if (touch != Touch)
        {
            var duration = touch.Y == Touch.Y ? Motion.Hover : Motion.Press;
            motion = Tween
                .To(() => Touch, value => Touch = value, touch, duration)
                .WithEase(Ease.OutCubic)
                .WithTarget(this);
        }
    }

    /// <summary>Greys a graphic without touching its colour, which belongs to the button's style.</summary>
    private sealed class Greying : GraphicEffect
    {
        protected override void Draw(DrawContext context, Action drawGraphic)
        {
            using var filter = SKColorFilter.CreateBlendMode(Theme.Edge.ToSkia(), SKBlendMode.SrcIn);
            using var paint = new SKPaint { ColorFilter = filter };
            context.Canvas.SaveLayer(SKRect.Inflate(context.Rect, Space.Small, Space.Small), paint);
            drawGraphic();
            context.Canvas.Restore();
        }
    }
}
