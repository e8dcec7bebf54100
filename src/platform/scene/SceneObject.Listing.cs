namespace Toravel.Platform;

// What the listing of the screen keeps of each object, so that a frame lists again only what changed.
public partial class SceneObject
{
    /// <summary>Whether the object, its components or its children changed since the screen was last listed.</summary>
    internal bool IsUnlisted { get; set; } = true;

    /// <summary>Whether something below the object is <see cref="IsUnlisted"/>.</summary>
    internal bool HasUnlistedBelow { get; set; } = true;

    // Counts frames, over all hosts, so that a mark taken in one frame comes before the changes of any later one.
    private static long frame;

    // The frame in which the object or something below it last changed.
    private long changedIn = Interlocked.Read(ref frame);

    /// <summary>Where the last listing of the screen put the object's items.</summary>
    internal DisplayList.Placement? Listing { get; set; }

    /// <summary>A mark for <see cref="ChangedSince"/>, which counts the changes of the present frame as after it.</summary>
    public static long ChangeMark => Interlocked.Read(ref frame);

    /// <summary>
    /// Whether the object or anything below it has changed since the mark in a way that may change the picture or the
    /// layout, for work that can rest while nothing it looks at changes.
    /// </summary>
    public bool ChangedSince(long mark) => changedIn >= mark;

    internal static void BeginFrame() => Interlocked.Increment(ref frame);

    // A change of the object itself marks its whole subtree: what below it depends on it is listed again with it.
    private void MarkUnlisted()
    {
        var now = Interlocked.Read(ref frame);
        for (var obj = this; obj is not null && obj.changedIn != now; obj = obj.Parent)
        {
            obj.changedIn = now;
        }

        IsUnlisted = true;
        for (var obj = Parent; obj is { HasUnlistedBelow: false }; obj = obj.Parent)
        {
            obj.HasUnlistedBelow = true;
        }
    }
}
