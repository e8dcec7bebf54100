using System.Numerics;

namespace Toravel.Platform;

/// <summary>Compares each display list with the one before, to find the pixels that must be drawn again.</summary>
internal sealed class DamageTracker
{
    private Dictionary<(Drawable, Camera?), (int Index, DisplayItem Item)> before = [];
    private Dictionary<(Drawable, Camera?), (int Index, DisplayItem Item)> after = [];

    /// <summary>The box around everything that came, went, moved, changed or was reordered; null for nothing.</summary>
    public Rect? Compare(IReadOnlyList<DisplayItem> items)
    {
        Rect? damage = null;
        var frontmost = -1;
        foreach (var item in items.Where(item => item.IsVisible))
        {
            var key = (item.Drawable, item.Camera);
            after[key] = (after.Count, item);
            if (!before.Remove(key, out var old))
            {
                Include(item.Bounds);
                continue;
            }

            if (old.Index < frontmost || old.Item != item)
            {
                Include(old.Item.Bounds);
                Include(item.Bounds);
            }

            frontmost = Math.Max(frontmost, old.Index);
        }

        foreach (var (_, gone) in before.Values)
        {
            Include(gone.Bounds);
        }

        before.Clear();
        (before, after) = (after, before);
        return damage;

        void Include(Rect area) =>
            damage = damage is { } known
                ? Rect.FromMinMax(Vector2.Min(known.Min, area.Min), Vector2.Max(known.Max, area.Max))
                : area;
    }
}
