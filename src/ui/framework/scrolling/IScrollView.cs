using System.Numerics;

namespace Toravel.UI;

/// <summary>
/// Something that scrolls with animation. A position is a point of the content from its top left corner, y upward. An
/// alignment is a place in the viewport, from (0, 0) at the top left to (1, 1) at the bottom right.
/// </summary>
public interface IScrollView
{
    /// <summary>The new normalized position.</summary>
    event Action<Vector2>? ValueChanged;

    /// <summary>The new size of the content, zero on an axis that does not scroll.</summary>
    event Action<Vector2>? ContentChanged;

    bool Horizontal { get; }

    bool Vertical { get; }

    Vector2 NormalizedPosition { get; }

    /// <summary>Where to scroll so that a rectangle of the content stands at the alignment.</summary>
    Vector2 GetNormalizedPosition(Vector2 position, Vector2 size, Vector2 alignment);

    void ScrollTo(Vector2 normalizedPosition);

    void ScrollTo(Vector2 position, Vector2 alignment);
}

/// <param name="Delta">The move in units of the content.</param>
public sealed record ScrollEventData(Vector2 NormalizedPosition, Vector2 TargetNormalizedPosition, Vector2 Delta);

/// <summary>A component beside a <see cref="ListView"/> that hears of its animated scrolls.</summary>
public interface IScrollEventsHandler
{
    void OnScroll(ScrollEventData eventData);
}
