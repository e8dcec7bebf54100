namespace Toravel.Platform;

/// <summary>Changes how the graphic on the same object is drawn, by a clip or a layer around it.</summary>
public abstract class GraphicEffect : Component
{
    /// <summary>Calls <paramref name="drawGraphic"/> in a changed canvas state, which is restored afterwards.</summary>
    protected internal abstract void Draw(DrawContext context, Action drawGraphic);

    protected void Invalidate()
    {
        if (IsAttached)
        {
            Owner.Get<Drawable>()?.Invalidate();
        }
    }

    protected override void OnEnable() => Invalidate();

    protected override void OnDisable() => Invalidate();
}
