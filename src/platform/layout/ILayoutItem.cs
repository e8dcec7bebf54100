namespace Toravel.Platform;

/// <summary>A wish for room along one axis. Negative members are not set.</summary>
/// <param name="Flexible">The share of spare room to take. Zero also refuses to be stretched across a stack.</param>
public readonly record struct LayoutSize(
    float Min = LayoutSize.Unset,
    float Preferred = LayoutSize.Unset,
    float Flexible = LayoutSize.Unset
)
{
    public const float Unset = -1;

    public static LayoutSize None => new(Unset);
}

/// <summary>A component that tells groups and fitters how large its object wants to be.</summary>
public interface ILayoutItem
{
    /// <summary>Of several items on one object, the highest priority decides each value that it sets.</summary>
    int LayoutPriority => 0;

    /// <summary>When the height is asked for, the object already has its final width.</summary>
    LayoutSize Measure(Axis axis);
}
