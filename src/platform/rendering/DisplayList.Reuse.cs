using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Toravel.Platform;

// Keeping what each subtree listed. The items of a subtree lie together in visit order: the object's own first,
// then each child's in turn. Each object remembers its place relative to its parent's, so that a subtree taken over
// whole keeps the places of everything in it without visiting them.
internal sealed partial class DisplayList
{
    private readonly Dictionary<Camera, ClipRegion> viewClips = [];
    private List<Listed> listed = [];
    private List<Listed> earlier = [];

    /// <summary>Where an object's items lay in a build, and what it inherited and handed down then.</summary>
    internal sealed class Placement
    {
        /// <summary>The first item, counted from the parent's first.</summary>
        public int Start { get; set; }

        public int OwnCount { get; set; }

        /// <summary>The object's items and those of everything below it.</summary>
        public int Count { get; set; }

        internal State Inherited { get; set; }

        internal State HandedDown { get; set; }
    }

    /// <param name="ParentStart">The parent's first item in this build.</param>
    /// <param name="EarlierParentStart">The parent's first item in the build before.</param>
    /// <param name="Fresh">Lists everything anew, for a subtree above which something changed.</param>
    private readonly record struct Position(int ParentStart, int EarlierParentStart, bool Fresh);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Visit(SceneObject obj, State state, Position position)
    {
        var start = listed.Count;
        var placement = obj.Listing;
        var (changed, changedBelow) = (obj.IsUnlisted, obj.HasUnlistedBelow);
        if (!keepsListing)
        {
            VisitChildren(obj, ListOwn(obj, state), new(start, 0, Fresh: true));
            return;
        }

        // Cleared before looking, so that a change made while listing is listed in the next build.
        (obj.IsUnlisted, obj.HasUnlistedBelow) = (false, false);
        if (placement is null || position.Fresh || changed || placement.Inherited != state)
        {
            placement ??= obj.Listing = new();
            var handedDown = ListOwn(obj, state);
            (placement.Inherited, placement.HandedDown) = (state, handedDown);
            placement.OwnCount = listed.Count - start;
            VisitChildren(obj, handedDown, new(start, 0, Fresh: true));
        }
        else
        {
            var earlierStart = position.EarlierParentStart + placement.Start;
            var taken = changedBelow ? placement.OwnCount : placement.Count;
            listed.AddRange(CollectionsMarshal.AsSpan(earlier).Slice(earlierStart, taken));
            if (changedBelow)
            {
                VisitChildren(obj, placement.HandedDown, new(start, earlierStart, Fresh: false));
            }
        }

        placement.Start = start - position.ParentStart;
        placement.Count = listed.Count - start;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void VisitChildren(SceneObject obj, State state, Position position)
    {
        foreach (var child in obj.ChildSpan)
        {
            if (IsListed(child))
            {
                Visit(child, state, position);
            }
        }
    }

    /// <summary>The same clip for a view as long as its rectangle stays, so that its items stay equal.</summary>
    private ClipRegion ViewClip(Camera camera)
    {
        if (!viewClips.TryGetValue(camera, out var clip) || clip.Frame != camera.PixelRect)
        {
            viewClips[camera] = clip = ClipRegion.Of(camera.PixelRect);
        }

        if (viewClips.Count > 4 * cameras.Count + 4)
        {
            viewClips.Keys.Where(known => !cameras.Contains(known)).ToList().ForEach(gone => viewClips.Remove(gone));
        }

        return clip;
    }
}
