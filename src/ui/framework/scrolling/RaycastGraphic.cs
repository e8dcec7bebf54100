using Toravel.Platform;

namespace Toravel.UI;

/// <summary>An invisible touch area.</summary>
public sealed class RaycastGraphic : Graphic
{
    protected override void Draw(DrawContext context) { }
}
