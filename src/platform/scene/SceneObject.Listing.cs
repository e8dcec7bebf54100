namespace Toravel.Platform;

// What the listing of the screen keeps of each object, so that a frame lists again only what changed.
public partial class SceneObject
{
    /// <summary>Whether the object, its components or its children changed since the screen was last listed.</summary>
    internal bool IsUnlisted { get; set; } = true;

    /// <summary>Whether something below the object is <see cref="IsUnlisted"/>.</summary>
    internal bool HasUnlistedBelow { get; set; } = true;

    /// <summary>Where the last listing of the screen put the object's items.</summary>
    internal DisplayList.Placement? Listing { get; set; }

    // A change of the object itself marks its whole subtree: what below it depends on it is listed again with it.
    private void MarkUnlisted()
    {
        IsUnlisted = true;
        for (var obj = Parent; obj is { HasUnlistedBelow: false }; obj = obj.Parent)
        {
            obj.HasUnlistedBelow = true;
        }
    }
}
