using System.Numerics;

namespace Toravel.Platform;

/// <summary>Compares each display list with the one before, to find the pixels that must be drawn again.</summary>
internal sealed class DamageTracker
{
    private Dictionary<(Drawable, Camera?), (int Index, DisplayItem Item)> before = [];
    private Dictionary<(Drawable, Camera?), (int Index, DisplayItem Item)> after = [];

    /// <summary>
    /// Boxes around everything that came, went, moved, changed or was reordered; none for nothing. Boxes that touch are
    /// joined, so that a change is never drawn twice, while changes far apart, such as a dragged piece and a ticking
    /// clock, do not make one box that covers what lies between them.
    /// </summary>
    public IReadOnlyList<Rect> Compare(IReadOnlyList<DisplayItem> items)
    {
        List<Rect> damage = [];
        var frontmost = -1;
        foreach (var item in items.Where(item => item.IsVisible))
        {
            var key = (item.Drawable, item.Camera);
            after[key] = (after.Count, item);
            if (!before.Remove(key, out var old))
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
        (before, after) = (after, before);
        return damage;
    }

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
