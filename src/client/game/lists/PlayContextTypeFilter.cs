/*
 * Tests plays against a flag filter on their context type. The overload for a play passes its
 * context type to the other, which does the matching.
 */
namespace Toravel.Pelorus;

[Flags]
internal enum PlayContextTypeFilter
{
    None = 0,
    Classic = 1,
    Friends = 2,

    /// <summary>Every mode, not only those two.</summary>
    Any = Classic | Friends,
}

internal static class ContextTypeFilterExtensions
{
    public static bool Filter(this PlayContextTypeFilter filter, PlayContextType contextType)
    {
        ArgumentNullException.ThrowIfNull(contextType);
        // Any is 1 | 2 = 3 and is tested first, so it also passes types that are neither Classic
        // nor WithFriend. None passes nothing.
        return filter == PlayContextTypeFilter.Any
            || (filter.HasFlag(PlayContextTypeFilter.Classic) && contextType == PlayContextType.Classic)
            || (filter.HasFlag(PlayContextTypeFilter.Friends) && contextType == PlayContextType.WithFriend);
    }

    public static bool Filter(this PlayContextTypeFilter filter, IPlayData play)
    {
        ArgumentNullException.ThrowIfNull(play);
        return filter.Filter(play.ContextType);
    }
}
