using System.Numerics;
using System.Runtime.CompilerServices;

namespace Toravel.Platform;

/// <summary>Compares each display list with the one before, to find the pixels that must be drawn again.</summary>
internal sealed class DamageTracker
{
    private readonly Dictionary<(Drawable, Camera?), (int Index, DisplayItem Item)> before = [];
    private List<DisplayItem> shown = [];
    private List<DisplayItem> shownBefore = [];

    /// <summary>How many visible items at the back of the last list compared were as the list before showed them.</summary>
    public int Unchanged { get; private set; }

    /// <summary>
    /// Boxes around everything that came, went, moved, changed or was reordered; none for nothing. Boxes that touch are
    /// joined, so that a change is never drawn twice, while changes far apart, such as a dragged piece and a ticking
    /// clock, do not make one box that covers what lies between them.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public IReadOnlyList<Rect> Compare(ReadOnlySpan<DisplayItem> items)
    {
        List<Rect> damage = [];
        shown.Clear();
        foreach (var item in items)
        {
            if (item.IsVisible)
            {
                shown.Add(item);
            }
        }

        // Most frames keep the order of what they show, so the lists are walked side by side as long as they agree,
        // and only what follows a difference of order is matched by key.
        var same = 0;
        Unchanged = -1;
        for (; same < shown.Count && same < shownBefore.Count && IsSameDrawing(shown[same], shownBefore[same]); same++)
        {
            if (shown[same] != shownBefore[same])
            {
                Unchanged = Unchanged < 0 ? same : Unchanged;
                Include(damage, shownBefore[same].Bounds);
                Include(damage, shown[same].Bounds);
            }
        }

        Unchanged = Unchanged < 0 ? same : Unchanged;
        if (same < shown.Count || same < shownBefore.Count)
        {
            CompareReordered(damage, same);
        }

        (shownBefore, shown) = (shown, shownBefore);
        return damage;
    }

    private static bool IsSameDrawing(DisplayItem a, DisplayItem b) =>
        ReferenceEquals(a.Drawable, b.Drawable) && ReferenceEquals(a.Camera, b.Camera);

    /// <summary>Matches the items from <paramref name="from"/> on by what draws them and through which view.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void CompareReordered(List<Rect> damage, int from)
    {
        for (var index = from; index < shownBefore.Count; index++)
        {
            before[(shownBefore[index].Drawable, shownBefore[index].Camera)] = (index, shownBefore[index]);
        }

        var frontmost = from - 1;
        for (var index = from; index < shown.Count; index++)
        {
            var item = shown[index];
            if (!before.Remove((item.Drawable, item.Camera), out var old))
            {
                Include(damage, item.Bounds);
                continue;
            }

            if (old.Index < frontmost || old.Item != item)
            {
                Include(damage, old.Item.Bounds);
                Include(damage, item.Bounds);
            }

            frontmost = Math.Max(frontmost, old.Index);
        }

        foreach (var (_, gone) in before.Values)
        {
            Include(damage, gone.Bounds);
        }

        before.Clear();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Include(List<Rect> damage, Rect area)
    {
        if (area is not { Width: > 0, Height: > 0 })
        {
            return;
        }

        // A box joined with another may now touch a third.
        for (var index = damage.FindIndex(known => Touch(known, area)); index >= 0; )
        {
            var known = damage[index];
            damage.RemoveAt(index);
            area = Rect.FromMinMax(Vector2.Min(known.Min, area.Min), Vector2.Max(known.Max, area.Max));
            index = damage.FindIndex(other => Touch(other, area));
        }

        damage.Add(area);
    }

    private static bool Touch(Rect a, Rect b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X && a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y;
}
