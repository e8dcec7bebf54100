namespace Toravel.UI.Kit;

/// <summary>One coloured, clickable segment of a bar.</summary>
public sealed class Bar : Component
{
    public required Graphic Image { get; init; }

    public Button? Button { get; init; }

    public void SetColor(Color color) => Image.Color = color;
}
